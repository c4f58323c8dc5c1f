using System;
using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>The "Net" scenery: a rope net between two posts that catches the first arrow flown into it.</summary>
public static class NetTemplate
{
    public const string Name = "Net";
    public const float Width = 4f;
    public const float Height = 3f;

    /// <summary>Depth of the catching volume along the line of fire; an arrow's step per physics tick is shorter.</summary>
    public const float Depth = 1.6f;

    private static readonly Color s_rope = new(0.78f, 0.72f, 0.55f);
    private static readonly Color s_post = new(0.36f, 0.24f, 0.15f);

    public static void Register(MissionTemplates templates) => templates.Register(new EntityTemplate(Name, Build));

    private static void Build(Entity root)
    {
        Scene scene = root.Scene;
        root.Layer = GameLayers.World;
        for (int side = -1; side <= 1; side += 2)
            Parts.SolidBox(root, "Post", new Vector3(side * (Width * 0.5f + 0.1f), Height * 0.5f + 0.2f, 0f), new Vector3(0.16f, Height + 0.4f, 0.16f), s_post);

        Entity caught = scene.CreateEntity("NetCaught", root.Transform);
        Lattice(caught, sag: 0.35f);
        caught.SetActive(false);

        Entity volume = scene.CreateEntity("NetVolume", root.Transform);
        volume.Layer = GameLayers.Triggers;
        volume.Transform.LocalPosition = new Vector3(0f, Height * 0.5f + 0.2f, 0f);
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(Width, Height, Depth);
        Entity standing = scene.CreateEntity("Standing", volume.Transform);
        standing.Transform.LocalPosition = new Vector3(0f, -Height * 0.5f, 0f);
        Lattice(standing, sag: 0f);

        Entity view = scene.CreateEntity("NetView", volume.Transform);
        view.Transform.LocalPosition = new Vector3(2.6f, 0.6f, -2.8f);
        view.Transform.LookAt(volume.Transform.Position);
        Camera cam = view.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Depth = 5f;
        cam.Viewport = new System.Drawing.RectangleF(0.62f, 0.6f, 0.35f, 0.35f);
        view.AddComponent<NetView>();
        view.SetActive(false);

        NetManager net = volume.AddComponent<NetManager>();
        net.netObject = caught;
        net.camera = view;
    }

    private static void Lattice(Entity holder, float sag)
    {
        const int columns = 9;
        const int rows = 7;
        for (int i = 0; i < columns; i++)
        {
            float x = -Width * 0.5f + Width * i / (columns - 1);
            float bulge = sag * (1f - MathF.Abs(x) / (Width * 0.5f));
            Rope(holder, new Vector3(x, Height * 0.5f + 0.2f, bulge), new Vector3(0.025f, Height, 0.025f));
        }
        for (int j = 0; j < rows; j++)
        {
            float y = 0.2f + Height * j / (rows - 1);
            Rope(holder, new Vector3(0f, y - sag * 0.3f, sag * 0.6f), new Vector3(Width, 0.025f, 0.025f));
        }
    }

    private static void Rope(Entity holder, Vector3 at, Vector3 size)
    {
        MeshRenderer rope = Parts.Mesh(holder, "Rope", PrimitiveMesh.Box, at, size, s_rope);
        rope.CastShadows = false;
    }
}
