using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Props;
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
        if (kind == TriggerKind.Ragdoll)
        {
            MeshRenderer look = root.AddComponent<MeshRenderer>();
            look.Primitive = PrimitiveMesh.Box;
            look.CastShadows = false;
            look.Color = Palette.Roof;
        }
        else
        {
            Mark(root);
        }
        if (s_behaviours.TryGetValue(kind, out Action<Entity>? behave))
            behave(root);
    }

    /// <summary>A place the player walks to shows as a ring on its ground with a column of light, never as its volume.</summary>
    private static void Mark(Entity root)
    {
        MeshRenderer ring = root.AddComponent<MeshRenderer>();
        ring.Mesh = MarkerShapes.Ring;
        ring.Unlit = true;
        ring.CastShadows = false;
        ring.Color = Palette.PlaceMarker;
        MeshRenderer disc = root.Scene.CreateEntity("MarkerDisc", root.Transform).AddComponent<MeshRenderer>();
        disc.Mesh = MarkerShapes.Disc;
        disc.Unlit = true;
        disc.CastShadows = false;
        disc.Color = Palette.PlaceMarker.WithAlpha(0.18f);
        MeshRenderer beacon = root.Scene.CreateEntity("Beacon", root.Transform).AddComponent<MeshRenderer>();
        beacon.Primitive = PrimitiveMesh.Cylinder;
        beacon.Unlit = true;
        beacon.CastShadows = false;
        root.AddComponent<PlaceMarker>().beacon = beacon;
    }
}
