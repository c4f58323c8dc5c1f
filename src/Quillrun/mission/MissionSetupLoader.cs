/*
 * Turns JSON mission files into MissionSetup records and gathers the usable ones in a catalog.
 * LoadAll passes each file to Load, which reads the text, and Parse, which hands the root object
 * to Read; Read calls one method per section and finishes with CheckConsistency for rules that
 * span sections. A broken rule throws SetupFault, which Parse turns into a log line and a null
 * result, so the first fault ends that file while the others still load. Section readers fetch
 * their fields first and call RejectUnknown afterwards, an order new fields must keep.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;
using static Quillrun.Mission.Objective;

namespace Quillrun.Mission;

/// <summary>Reads and checks mission set-up files; a fault is one log line naming the file, the field and the problem.</summary>
public static class MissionSetupLoader
{
    /// <summary>The folder of the shipped set-ups, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "missions");

    /// <summary>The character types the hit zones know.</summary>
    public static readonly IReadOnlyList<string> CharacterTypes = ["Enemy", "Civilian", "CIVILIANFEMALE", "CIVILIANMALE", "POLICE"];

    /// <summary>Reads every "*.json" set-up of a folder; faulty files are logged and left out.</summary>
    public static MissionCatalog LoadAll(string folder)
    {
        var setups = new List<MissionSetup>();
        // A missing folder is logged and gives an empty catalog instead of an exception, so
        // callers need no null check.
        if (!Directory.Exists(folder))
        {
            Log.Error($"missions: folder '{folder}' does not exist; no mission can be played");
            return new MissionCatalog(setups);
        }
        string[] files = Directory.GetFiles(folder, "*.json");
        // The file system promises no order, so sorting makes loading and logging repeatable.
        // Ordinal order compares characters, not numbers: "m10.json" comes before "m2.json".
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            MissionSetup? setup = Load(file);
            if (setup != null)
                setups.Add(setup);
        }
        return MissionCatalog.Create(setups);
    }

    /// <summary>Reads one set-up file, or logs why it cannot be used and returns null.</summary>
    public static MissionSetup? Load(string path)
    {
        string name = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Just I/O and access errors are handled here; another kind of exception passes on to
            // the caller and would stop LoadAll.
            Log.Error($"missions/{name}: cannot be read: {e.Message}");
            return null;
        }
        return Parse(name, json);
    }

    /// <summary>Checks and reads a set-up from its text; <paramref name="fileName"/> names it in the log line.</summary>
    public static MissionSetup? Parse(string fileName, string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The JSON document is disposed as soon as Read returns, so the set-up must hold plain
            // values and no reader or element that still points into it.
            return Read(fileName, new SetupFieldReader(doc.RootElement, ""));
        }
        catch (JsonException e)
        {
            Log.Error($"missions/{fileName}: (file): not valid JSON: {e.Message}");
        }
        catch (SetupFault fault)
        {
            // A typical line reads "missions/a.json: level.totalEnemies: 5 does not match the 4
            // actors that count as targets".
            Log.Error($"missions/{fileName}: {fault.Field}: {fault.Problem}");
        }
        return null;
    }

    /// <summary>
    /// Throws SetupFault on the first broken rule. A null fallback passed to a reader call marks a
    /// field the file has to give, while a value there is used when the field is absent.
    /// </summary>
    private static MissionSetup Read(string fileName, SetupFieldReader root)
    {
        int chapter = root.Int("chapter", null, 0);
        int mission = root.Int("mission", null, 0);
        string title = root.String("title", null, allowEmpty: false);
        MissionCard card = ReadCard(root.Object("card"));
        LevelSettings level = ReadLevel(root.Object("level"));
        PlayerStart player = ReadPlayer(root.Object("player"));
        // An absent countdown stays null, which tells the builder to add no timer, whereas an
        // absent activation becomes a default record, so later code can read its Mode without a
        // null check.
        CountdownSetup? countdown = root.OptionalObject("countdown") is SetupFieldReader cd ? ReadCountdown(cd) : null;
        EnemyActivationSetup activation = root.OptionalObject("activation") is SetupFieldReader act ? ReadActivation(act) : new EnemyActivationSetup();

        var actors = new List<ActorSetup>();
        // Names are compared by exact case, so "Guard" and "guard" are two actors. They must be
        // unique because the builder and the designer section find actors by name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (SetupFieldReader a in root.Objects("actors", 1))
        {
            // The activation section has to be read before this loop, since its mode decides the
            // default of each actor's inActivation.
            ActorSetup actor = ReadActor(a, activation.Mode);
            if (!names.Add(actor.Name))
                throw new SetupFault(a.FieldPath("name"), $"'{actor.Name}' is used by another actor");
            actors.Add(actor);
        }
        var triggers = new List<TriggerSetup>();
        foreach (SetupFieldReader t in root.Objects("triggers", 0))
            triggers.Add(ReadTrigger(t));
        var props = new List<PropSetup>();
        foreach (SetupFieldReader p in root.Objects("props", 0))
            props.Add(ReadProp(p));
        // Comes after the actor loop because it checks its names against the full set; read
        // earlier, it would refuse valid actors.
        DesignerSetup? designer = root.OptionalObject("designer") is SetupFieldReader d ? ReadDesigner(d, names) : null;
        // Must follow the last read from the root: a field not yet asked for at this point would
        // be taken for an unknown one.
        root.RejectUnknown();

        var setup = new MissionSetup
        {
            SourceFile = fileName,
            Chapter = chapter,
            Mission = mission,
            Title = title,
            Card = card,
            Level = level,
            Player = player,
            Countdown = countdown,
            Activation = activation,
            Actors = actors,
            Triggers = triggers,
            Props = props,
            Designer = designer,
        };
        // Runs on the finished record because its rules compare sections with each other, such as
        // level against actors.
        CheckConsistency(setup);
        return setup;
    }

    private static MissionCard ReadCard(SetupFieldReader r)
    {
        string main = r.String("mainObjective", null, allowEmpty: false);
        var objectives = new List<StarObjective>();
        IReadOnlyList<SetupFieldReader> items = r.Objects("objectives", StarObjectiveCount);
        // The reader call above is given the count as a minimum, so this check is what turns away
        // extra entries.
        if (items.Count != StarObjectiveCount)
            throw new SetupFault(r.FieldPath("objectives"), $"needs exactly {StarObjectiveCount} entries, found {items.Count}");
        foreach (SetupFieldReader o in items)
        {
            ObjectiveCategory category = o.Enum<ObjectiveCategory>("category", null);
            // The allowed amount depends on the category. MissionClear needs none and falls back
            // to 0; Accuracy and PlayerHP must be given and lie from 0 to 100; Time and the
            // remaining categories must be given and be at least 1, so a Headshot objective with
            // amount 0 is refused.
            int amount = category switch
            {
                ObjectiveCategory.MissionClear => o.Int("amount", 0, 0),
                ObjectiveCategory.Accuracy or ObjectiveCategory.PlayerHP => o.Int("amount", null, 0, 100),
                ObjectiveCategory.Time => o.Int("amount", null, 1),
                _ => o.Int("amount", null, 1),
            };
            o.RejectUnknown();
            objectives.Add(new StarObjective(category, amount));
        }
        var card = new MissionCard
        {
            MainObjective = main,
            Objectives = objectives,
            RewardCash = r.Int("rewardCash", null, 0),
            RewardGold = r.Int("rewardGold", 0, 0),
            Experience = r.Int("experience", null, 0),
        };
        r.RejectUnknown();
        return card;
    }

    /// <summary>
    /// The three permissions to fire, run and walk default to true and the other flags to false, so
    /// a file states just what differs. Weather, ammoCount and totalEnemies have no fallback and
    /// must be written out.
    /// </summary>
    private static LevelSettings ReadLevel(SetupFieldReader r)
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
            HintText = r.String("hintText", ""),
            PlayerHealth = r.Float("playerHealth", 100f, 0f, exclusiveMin: true),
            AmmoCount = r.Int("ammoCount", null, 1),
            TotalEnemies = r.Int("totalEnemies", null, 1),
        };
        // Trimming makes a hint of blanks count as empty. Hint text given while isHint is false is
        // accepted and kept.
        if (level.IsHint && level.HintText.Trim().Length == 0)
            throw new SetupFault(r.FieldPath("hintText"), "must not be empty when isHint is true");
        r.RejectUnknown();
        return level;
    }

    private static PlayerStart ReadPlayer(SetupFieldReader r)
    {
        // The position is required, while the yaw falls back to 0 and may run from -360 to 360
        // degrees, so a turn can be written either way round.
        var player = new PlayerStart { Position = r.Vector("position", null), YawDegrees = r.Float("yaw", 0f, -360f, 360f) };
        r.RejectUnknown();
        return player;
    }

    private static CountdownSetup ReadCountdown(SetupFieldReader r)
    {
        // Zero seconds is refused because the lower bound is exclusive; the upper bound of 36,000
        // seconds is ten hours.
        var countdown = new CountdownSetup
        {
            Seconds = r.Float("seconds", null, 0f, 36_000f, exclusiveMin: true),
            MinutesSeconds = r.Bool("mm_ss", false),
            StartEnabled = r.Bool("startEnabled", true),
        };
        r.RejectUnknown();
        return countdown;
    }

    private static EnemyActivationSetup ReadActivation(SetupFieldReader r)
    {
        // An activation object without a mode means the same as leaving the object out: the mode
        // is None, and no actor joins the activation by default.
        var activation = new EnemyActivationSetup
        {
            Mode = r.Enum<EnemyActivationMode>("mode", EnemyActivationMode.None),
            DelaySeconds = r.Float("delaySeconds", 0f, 0f, 600f),
            IsAnimalLevel = r.Bool("isAnimalLevel", false),
        };
        r.RejectUnknown();
        return activation;
    }

    /// <summary>
    /// The mode comes from the activation section and affects just the default of inActivation; an
    /// explicit value in the file wins over it.
    /// </summary>
    private static ActorSetup ReadActor(SetupFieldReader r, EnemyActivationMode mode)
    {
        string name = r.String("name", null, allowEmpty: false);
        ActorKind kind = r.Enum<ActorKind>("kind", null);
        // Kinds other than Civilian count as targets unless the file says otherwise, and this
        // feeds the total that totalEnemies must match.
        bool isTargetKind = kind != ActorKind.Civilian;
        // Several defaults follow from the kind. With a mode other than None, an Enemy or Animal
        // joins the activation by default and a Civilian does not; with None, nobody does. The
        // enemyId falls back to -1, its lowest allowed value, which keeps an unmarked actor from
        // passing as the enemyId 0 that a hunting level needs.
        var actor = new ActorSetup
        {
            Name = name,
            Template = r.String("template", null, allowEmpty: false),
            Kind = kind,
            CharacterType = r.OneOf("characterType", kind == ActorKind.Civilian ? "Civilian" : "Enemy", CharacterTypes),
            Position = r.Vector("position", null),
            YawDegrees = r.Float("yaw", 0f, -360f, 360f),
            Health = r.Float("health", 100f, 0f, exclusiveMin: true),
            EnemyId = r.Int("enemyId", -1, -1),
            HasAi = r.Bool("ai", false),
            StartActive = r.Bool("startActive", true),
            InActivation = r.Bool("inActivation", mode != EnemyActivationMode.None && (kind == ActorKind.Enemy || kind == ActorKind.Animal)),
            IsCounted = r.Bool("counted", isTargetKind),
            Path = r.OptionalObject("path") is SetupFieldReader p ? ReadPath(p) : null,
            Behaviour = r.OptionalObject("behaviour") is SetupFieldReader b ? ReadBehaviour(b) : new BehaviourSetup(),
            Extras = r.StringMap("extras"),
        };
        // The default for a civilian is already false, so this catches a file that sets counted to
        // true by hand.
        if (kind == ActorKind.Civilian && actor.IsCounted)
            throw new SetupFault(r.FieldPath("counted"), "a civilian cannot count as a target");
        r.RejectUnknown();
        return actor;
    }

    private static PathSetup ReadPath(SetupFieldReader r)
    {
        // A path needs at least two points, since one gives nowhere to go. Both speeds must be
        // above 0 and at most 50, so a path cannot be used to keep an actor standing still.
        var path = new PathSetup
        {
            Points = r.Vectors("points", 2),
            WalkSpeed = r.Float("walkSpeed", 1.4f, 0f, 50f, exclusiveMin: true),
            RunSpeed = r.Float("runSpeed", 4f, 0f, 50f, exclusiveMin: true),
            Loop = r.Bool("loop", false),
            StartOnLoad = r.Bool("startOnLoad", false),
        };
        r.RejectUnknown();
        return path;
    }

    private static BehaviourSetup ReadBehaviour(SetupFieldReader r)
    {
        // Clips left out become empty strings, not null, so a partial behaviour object is valid.
        var behaviour = new BehaviourSetup
        {
            StartClip = r.String("start", ""),
            WalkClip = r.String("walk", ""),
            RunClip = r.String("run", ""),
            AlertClip = r.String("alert", ""),
            DeathClips = r.Strings("death"),
            TimeBeforeWalk = r.Int("timeBeforeWalk", 0, 0, 3600),
            IsLaserEnemy = r.Bool("isLaserEnemy", false),
            HeadshotKill = r.Bool("headshotKill", false),
        };
        r.RejectUnknown();
        return behaviour;
    }

    private static TriggerSetup ReadTrigger(SetupFieldReader r)
    {
        var trigger = new TriggerSetup
        {
            Name = r.String("name", null, allowEmpty: false),
            Kind = r.Enum<TriggerKind>("kind", null),
            Position = r.Vector("position", null),
            Size = r.Vector("size", System.Numerics.Vector3.One),
            DisableJoystick = r.Bool("disableJoystick", false),
        };
        // The builder uses the size as the volume's scale, so a zero extent would flatten it: 2,
        // 0, 1 is refused, while the default of 1, 1, 1 passes.
        if (trigger.Size.X <= 0f || trigger.Size.Y <= 0f || trigger.Size.Z <= 0f)
            throw new SetupFault(r.FieldPath("size"), "every extent must be above 0");
        r.RejectUnknown();
        return trigger;
    }

    private static PropSetup ReadProp(SetupFieldReader r)
    {
        var prop = new PropSetup
        {
            Template = r.String("template", null, allowEmpty: false),
            Position = r.Vector("position", null),
            YawDegrees = r.Float("yaw", 0f, -360f, 360f),
            Scale = r.Vector("scale", System.Numerics.Vector3.One),
            IsMoveable = r.Bool("moveable", false),
        };
        // Zero would flatten the prop and a negative factor would mirror it, so both are refused
        // on each axis.
        if (prop.Scale.X <= 0f || prop.Scale.Y <= 0f || prop.Scale.Z <= 0f)
            throw new SetupFault(r.FieldPath("scale"), "every component must be above 0");
        r.RejectUnknown();
        return prop;
    }

    /// <summary>
    /// Expects the names of the whole actor list, so that a misspelt name is reported here with its
    /// field instead of becoming a null entity in the builder.
    /// </summary>
    private static DesignerSetup ReadDesigner(SetupFieldReader r, HashSet<string> actorNames)
    {
        var designer = new DesignerSetup
        {
            DroneOne = r.String("droneOne", ""),
            DroneSecond = r.String("droneSecond", ""),
            Enemies = r.Strings("enemies"),
        };
        CheckActorName(r.FieldPath("droneOne"), designer.DroneOne, actorNames);
        CheckActorName(r.FieldPath("droneSecond"), designer.DroneSecond, actorNames);
        // The index goes into the field path, so a bad second entry is reported as enemies[1].
        for (int i = 0; i < designer.Enemies.Count; i++)
            CheckActorName(r.FieldPath("enemies") + "[" + i + "]", designer.Enemies[i], actorNames);
        r.RejectUnknown();
        return designer;
    }

    private static void CheckActorName(string field, string name, HashSet<string> actorNames)
    {
        // An empty name means that no actor is assigned and passes the check; the builder then
        // leaves that reference null.
        if (name.Length > 0 && !actorNames.Contains(name))
            throw new SetupFault(field, $"'{name}' is not the name of an actor");
    }

    /// <summary>
    /// Holds the rules no single section can check alone. No field reader is at hand here, so the
    /// field paths are written out and must be kept in step with the JSON names.
    /// </summary>
    private static void CheckConsistency(MissionSetup s)
    {
        int counted = s.CountedActors;
        // The file states the total and the loader counts it again, so adding or removing a target
        // without updating totalEnemies is caught. Civilians and actors with counted set to false
        // are left out of the count.
        if (s.Level.TotalEnemies != counted)
            throw new SetupFault("level.totalEnemies", $"{s.Level.TotalEnemies} does not match the {counted} actors that count as targets");
        foreach (StarObjective o in s.Card.Objectives)
        {
            // Each target can give one killing headshot at most: with 3 targets an amount of 3
            // passes and 4 is refused.
            if (o.Category == ObjectiveCategory.Headshot && o.Amount > counted)
                throw new SetupFault("card.objectives", $"{o.Amount} headshots cannot be made on {counted} targets");
        }
        if (s.Level.IsHuntingLevel && !HasActor(s, a => a.EnemyId == 0))
            throw new SetupFault("level.isHuntingLevel", "needs an actor with enemyId 0 whose death starts the hunt");
        if (s.Level.IsProgressiveLevel && (s.Designer == null || s.Designer.Enemies.Count == 0))
            throw new SetupFault("level.isProgressiveLevel", "needs designer.enemies to show when two targets are left");
        // Both kinds of hunt need someone able to chase the player. When both flags are set, the
        // fault names isHuntingLevel.
        if (s.Level.IsHuntingLevel || s.Level.IsDelayedHunt)
        {
            if (!HasActor(s, a => a.HasAi))
                throw new SetupFault(s.Level.IsHuntingLevel ? "level.isHuntingLevel" : "level.isDelayedHunt", "needs at least one actor with ai true to hunt the player");
        }
        // Reached when a mode is set but no actor takes part, for instance when the enemies all
        // have inActivation set to false.
        if (s.Activation.Mode != EnemyActivationMode.None && !HasActor(s, a => a.InActivation))
            throw new SetupFault("activation.mode", $"{s.Activation.Mode} needs at least one actor in activation");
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
