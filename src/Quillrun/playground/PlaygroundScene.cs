/*
 * Fills a scene with a demonstration of the engine. Build runs once per scene and calls one helper
 * per theme: light and camera, scenery, ragdoll, walker, laser and interface. The helpers pass
 * nothing to each other; they share the scene and a common coordinate layout, with the ground's
 * top at y = 0 and the action at negative z, in front of the camera. After that, components,
 * physics and tweens supply the motion.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Tween;
using Quillrun.Engine.UI;

namespace Quillrun.Playground;

/// <summary>A showroom of the engine's modules together: lit and shadowed scenery, a falling ragdoll, a walker on a path, a laser and interface widgets.</summary>
public static class PlaygroundScene
{
    public const string Name = "playground";

    public static void Build(Scene scene)
    {
        BuildLook(scene);
        BuildCamera(scene);
        BuildScenery(scene);
        // The feet start 3 units above the ground, and x = -1.5 keeps the figure clear of the
        // crates, which stand at x above 1.5.
        PlaygroundRagdoll.Build(scene, new Vector3(-1.5f, 3f, -6f));
        PlaygroundWalker.Build(scene);
        BuildLaser(scene);
        BuildInterface(scene);
    }

    /// <summary>
    /// Sky, ambient light and fog are set on a system that belongs to the runtime, while the sun is
    /// an entity of this scene.
    /// </summary>
    private static void BuildLook(Scene scene)
    {
        RenderSettings look = scene.Runtime.GetSystem<RenderSettings>();
        look.Sky = ProceduralSky.Day();
        look.AmbientSkyColor = new Color(0.55f, 0.62f, 0.75f);
        look.AmbientEquatorColor = new Color(0.42f, 0.44f, 0.42f);
        look.AmbientGroundColor = new Color(0.22f, 0.2f, 0.17f);
        look.FogEnabled = true;
        look.FogColor = new Color(0.72f, 0.8f, 0.88f);
        look.FogDensity = 0.018f;

        Entity sun = scene.CreateEntity("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(-50f, 35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        light.Shadows = LightShadows.Soft;
    }

    private static void BuildCamera(Scene scene)
    {
        Entity eye = scene.CreateEntity("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 2.4f, 4.5f);
        eye.Transform.LookAt(new Vector3(0f, 1f, -6f));
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
    }

    private static void BuildScenery(Scene scene)
    {
        // A centre at y = -0.25 with a height of 0.5 puts the top face at y = 0, the level from
        // which the other objects' heights are worked out.
        Entity ground = Solid(scene, "Ground", PrimitiveMesh.Box, new Vector3(0f, -0.25f, -20f), new Vector3(120f, 0.5f, 120f), new Color(0.36f, 0.5f, 0.3f));
        // The box is one unit in size because the entity's scale stretches it to match the mesh;
        // using the full dimensions here would apply the scale twice.
        ground.AddComponent<BoxCollider>().Size = Vector3.One;

        var rng = scene.Runtime.Random;
        for (int i = 0; i < 14; i++)
        {
            // Even indices go left and odd ones right, seven trees a side. The distance of 7 to 22
            // leaves a clear strip 14 units wide down the middle for the moving figures.
            float x = (i % 2 == 0 ? -1f : 1f) * rng.Range(7f, 22f);
            float z = -rng.Range(4f, 45f);
            Tree(scene, new Vector3(x, 0f, z), rng.Range(0.8f, 1.4f));
        }
        Crate(scene, new Vector3(2.2f, 0.5f, -5f), 1f, 15f);
        Crate(scene, new Vector3(3.1f, 0.4f, -6.2f), 0.8f, -20f);
        // The first two crates stand on the ground. This one has its underside at 1.35 - 0.35 = 1,
        // the top of the first crate, and having no rigid body it is held there by its position
        // alone.
        Crate(scene, new Vector3(2.6f, 1.35f, -5.5f), 0.7f, 40f);
        Solid(scene, "Barrel", PrimitiveMesh.Cylinder, new Vector3(-3.5f, 0.55f, -4.5f), new Vector3(0.7f, 1.1f, 0.7f), new Color(0.55f, 0.22f, 0.16f));
        Solid(scene, "Boulder", PrimitiveMesh.Sphere, new Vector3(-5f, 0.6f, -9f), new Vector3(2.2f, 1.4f, 1.8f), new Color(0.5f, 0.5f, 0.52f));
        Solid(scene, "Post", PrimitiveMesh.Capsule, new Vector3(5f, 1f, -10f), new Vector3(0.4f, 2f, 0.4f), new Color(0.85f, 0.8f, 0.7f));
        Solid(scene, "Marker", PrimitiveMesh.Cone, new Vector3(0f, 0.4f, -3f), new Vector3(0.5f, 0.8f, 0.5f), new Color(1f, 0.55f, 0.1f));
    }

    private static void Tree(Scene scene, Vector3 at, float size)
    {
        // Offsets and scales are both multiplied by size, so a tree keeps its proportions and its
        // base stays at the given point. At size 1 the trunk reaches from 0 to 2.4 and the crown
        // from 2 to 5.2, an overlap that hides the join.
        Solid(scene, "Trunk", PrimitiveMesh.Cylinder, at + new Vector3(0f, 1.2f * size, 0f), new Vector3(0.35f, 2.4f, 0.35f) * size, new Color(0.4f, 0.27f, 0.16f));
        Solid(scene, "Crown", PrimitiveMesh.Cone, at + new Vector3(0f, 3.6f * size, 0f), new Vector3(2.2f, 3.2f, 2.2f) * size, new Color(0.18f, 0.42f, 0.22f));
    }

    private static void Crate(Scene scene, Vector3 at, float size, float yaw)
    {
        Entity crate = Solid(scene, "Crate", PrimitiveMesh.Box, at, new Vector3(size), new Color(0.72f, 0.55f, 0.32f));
        crate.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    /// <summary>
    /// Makes a coloured primitive with no collider, so callers that need something to collide with
    /// add one to the returned entity, as the ground and crates do. Position and scale are local:
    /// with a parent they are relative to it, which is how the walker attaches its body parts.
    /// </summary>
    internal static Entity Solid(Scene scene, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color, Transform? parent = null)
    {
        Entity e = scene.CreateEntity(name, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = scale;
        MeshRenderer renderer = e.AddComponent<MeshRenderer>();
        renderer.Primitive = mesh;
        renderer.Color = color;
        return e;
    }

    private static void BuildLaser(Scene scene)
    {
        Entity laser = scene.CreateEntity("Laser");
        LineRenderer line = laser.AddComponent<LineRenderer>();
        line.Color = new Color(1f, 0.1f, 0.08f, 0.9f);
        line.Width = 0.02f;
        // Two points are needed because the sweep component writes positions 0 and 1.
        line.PositionCount = 2;
        laser.AddComponent<PlaygroundLaserSweep>();
    }

    private static void BuildInterface(Scene scene)
    {
        Canvas canvas = Ui.CreateCanvas(scene, "Interface");
        Transform root = canvas.Transform;

        Image panel = Ui.CreatePanel(root, "Card", new Vector2(360f, 150f), new Color(0.08f, 0.1f, 0.16f, 0.82f));
        UiRect card = panel.GetComponent<UiRect>()!;
        // The first argument is the anchor as a fraction of the parent, the second an offset from
        // it and the third the size. With a zero pivot the offset places the card's corner instead
        // of its centre.
        card.Place(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(360f, 150f));
        card.Pivot = Vector2.Zero;
        Label title = Ui.CreateLabel(panel.Transform, "Title", "PLAYGROUND", 34f, Color.White, UiTextAlign.UpperLeft);
        title.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(20f, 14f), new Vector2(320f, 44f)).Pivot = Vector2.Zero;
        Label caption = Ui.CreateLabel(panel.Transform, "Caption", "Physics, clips, paths, tweens, sound, input", 18f, new Color(0.78f, 0.84f, 0.95f), UiTextAlign.UpperLeft);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(20f, 60f), new Vector2(330f, 30f)).Pivot = Vector2.Zero;

        Label status = Ui.CreateLabel(panel.Transform, "Status", "Clicks: 0", 20f, new Color(1f, 0.85f, 0.3f), UiTextAlign.UpperLeft);
        status.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(20f, 100f), new Vector2(160f, 30f)).Pivot = Vector2.Zero;
        // The button's handler captures this local, so the count lasts as long as the handler and
        // starts from 0 with each Build. The increment comes before the text is made, so the first
        // press shows 1.
        int clicks = 0;
        Button button = Ui.CreateButton(panel.Transform, "Press", "PRESS", () => status.Text = "Clicks: " + (++clicks));
        button.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(200f, 94f), new Vector2(140f, 44f)).Pivot = Vector2.Zero;

        Slider slider = Ui.CreateSlider(root, "Zoom", 0f, 1f, 0.4f);
        // Turning the 300 by 36 slider by 90 degrees makes it upright, 36 wide and 300 tall. Place
        // returns the rectangle, which lets the rotation be set in the same statement.
        slider.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(300f, 36f)).RotationDegrees = -90f;

        Image badge = Ui.CreateImage(root, "Badge", Sprites.Badge, new Color(1f, 0.8f, 0.25f));
        badge.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-80f, 80f), new Vector2(96f, 96f));
        // Yoyo plays the 0.8 second scaling forwards and then backwards, so one full pulse takes
        // 1.6 seconds, and -1 keeps it repeating.
        scene.Runtime.GetSystem<Tweens>()
            .Scale(badge.Transform, 1.15f, 0.8f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);

        Joystick stick = Ui.CreateJoystick(root, "Move", 180f);
        stick.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(180f, 180f));
        VirtualButton fire = Ui.CreateVirtualButton(root, "Fire", InputNames.Fire, Sprites.Crosshair, 150f);
        fire.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-150f, -150f), new Vector2(150f, 150f));
    }
}
