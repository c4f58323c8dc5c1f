using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Art;

/// <summary>The arrow object: tip at the origin, shaft and fletching behind it, and the kill camera it carries.</summary>
internal static class ArrowTemplate
{
    public const float Length = 0.8f;

    public static readonly EntityTemplate Template = new("Arrow", Build);

    private static void Build(Entity root)
    {
        root.Layer = GameLayers.Arrows;
        Arrow arrow = root.AddComponent<Arrow>();
        RigidBody body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 0.05f;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.04f, 0.04f, Length);
        box.Center = new Vector3(0f, 0f, Length * 0.5f);
        box.IsTrigger = true;
        arrow.body = body;
        arrow.hitSound = MissionSounds.Shared.ArrowHit;
        arrow.box = box;
        Entity look = root.Scene.CreateEntity("Look", root.Transform);
        look.Layer = root.Layer;
        ArrowLook hiding = root.AddComponent<ArrowLook>();
        hiding.arrow = arrow;
        hiding.look = look;
        Parts.Mesh(look, "Shaft", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, Length * 0.5f), new Vector3(0.018f, Length, 0.018f), Palette.ArrowShaft, new Vector3(90f, 0f, 0f));
        Parts.Mesh(look, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, 0.03f), new Vector3(0.04f, 0.08f, 0.04f), Palette.Metal, new Vector3(-90f, 0f, 0f));
        Parts.Mesh(look, "FletchingA", PrimitiveMesh.Box, new Vector3(0f, 0f, Length - 0.06f), new Vector3(0.005f, 0.06f, 0.1f), Palette.Fletching);
        Parts.Mesh(look, "FletchingB", PrimitiveMesh.Box, new Vector3(0f, 0f, Length - 0.06f), new Vector3(0.06f, 0.005f, 0.1f), Palette.Fletching);

        Entity cameraEntity = root.Scene.CreateEntity("ArrowCamera", root.Transform);
        // Close beside the shaft and a little behind the fletching: the arrow runs in from the lower left toward the target in the middle.
        cameraEntity.Transform.LocalPosition = new Vector3(0.2f, 0.08f, 1.25f);
        Camera cam = cameraEntity.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.05f;
        cam.FarClip = 600f;
        cam.Depth = 10f;
        FollowCamera follow = cameraEntity.AddComponent<FollowCamera>();
        follow.Enabled = false;
        cameraEntity.SetActive(false);
        arrow.arrowCamera = cameraEntity;
    }
}
