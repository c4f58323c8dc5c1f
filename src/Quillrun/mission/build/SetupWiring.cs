using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Art;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Mission.Build;

/// <summary>Finishes a built set-up: the ground, the generated landscape and its weather, the walking destinations' settings, the level model's list of minds and the tutorial's marked spot.</summary>
public sealed class SetupWiring : Component, IMissionSetupReceiver
{
    /// <summary>How far ahead of the player the tutorial's marked spot lies.</summary>
    public const float TutorialWalkDistance = 6f;

    public void ApplySetup(BuiltMission mission, ActorSetup? actor)
    {
        if (actor != null)
            return;
        MissionSetup setup = mission.Setup;
        PropBuilder.Ground(Scene, mission.Root.Transform);
        MissionScenery.Build(Scene, mission.Root.Transform, setup);

        var agents = new List<INpcAgent>();
        foreach (ActorSetup a in setup.Actors)
        {
            if (a.Kind == ActorKind.Enemy && mission.TryGetActor(a.Name, out Entity e))
                e.GetComponentsInChildren(agents, includeInactive: true);
        }
        mission.Model.enemies = agents.ToArray();

        bool hasDestination = false;
        foreach (TriggerSetup trigger in setup.Triggers)
        {
            if (trigger.Kind != TriggerKind.Destination)
                continue;
            hasDestination = true;
            Destination? destination = mission.Root.Transform.FindChild(trigger.Name)?.Entity.GetComponent<Destination>();
            if (destination != null)
                destination.disableJoystick = trigger.DisableJoystick;
        }
        mission.Root.AddComponent<MissionWeather>();
        TutorialStage stage = mission.Root.AddComponent<TutorialStage>();
        if (!hasDestination)
            stage.spot = AddTutorialSpot(mission);
    }

    // The tutorial teaches walking first, so a mission without a marked spot gets one that only the tutorial shows.
    private Entity AddTutorialSpot(BuiltMission mission)
    {
        Entity spot = Scene.Instantiate(TriggerTemplates.Template(TriggerKind.Destination), mission.Root.Transform);
        spot.Name = "TutorialDestination";
        Quaternion yaw = Quaternion.CreateFromAxisAngle(WorldAxes.Up, mission.Setup.Player.YawDegrees * Engine.Core.MathUtil.DegToRad);
        Vector3 ahead = Vector3.Transform(-Vector3.UnitZ, yaw) * TutorialWalkDistance;
        Vector3 feet = mission.Setup.Player.Position - new Vector3(0f, PlayerRig.EyeHeight, 0f);
        spot.Transform.Position = feet + ahead + new Vector3(0f, 1f, 0f);
        spot.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        spot.GetComponent<Destination>()!.disableJoystick = true;
        spot.SetActive(false);
        return spot;
    }
}
