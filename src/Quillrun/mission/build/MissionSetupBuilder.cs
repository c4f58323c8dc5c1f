using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Platform;

namespace Quillrun.Mission.Build;

/// <summary>Builds a set-up's entities from its data: the level model, the player's stand, the wind, actors, props, triggers, countdown and designer.</summary>
public static class MissionSetupBuilder
{
    /// <summary>Builds the set-up inactive under <paramref name="parent"/>; activating its root wakes the level model.</summary>
    public static BuiltMission Build(Scene scene, MissionSetup setup, MissionTemplates templates, Transform parent)
    {
        scene.BeginBuild();
        try
        {
            return BuildInside(scene, setup, templates, parent);
        }
        finally
        {
            scene.EndBuild();
        }
    }

    private static BuiltMission BuildInside(Scene scene, MissionSetup setup, MissionTemplates templates, Transform parent)
    {
        Entity root = scene.CreateEntity(setup.Title, parent);
        root.SetActive(false);
        Entity stand = scene.CreateEntity("PlayerPos", root.Transform);
        stand.Transform.SetPositionAndRotation(setup.Player.Position, Yaw(setup.Player.YawDegrees));

        Entity enemies = templates.Build(scene, MissionTemplates.EnemiesRoot, "Enemies", root.Transform);
        enemies.SetActive(false);
        LevelModel model = root.AddComponent<LevelModel>();
        var built = new BuiltMission(setup, root, model, enemies);
        Configure(model, setup.Level, stand, enemies);
        if (setup.Wind is WindSetup wind)
            AddWind(scene, root, wind);

        var agents = new List<INpcAgent>();
        foreach (ActorSetup actor in setup.Actors)
        {
            Entity entity = templates.Build(scene, actor.Template, actor.Name, enemies.Transform);
            entity.Transform.SetPositionAndRotation(actor.Position, Yaw(actor.YawDegrees));
            entity.SetActive(actor.StartActive);
            built.AddActor(actor.Name, entity);
            if (actor.InActivation)
                built.ActivationEnemies.Add(entity);
            if (actor.Kind == ActorKind.Civilian)
                built.Civilians.Add(entity);
            if (actor.Kind == ActorKind.Enemy)
                entity.GetComponentsInChildren(agents, includeInactive: true);
        }
        model.enemies = agents.ToArray();

        Entity scenery = scene.CreateEntity("Scenery", root.Transform);
        foreach (PropSetup prop in setup.Props)
        {
            Transform holder = scenery.Transform;
            if (prop.IsMoveable)
            {
                built.MoveableObjects ??= scene.CreateEntity("MoveableObjects", root.Transform);
                holder = built.MoveableObjects.Transform;
            }
            Entity e = templates.Build(scene, prop.Template, prop.Template, holder);
            e.Transform.SetPositionAndRotation(prop.Position, Yaw(prop.YawDegrees));
            e.Transform.LocalScale = prop.Scale;
        }
        model.moveableObjects = built.MoveableObjects;

        foreach (TriggerSetup trigger in setup.Triggers)
        {
            Entity e = templates.Build(scene, MissionTemplates.TriggerTemplate(trigger.Kind), trigger.Name, root.Transform);
            e.Transform.Position = trigger.Position;
            e.Transform.LocalScale = trigger.Size;
        }

        if (setup.Countdown is CountdownSetup countdown)
        {
            TimeScript timer = enemies.AddComponent<TimeScript>();
            timer.TimerVal = countdown.Seconds;
            timer.mm_ss = countdown.MinutesSeconds;
            timer.PrepareTexts();
            timer.Enabled = countdown.StartEnabled;
            model.timerScript = timer;
        }
        if (setup.Designer is DesignerSetup designerSetup)
            AddDesigner(root, designerSetup, built);

        model.enemyEnabler = enemies.GetComponent<IEnemyEnabler>();
        ApplyToReceivers(built);
        return built;
    }

    private static void Configure(LevelModel model, LevelSettings level, Entity stand, Entity enemies)
    {
        model.weather = level.Weather;
        model.isWalkPlayer = level.IsWalkPlayer;
        model.hasStartingCutscene = level.HasStartingCutscene;
        model.isTutorialLevel = level.IsTutorialLevel;
        model.isProgressiveLevel = level.IsProgressiveLevel;
        model.isHint = level.IsHint;
        model.playerCanFire = level.PlayerCanFire;
        model.playerCanRun = level.PlayerCanRun;
        model.playerCanWalk = level.PlayerCanWalk;
        model.isHuntingLevel = level.IsHuntingLevel;
        model.isHostageLevel = level.IsHostageLevel;
        model.isSniperLevel = level.IsSniperLevel;
        model.isEscapeLevel = level.IsEscapeLevel;
        model.isGangFightLevel = level.IsGangFightLevel;
        model.isBigerHealth = level.IsBigerHealth;
        model.isDelayedHunt = level.IsDelayedHunt;
        model.isRatingLevel = level.IsRatingLevel;
        model.hintText = level.HintText;
        model.playerHealth = level.PlayerHealth;
        model.ammoCount = level.AmmoCount;
        model.TotalNoEnemies = level.TotalEnemies;
        model.playerPos = stand;
        model.Enemies = enemies;
    }

    // The gusts are seeded from the run's generator, so a run started with the same seed meets the same wind.
    private static void AddWind(Scene scene, Entity root, WindSetup setup)
    {
        Wind wind = root.AddComponent<Wind>();
        wind.meanSpeed = setup.Speed;
        wind.headingDegrees = setup.HeadingDegrees;
        wind.gustSpeed = setup.Gusts;
        wind.seed = (int)scene.Runtime.Random.NextUInt();
    }

    private static void AddDesigner(Entity root, DesignerSetup setup, BuiltMission built)
    {
        LevelDesigner designer = root.AddComponent<LevelDesigner>();
        designer.droneOne = Actor(built, setup.DroneOne);
        designer.droneSecond = Actor(built, setup.DroneSecond);
        var enemies = new Entity?[setup.Enemies.Count];
        for (int i = 0; i < enemies.Length; i++)
            enemies[i] = Actor(built, setup.Enemies[i]);
        designer.enemies = enemies;
    }

    private static Entity? Actor(BuiltMission built, string name) =>
        name.Length > 0 && built.TryGetActor(name, out Entity actor) ? actor : null;

    private static void ApplyToReceivers(BuiltMission built)
    {
        var receivers = new List<IMissionSetupReceiver>();
        foreach (ActorSetup actor in built.Setup.Actors)
        {
            if (!built.TryGetActor(actor.Name, out Entity entity))
                continue;
            receivers.Clear();
            entity.GetComponentsInChildren(receivers, includeInactive: true);
            foreach (IMissionSetupReceiver receiver in receivers)
                receiver.ApplySetup(built, actor);
        }
        receivers.Clear();
        built.Enemies.GetComponents(receivers);
        built.Root.GetComponents(receivers);
        foreach (IMissionSetupReceiver receiver in receivers)
            receiver.ApplySetup(built, null);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees * MathUtil.DegToRad);
}
