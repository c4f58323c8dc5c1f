using System.Numerics;
using Quillrun.Actors;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>The trigger volumes of a set-up: a unit box that the set-up builder scales to the trigger's size.</summary>
internal static class TriggerTemplates
{
    public static EntityTemplate Template(TriggerKind kind) => new(MissionTemplates.TriggerTemplate(kind), root => Build(root, kind));

    private static void Build(Entity root, TriggerKind kind)
    {
        root.Layer = GameLayers.Triggers;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = kind != TriggerKind.Ragdoll;
        MeshRenderer look = root.AddComponent<MeshRenderer>();
        look.Primitive = PrimitiveMesh.Box;
        look.CastShadows = false;
        look.Color = kind == TriggerKind.Ragdoll ? Palette.Roof : Palette.Trigger;
        switch (kind)
        {
            case TriggerKind.Complete:
                root.AddComponent<LevelTriggers>().type = TypeOfTrigger.Complete;
                break;
            case TriggerKind.Fail:
                root.AddComponent<LevelTriggers>().type = TypeOfTrigger.Fail;
                break;
            case TriggerKind.Stay:
                root.AddComponent<LevelTriggers>().type = TypeOfTrigger.Stay;
                break;
            case TriggerKind.Destination:
                root.AddComponent<Destination>();
                break;
            case TriggerKind.Ragdoll:
                root.AddComponent<RagdollActivator>();
                break;
        }
    }
}
