using System;
using System.Collections.Generic;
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
    // The component that does the work of each kind of trigger.
    private static readonly Dictionary<TriggerKind, Action<Entity>> s_behaviours = new()
    {
        [TriggerKind.Complete] = root => root.AddComponent<LevelTriggers>().type = TypeOfTrigger.Complete,
        [TriggerKind.Fail] = root => root.AddComponent<LevelTriggers>().type = TypeOfTrigger.Fail,
        [TriggerKind.Stay] = root => root.AddComponent<LevelTriggers>().type = TypeOfTrigger.Stay,
        [TriggerKind.Destination] = root => root.AddComponent<Destination>(),
        [TriggerKind.Ragdoll] = root => root.AddComponent<RagdollActivator>(),
    };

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
        if (s_behaviours.TryGetValue(kind, out Action<Entity>? behave))
            behave(root);
    }
}
