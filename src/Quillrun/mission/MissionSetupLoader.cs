using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Reading;
using static Quillrun.Mission.Objective;

namespace Quillrun.Mission;

/// <summary>Reads and checks mission set-up files, strictly: a set-up with a fault is refused with one line naming the file, the field and the problem.</summary>
/// <remarks>
/// Numbers are bounded to what a level can hold; the shipped missions stay well inside (positions within 70 m, at
/// most 6 actors and 18 props), so a value near a bound is a slip, not a design.
/// </remarks>
public static class MissionSetupLoader
{
    /// <summary>The set-ups' folder under <c>content/</c>.</summary>
    public const string Folder = "missions";

    /// <summary>Every position and path point lies within this many metres of the origin on each axis.</summary>
    public const float MaxCoordinate = 2000f;

    public const int MaxActors = 256;
    public const int MaxProps = 512;
    public const int MaxTriggers = 64;
    public const int MaxPathPoints = 64;

    /// <summary>Largest scale factor of a prop and largest extent of a trigger box, in metres.</summary>
    public const float MaxScale = 100f;
    public const float MaxTriggerExtent = 500f;

    public const float MaxHealth = 100_000f;

    /// <summary>Strongest mean wind and gust, in metres per second: a gale, past which no arrow flies true.</summary>
    public const float MaxWindSpeed = 30f;
    public const int MaxAmmo = 999;
    public const int MaxReward = 1_000_000;

    /// <summary>Chapters and missions are numbered below this.</summary>
    public const int MaxIndex = 1000;

    /// <summary>The character types the hit zones know.</summary>
    public static readonly IReadOnlyList<string> CharacterTypes = ["Enemy", "Civilian", "CIVILIANFEMALE", "CIVILIANMALE", "POLICE"];

    /// <summary>Reads the set-up <paramref name="fileName"/> of <c>missions/</c> under <paramref name="contentFolder"/> as chapter <paramref name="chapter"/>, mission <paramref name="mission"/>.</summary>
    /// <returns>False, with the one line that was logged, when the set-up cannot be played.</returns>
    public static bool TryLoad(string contentFolder, string fileName, int chapter, int mission, out MissionSetup setup, out string fault) =>
        ContentFile.TryLoad(contentFolder, Folder + "/" + fileName, ContentMode.Strict, root => Read(fileName, root, (chapter, mission)), out setup, out fault);

    /// <summary>Checks and reads a set-up from its text, wherever it says it belongs; <paramref name="fileName"/> names it in the line.</summary>
    public static MissionSetup? Parse(string fileName, string json) =>
        ContentFile.TryParse(Folder + "/" + fileName, json, ContentMode.Strict, root => Read(fileName, root, null), out MissionSetup setup, out _) ? setup : null;

    private static MissionSetup Read(string fileName, ContentObject root, (int Chapter, int Mission)? slot)
    {
        int chapter = root.Int("chapter", null, 0, MaxIndex - 1);
        int mission = root.Int("mission", null, 0, MaxIndex - 1);
        if (slot is var (c, m))
        {
            if (chapter != c)
                root.Fault("chapter", chapter + " does not match its card, which is in chapter " + c);
            if (mission != m)
                root.Fault("mission", mission + " does not match its card, which is mission " + m + " of its chapter");
        }
        string title = root.Text("title", null);
        MissionCard card = ReadCard(root.Object("card"));
        LevelSettings level = ReadLevel(root.Object("level"));
        PlayerStart player = ReadPlayer(root.Object("player"));
        WindSetup? wind = root.OptionalObject("wind") is ContentObject w ? ReadWind(w) : null;
        CountdownSetup? countdown = root.OptionalObject("countdown") is ContentObject cd ? ReadCountdown(cd) : null;
        EnemyActivationSetup activation = root.OptionalObject("activation") is ContentObject act ? ReadActivation(act) : new EnemyActivationSetup();

        var actors = new List<ActorSetup>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ContentObject a in root.Objects("actors", 1, MaxActors))
        {
            ActorSetup actor = ReadActor(a, activation.Mode);
            if (!names.Add(actor.Name))
                a.Fault("name", "'" + actor.Name + "' is used by another actor");
            actors.Add(actor);
        }
        var triggers = new List<TriggerSetup>();
        foreach (ContentObject t in root.Objects("triggers", 0, MaxTriggers))
            triggers.Add(ReadTrigger(t));
        var props = new List<PropSetup>();
        foreach (ContentObject p in root.Objects("props", 0, MaxProps))
            props.Add(ReadProp(p));
        DesignerSetup? designer = root.OptionalObject("designer") is ContentObject d ? ReadDesigner(d, names) : null;

        var setup = new MissionSetup
        {
            SourceFile = fileName,
            Chapter = chapter,
            Mission = mission,
            Title = title,
            Card = card,
            Level = level,
            Player = player,
            Wind = wind,
            Countdown = countdown,
            Activation = activation,
            Actors = actors,
            Triggers = triggers,
            Props = props,
            Designer = designer,
        };
        CheckConsistency(root, setup);
        return setup;
    }

    private static MissionCard ReadCard(ContentObject r)
    {
        string main = r.Text("mainObjective", null);
        var objectives = new List<StarObjective>();
        foreach (ContentObject o in r.Objects("objectives", StarObjectiveCount, StarObjectiveCount))
        {
            ObjectiveCategory category = o.Enum<ObjectiveCategory>("category", null);
            int amount = category switch
            {
                ObjectiveCategory.MissionClear => o.Int("amount", 0, 0, 0),
                ObjectiveCategory.Accuracy or ObjectiveCategory.PlayerHP => o.Int("amount", null, 0, 100),
                ObjectiveCategory.Time => o.Int("amount", null, 1, 24 * 3600),
                _ => o.Int("amount", null, 1, MaxActors),
            };
            o.ReportUnknown();
            objectives.Add(new StarObjective(category, amount));
        }
        var card = new MissionCard
        {
            MainObjective = main,
            Objectives = objectives,
            RewardCash = r.Int("rewardCash", null, 0, MaxReward),
            RewardGold = r.Int("rewardGold", 0, 0, MaxReward),
            Experience = r.Int("experience", null, 0, MaxReward),
        };
        r.ReportUnknown();
        return card;
    }

    private static LevelSettings ReadLevel(ContentObject r)
    {
        var level = new LevelSettings
        {
            Weather = r.Enum<Weather>("weather", null),
            IsWalkPlayer = r.Bool("isWalkPlayer", false),
            HasStartingCutscene = r.Bool("hasStartingCutscene", false),
            IsTutorialLevel = r.Bool("isTutorialLevel", false),
            IsProgressiveLevel = r.Bool("isProgressiveLevel", false),
            IsHint = r.Bool("isHint", false),
            PlayerCanFire = r.Bool("playerCanFire", true),
            PlayerCanRun = r.Bool("playerCanRun", true),
            PlayerCanWalk = r.Bool("playerCanWalk", true),
            IsHuntingLevel = r.Bool("isHuntingLevel", false),
            IsHostageLevel = r.Bool("isHostageLevel", false),
            IsSniperLevel = r.Bool("isSniperLevel", false),
            IsEscapeLevel = r.Bool("isEscapeLevel", false),
            IsGangFightLevel = r.Bool("isGangFightLevel", false),
            IsBigerHealth = r.Bool("isBigerHealth", false),
            IsDelayedHunt = r.Bool("isDelayedHunt", false),
            IsRatingLevel = r.Bool("isRatingLevel", false),
            HintText = r.Text("hintText", ""),
            PlayerHealth = r.Float("playerHealth", 100f, 0f, MaxHealth, exclusiveMin: true),
            AmmoCount = r.Int("ammoCount", null, 1, MaxAmmo),
            TotalEnemies = r.Int("totalEnemies", null, 1, MaxActors),
        };
        if (level.IsHint && level.HintText.Length == 0)
            r.Fault("hintText", "must not be empty when isHint is true");
        r.ReportUnknown();
        return level;
    }

    private static PlayerStart ReadPlayer(ContentObject r)
    {
        var player = new PlayerStart { Position = r.Vector("position", null, MaxCoordinate), YawDegrees = r.Float("yaw", 0f, -360f, 360f) };
        r.ReportUnknown();
        return player;
    }

    private static WindSetup ReadWind(ContentObject r)
    {
        var wind = new WindSetup
        {
            Speed = r.Float("speed", null, 0f, MaxWindSpeed),
            HeadingDegrees = r.Float("heading", 0f, -360f, 360f),
            Gusts = r.Float("gusts", 0f, 0f, MaxWindSpeed),
        };
        r.ReportUnknown();
        return wind;
    }

    private static CountdownSetup ReadCountdown(ContentObject r)
    {
        var countdown = new CountdownSetup
        {
            Seconds = r.Float("seconds", null, 0f, 36_000f, exclusiveMin: true),
            MinutesSeconds = r.Bool("mm_ss", false),
            StartEnabled = r.Bool("startEnabled", true),
        };
        r.ReportUnknown();
        return countdown;
    }

    private static EnemyActivationSetup ReadActivation(ContentObject r)
    {
        var activation = new EnemyActivationSetup
        {
            Mode = r.Enum<EnemyActivationMode>("mode", EnemyActivationMode.None),
            DelaySeconds = r.Float("delaySeconds", 0f, 0f, 600f),
            IsAnimalLevel = r.Bool("isAnimalLevel", false),
        };
        r.ReportUnknown();
        return activation;
    }

    private static ActorSetup ReadActor(ContentObject r, EnemyActivationMode mode)
    {
        string name = r.Text("name", null, 80);
        ActorKind kind = r.Enum<ActorKind>("kind", null);
        bool isTargetKind = kind != ActorKind.Civilian;
        var actor = new ActorSetup
        {
            Name = name,
            Template = r.Text("template", null, 80),
            Kind = kind,
            CharacterType = r.OneOf("characterType", kind == ActorKind.Civilian ? "Civilian" : "Enemy", CharacterTypes),
            Position = r.Vector("position", null, MaxCoordinate),
            YawDegrees = r.Float("yaw", 0f, -360f, 360f),
            Health = r.Float("health", 100f, 0f, MaxHealth, exclusiveMin: true),
            EnemyId = r.Int("enemyId", -1, -1, MaxActors - 1),
            HasAi = r.Bool("ai", false),
            StartActive = r.Bool("startActive", true),
            InActivation = r.Bool("inActivation", mode != EnemyActivationMode.None && (kind == ActorKind.Enemy || kind == ActorKind.Animal)),
            IsCounted = r.Bool("counted", isTargetKind),
            Path = r.OptionalObject("path") is ContentObject p ? ReadPath(p) : null,
            Behaviour = r.OptionalObject("behaviour") is ContentObject b ? ReadBehaviour(b) : new BehaviourSetup(),
            Extras = r.TextMap("extras", 16),
        };
        if (kind == ActorKind.Civilian && actor.IsCounted)
            r.Fault("counted", "a civilian cannot count as a target");
        r.ReportUnknown();
        return actor;
    }

    private static PathSetup ReadPath(ContentObject r)
    {
        var path = new PathSetup
        {
            Points = r.Vectors("points", 2, MaxPathPoints, MaxCoordinate),
            WalkSpeed = r.Float("walkSpeed", 1.4f, 0f, 50f, exclusiveMin: true),
            RunSpeed = r.Float("runSpeed", 4f, 0f, 50f, exclusiveMin: true),
            Loop = r.Bool("loop", false),
            StartOnLoad = r.Bool("startOnLoad", false),
        };
        r.ReportUnknown();
        return path;
    }

    private static BehaviourSetup ReadBehaviour(ContentObject r)
    {
        var behaviour = new BehaviourSetup
        {
            StartClip = r.Text("start", "", 80),
            WalkClip = r.Text("walk", "", 80),
            RunClip = r.Text("run", "", 80),
            AlertClip = r.Text("alert", "", 80),
            DeathClips = r.Texts("death", 0, 16, 80),
            TimeBeforeWalk = r.Int("timeBeforeWalk", 0, 0, 3600),
            IsLaserEnemy = r.Bool("isLaserEnemy", false),
            HeadshotKill = r.Bool("headshotKill", false),
        };
        r.ReportUnknown();
        return behaviour;
    }

    private static TriggerSetup ReadTrigger(ContentObject r)
    {
        var trigger = new TriggerSetup
        {
            Name = r.Text("name", null, 80),
            Kind = r.Enum<TriggerKind>("kind", null),
            Position = r.Vector("position", null, MaxCoordinate),
            Size = r.Vector("size", Vector3.One, MaxTriggerExtent),
            DisableJoystick = r.Bool("disableJoystick", false),
        };
        if (trigger.Size.X <= 0f || trigger.Size.Y <= 0f || trigger.Size.Z <= 0f)
            r.Fault("size", "every extent must be above 0");
        r.ReportUnknown();
        return trigger;
    }

    private static PropSetup ReadProp(ContentObject r)
    {
        var prop = new PropSetup
        {
            Template = r.Text("template", null, 80),
            Position = r.Vector("position", null, MaxCoordinate),
            YawDegrees = r.Float("yaw", 0f, -360f, 360f),
            Scale = r.Vector("scale", Vector3.One, MaxScale),
            IsMoveable = r.Bool("moveable", false),
        };
        if (prop.Scale.X <= 0f || prop.Scale.Y <= 0f || prop.Scale.Z <= 0f)
            r.Fault("scale", "every factor must be above 0");
        r.ReportUnknown();
        return prop;
    }

    private static DesignerSetup ReadDesigner(ContentObject r, HashSet<string> actorNames)
    {
        var designer = new DesignerSetup
        {
            DroneOne = r.Text("droneOne", "", 80),
            DroneSecond = r.Text("droneSecond", "", 80),
            Enemies = r.Texts("enemies", 0, MaxActors, 80),
        };
        CheckActorName(r, "droneOne", designer.DroneOne, actorNames);
        CheckActorName(r, "droneSecond", designer.DroneSecond, actorNames);
        for (int i = 0; i < designer.Enemies.Count; i++)
            CheckActorName(r, "enemies[" + i + "]", designer.Enemies[i], actorNames);
        r.ReportUnknown();
        return designer;
    }

    private static void CheckActorName(ContentObject r, string field, string name, HashSet<string> actorNames)
    {
        if (name.Length > 0 && !actorNames.Contains(name))
            r.Fault(field, "'" + name + "' is not the name of an actor");
    }

    private static void CheckConsistency(ContentObject root, MissionSetup s)
    {
        int counted = s.CountedActors;
        if (s.Level.TotalEnemies != counted)
            root.Fault("level.totalEnemies", s.Level.TotalEnemies + " does not match the " + counted + " actors that count as targets");
        foreach (StarObjective o in s.Card.Objectives)
        {
            if (o.Category == ObjectiveCategory.Headshot && o.Amount > counted)
                root.Fault("card.objectives", o.Amount + " headshots cannot be made on " + counted + " targets");
        }
        if (s.Level.IsHuntingLevel && !HasActor(s, a => a.EnemyId == 0))
            root.Fault("level.isHuntingLevel", "needs an actor with enemyId 0 whose death starts the hunt");
        if (s.Level.IsProgressiveLevel && (s.Designer == null || s.Designer.Enemies.Count == 0))
            root.Fault("level.isProgressiveLevel", "needs designer.enemies to show when two targets are left");
        if ((s.Level.IsHuntingLevel || s.Level.IsDelayedHunt) && !HasActor(s, a => a.HasAi))
            root.Fault(s.Level.IsHuntingLevel ? "level.isHuntingLevel" : "level.isDelayedHunt", "needs at least one actor with ai true to hunt the player");
        if (s.Activation.Mode != EnemyActivationMode.None && !HasActor(s, a => a.InActivation))
            root.Fault("activation.mode", s.Activation.Mode + " needs at least one actor in activation");
    }

    /// <summary>
    /// Stops at the first match and returns false for an empty list.
    /// </summary>
    private static bool HasActor(MissionSetup s, Predicate<ActorSetup> match)
    {
        foreach (ActorSetup a in s.Actors)
        {
            if (match(a))
                return true;
        }
        return false;
    }
}
