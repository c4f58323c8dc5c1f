using System.Numerics;
using Quillrun.Actors;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>The "FuelTank" scenery: an arrow into it sets it off, and the blast throws every character of the scene down as a ragdoll.</summary>
public static class FuelTankTemplate
{
    public const string Name = "FuelTank";

    private static readonly Color s_paint = new(0.78f, 0.18f, 0.12f);
    private static readonly Color s_band = new(0.95f, 0.8f, 0.2f);

    public static void Register(MissionTemplates templates) => templates.Register(new EntityTemplate(Name, Build));

    private static void Build(Entity root)
    {
        root.Layer = GameLayers.World;
        Entity tank = root.Scene.CreateEntity("Tank", root.Transform);
        tank.Layer = GameLayers.World;
        tank.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        BoxCollider box = tank.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1.6f, 1.2f);
        Parts.Mesh(tank, "Drum", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.2f, 1.6f, 1.2f), s_paint);
        Parts.Mesh(tank, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(1.24f, 0.14f, 1.24f), s_band);
        Parts.Mesh(tank, "Cap", PrimitiveMesh.Cylinder, new Vector3(0f, 0.82f, 0.3f), new Vector3(0.2f, 0.08f, 0.2f), s_band);
        tank.AddComponent<RagdollActivator>();
        ExplosiveObject blast = tank.AddComponent<ExplosiveObject>();
        // The ragdoll blast does the killing; the charge only shows the explosion.
        blast.damage = 0f;
        blast.radius = 0.01f;
        blast.blast = BlastBuilder.Build(tank, 1.6f);
    }
}
