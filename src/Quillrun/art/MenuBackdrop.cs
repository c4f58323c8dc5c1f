using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Menus;
using Quillrun.Menus.Build;

namespace Quillrun.Art;

/// <summary>The 3D scene behind the menu: an archery range at dusk with targets, hay, a fence, trees and hills.</summary>
internal static class MenuBackdrop
{
    private static readonly Color s_ground = Color.FromHex("#5C7A3A");
    private static readonly Color s_dirt = Color.FromHex("#8A6A45");
    private static readonly Color s_hay = Color.FromHex("#D8B45A");
    private static readonly Color s_wood = Color.FromHex("#6B4A2E");
    private static readonly Color s_leaf = Color.FromHex("#2F5A2A");
    private static readonly Color s_leafLight = Color.FromHex("#4C7A33");
    private static readonly Color s_hill = Color.FromHex("#3E5A4A");

    /// <summary>Builds the backdrop and returns its sun, which the menu's shadow setting acts on.</summary>
    public static Light Build(Scene scene)
    {
        RenderSettings look = scene.Runtime.GetSystem<RenderSettings>();
        look.Sky = new ProceduralSky
        {
            Mode = SkyMode.Day,
            ZenithColor = Color.FromHex("#2C4A7E"),
            HorizonColor = Color.FromHex("#F2B27A"),
            GroundColor = Color.FromHex("#4A4438"),
            SunColor = Color.FromHex("#FFD9A0"),
        };
        look.AmbientSkyColor = Color.FromHex("#6F7FA8");
        look.AmbientEquatorColor = Color.FromHex("#A08070");
        look.AmbientGroundColor = Color.FromHex("#3A3428");
        look.FogEnabled = true;
        look.FogColor = Color.FromHex("#D9A77E");
        look.FogDensity = 0.012f;

        Entity eye = scene.CreateEntity("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(1.5f, 1.9f, 7.5f);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        camera.CullingMask = ~(1 << MenuShowroom.Layer);
        // Without a listener every sound of the menu, its music first, would play at no volume.
        eye.AddComponent<AudioListener>();
        BackdropSway sway = eye.AddComponent<BackdropSway>();
        sway.Focus = new Vector3(2.5f, 1.4f, -8f);
        eye.Transform.LookAt(sway.Focus);

        Entity sunEntity = scene.CreateEntity("Sun");
        sunEntity.Transform.LookAt(new Vector3(0.55f, -0.45f, -0.7f));
        Light sun = sunEntity.AddComponent<Light>();
        sun.Color = Color.FromHex("#FFD2A0");
        sun.Intensity = 1.15f;
        sun.Shadows = LightShadows.Soft;

        Entity range = scene.CreateEntity("Range");
        Parts.Mesh(range, "Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(300f, 1f, 300f), s_ground);
        Parts.Mesh(range, "Lane", PrimitiveMesh.Box, new Vector3(2.5f, 0.01f, -8f), new Vector3(5f, 0.02f, 26f), s_dirt);

        Target(range, new Vector3(3.6f, 0f, -9f), 1.0f, 8f);
        Target(range, new Vector3(-0.8f, 0f, -15f), 0.9f, -6f);
        Target(range, new Vector3(7.5f, 0f, -21f), 0.85f, -14f);

        HayBale(range, new Vector3(5.6f, 0f, -8.4f), 20f);
        HayBale(range, new Vector3(6.5f, 0f, -9.6f), -12f);
        HayBale(range, new Vector3(6.1f, 0.62f, -9.0f), 5f);
        HayBale(range, new Vector3(-2.6f, 0f, -12f), 40f);

        for (int i = 0; i < 14; i++)
        {
            float x = -9f + i * 1.9f;
            Parts.Mesh(range, "Post" + i, PrimitiveMesh.Box, new Vector3(x, 0.55f, -27f), new Vector3(0.14f, 1.1f, 0.14f), s_wood);
        }
        Parts.Mesh(range, "RailTop", PrimitiveMesh.Box, new Vector3(3.35f, 0.9f, -27f), new Vector3(25f, 0.1f, 0.08f), s_wood);
        Parts.Mesh(range, "RailLow", PrimitiveMesh.Box, new Vector3(3.35f, 0.45f, -27f), new Vector3(25f, 0.1f, 0.08f), s_wood);

        Vector3[] trees =
        [
            new(-7f, 0f, -18f), new(-10f, 0f, -24f), new(-5f, 0f, -31f), new(11f, 0f, -15f), new(13f, 0f, -24f),
            new(9f, 0f, -33f), new(1f, 0f, -38f), new(-13f, 0f, -36f), new(16f, 0f, -40f), new(-3f, 0f, -46f),
            new(6f, 0f, -50f), new(-18f, 0f, -28f), new(19f, 0f, -30f), new(-9f, 0f, -8f),
        ];
        for (int i = 0; i < trees.Length; i++)
            Tree(range, trees[i], 0.8f + (i * 37 % 10) * 0.06f, i);

        Parts.Mesh(range, "HillA", PrimitiveMesh.Sphere, new Vector3(-40f, -6f, -110f), new Vector3(90f, 34f, 40f), s_hill);
        Parts.Mesh(range, "HillB", PrimitiveMesh.Sphere, new Vector3(35f, -8f, -125f), new Vector3(110f, 40f, 50f), s_hill * 0.9f);
        Parts.Mesh(range, "HillC", PrimitiveMesh.Sphere, new Vector3(0f, -10f, -150f), new Vector3(160f, 44f, 60f), s_hill * 0.8f);
        return sun;
    }

    private static void Target(Entity parent, Vector3 at, float scale, float yaw)
    {
        Entity target = parent.Scene.CreateEntity("Target", parent.Transform);
        target.Transform.LocalPosition = at;
        target.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        target.Transform.LocalScale = new Vector3(scale);
        Parts.Mesh(target, "LegLeft", PrimitiveMesh.Box, new Vector3(-0.55f, 0.75f, -0.25f), new Vector3(0.1f, 1.6f, 0.1f), s_wood, new Vector3(-12f, 0f, 8f));
        Parts.Mesh(target, "LegRight", PrimitiveMesh.Box, new Vector3(0.55f, 0.75f, -0.25f), new Vector3(0.1f, 1.6f, 0.1f), s_wood, new Vector3(-12f, 0f, -8f));
        Parts.Mesh(target, "LegBack", PrimitiveMesh.Box, new Vector3(0f, 0.7f, -0.7f), new Vector3(0.1f, 1.5f, 0.1f), s_wood, new Vector3(28f, 0f, 0f));
        Vector3 face = new(0f, 1.45f, 0f);
        Color[] rings = [Color.FromHex("#F1EDE2"), Color.FromHex("#23262B"), Color.FromHex("#2F7FD0"), Color.FromHex("#D9443A"), Color.FromHex("#F2C94C")];
        for (int i = 0; i < rings.Length; i++)
        {
            float d = 1.5f - i * 0.28f;
            Parts.Mesh(target, "Ring" + i, PrimitiveMesh.Cylinder, face + new Vector3(0f, 0f, 0.02f + i * 0.012f), new Vector3(d, 0.12f, d), rings[i], new Vector3(90f, 0f, 0f));
        }
        Parts.Mesh(target, "Straw", PrimitiveMesh.Cylinder, face + new Vector3(0f, 0f, -0.08f), new Vector3(1.56f, 0.2f, 1.56f), s_hay, new Vector3(90f, 0f, 0f));
        Parts.Mesh(target, "ArrowA", PrimitiveMesh.Cylinder, face + new Vector3(0.12f, 0.08f, 0.35f), new Vector3(0.025f, 0.7f, 0.025f), Color.FromHex("#C8B07E"), new Vector3(80f, 10f, 0f));
        Parts.Mesh(target, "FletchA", PrimitiveMesh.Box, face + new Vector3(0.17f, 0.13f, 0.66f), new Vector3(0.012f, 0.08f, 0.14f), Color.FromHex("#D9443A"), new Vector3(-10f, 10f, 0f));
        Parts.Mesh(target, "ArrowB", PrimitiveMesh.Cylinder, face + new Vector3(-0.22f, -0.15f, 0.33f), new Vector3(0.025f, 0.7f, 0.025f), Color.FromHex("#C8B07E"), new Vector3(95f, -8f, 0f));
        Parts.Mesh(target, "FletchB", PrimitiveMesh.Box, face + new Vector3(-0.26f, -0.19f, 0.64f), new Vector3(0.012f, 0.08f, 0.14f), Color.FromHex("#F2A516"), new Vector3(5f, -8f, 0f));
    }

    private static void HayBale(Entity parent, Vector3 at, float yaw) =>
        Parts.Mesh(parent, "Hay", PrimitiveMesh.Box, at + new Vector3(0f, 0.31f, 0f), new Vector3(1.2f, 0.62f, 0.7f), s_hay, new Vector3(0f, yaw, 0f));

    private static void Tree(Entity parent, Vector3 at, float scale, int seed)
    {
        Entity tree = parent.Scene.CreateEntity("Tree", parent.Transform);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(scale);
        tree.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, seed * 47f, 0f));
        Parts.Mesh(tree, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.45f, 2.4f, 0.45f), s_wood);
        Parts.Mesh(tree, "CrownLow", PrimitiveMesh.Cone, new Vector3(0f, 3.3f, 0f), new Vector3(3.4f, 3.2f, 3.4f), s_leaf);
        Parts.Mesh(tree, "CrownMid", PrimitiveMesh.Cone, new Vector3(0f, 4.6f, 0f), new Vector3(2.7f, 2.8f, 2.7f), seed % 2 == 0 ? s_leafLight : s_leaf);
        Parts.Mesh(tree, "CrownTop", PrimitiveMesh.Cone, new Vector3(0f, 5.8f, 0f), new Vector3(1.8f, 2.2f, 1.8f), s_leafLight);
    }
}
