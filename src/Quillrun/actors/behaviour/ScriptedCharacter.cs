using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors.Behaviour;

/// <summary>The scene wiring of a scripted character: its behaviour's settings from the set-up, its waypoint events, its death, and the mission's orders to run.</summary>
/// <remarks>
/// The set-up's extras it reads: "timeBeforeRun", "stayWait", "waitBeforeAnim", "placement", "replaceAnim", "sequence"
/// (clip names, comma-separated), "heavyObject", "events" ("2=stay:bag_exchange;4=escape": operations at waypoints)
/// and "end" (operations when the path ends). Operations: stay:CLIP, play:CLIP, cigarette:N, booth, alert, run,
/// escape, done, failOnLate, slow. As the mission's agent it runs when the escape mission orders "Run".
/// </remarks>
public sealed class ScriptedCharacter : Component, INpcAgent
{
    /// <summary>
    /// One reusable call serves every delayed death; the _dyingRun check in OnDeath keeps two waits
    /// from overlapping on it.
    /// </summary>
    private readonly DelayedCall _dieAfterTheHit;
    /// <summary>
    /// Assigned only by Attach, so the component must be added through it; the other methods use
    /// this without a null check.
    /// </summary>
    private CharacterBehaviour _behaviour = null!;
    private string _actorName = "";
    /// <summary>
    /// The character whose death is waiting. Set just before the wait starts and cleared when
    /// DieAfterTheHit picks it up.
    /// </summary>
    private Entity? _dying;
    private SequenceHandle _dyingRun;

    public ScriptedCharacter() => _dieAfterTheHit = new DelayedCall(DieAfterTheHit);

    public bool spawned { get; set; }

    public bool huntPlayer { get; set; }

    public bool IsDead => _behaviour.isDead;

    public CharacterBehaviour Behaviour => _behaviour;

    /// <summary>Adds the behaviour and its wiring to an actor whose body, clips and path are built.</summary>
    /// <param name="subscribeDeath">Hooks the behaviour's death handling to the actor's death event.</param>
    /// <param name="humanClips">Gives the actor the people's clips; animals bring their own.</param>
    public static CharacterBehaviour Attach(Entity root, ActorSetup actor, Action<Action<Entity>>? subscribeDeath, bool humanClips = true)
    {
        // An actor without a ClipAnimation is still wired up, only without clips.
        ClipAnimation? clips = root.GetComponent<ClipAnimation>();
        if (clips != null && humanClips)
            CharacterClipLibrary.AddAll(clips);
        CharacterBehaviour behaviour = root.AddComponent<CharacterBehaviour>();
        ScriptedCharacter wiring = root.AddComponent<ScriptedCharacter>();
        // Both fields must be set before Configure, which writes into the behaviour and uses the
        // actor's name in its warnings. The death event is hooked last, so a death cannot reach a
        // half-configured character.
        wiring._behaviour = behaviour;
        wiring._actorName = actor.Name;
        wiring.Configure(actor);
        subscribeDeath?.Invoke(wiring.OnDeath);
        return behaviour;
    }

    /// <summary>The escape mission's order: "Run" alerts the character and sends it running along its path.</summary>
    public void PlayAnimation(string clipName)
    {
        // Other clip names are ignored, and so is an order to a dead character, which would
        // otherwise get up and run.
        if (clipName != "Run" || _behaviour.isDead)
            return;
        _behaviour.onAlert();
        _behaviour.StartRunning();
    }

    // An order to run may come while the actor is still hidden; its run clip must win over the opening clip it shows with.
    protected override void OnEnabled()
    {
        if (_behaviour.isRunning && !_behaviour.isDead)
            _behaviour.playAnimation(_behaviour._currentAnimstate);
    }

    // A bomber's death waits for the end of the frame: the hit zone that killed it is recorded only after the kill.
    private void OnDeath(Entity character)
    {
        // Only an active character with HeadshotKill waits; every other death is handled at once.
        if (!_behaviour.HeadshotKill || !IsActiveAndEnabled)
        {
            _behaviour.S3DCharacterDamage_onDie(character);
            return;
        }
        // The death is handled once; a second death event while the first waits changes nothing.
        if (_dyingRun.IsRunning)
            return;
        // Stored before the sequence starts, because DieAfterTheHit reads it without a null check.
        _dying = character;
        _dyingRun = StartSequence(_dieAfterTheHit.After(null));
    }

    private void DieAfterTheHit()
    {
        Entity character = _dying!;
        _dying = null;
        Component? part = Gameplay_Script_Handler.gsh?.hitBodyPart;
        // The recorded hit part is global and may be missing, destroyed or on another character,
        // so it counts only if it lies under this transform and has a collider. The headshot must
        // be reported before the death call below, which runs in either case.
        if (part != null && !part.IsDestroyed && part.Transform.IsChildOf(Transform) && part.GetComponent<Collider>() is Collider struck)
            GetComponent<S3DCharacterDamage>()?.isHeadshot(struck);
        _behaviour.S3DCharacterDamage_onDie(character);
    }

    /// <summary>
    /// Cigarette steps 0 and 1 run before the behaviour starts, and they run for every character,
    /// including those that were never given a cigarette.
    /// </summary>
    protected override void OnStarted()
    {
        _behaviour.CigaretteScenario(0);
        _behaviour.CigaretteScenario(1);
        _behaviour.startCharacterBehaviour();
    }

    // A vest of charges on the chest; it goes off when the bomber dies by anything but a headshot. The scene builder gives it its blast.
    private static void AddBomb(CharacterBehaviour b)
    {
        b.Entity.AddComponent<S3DCharacterDamage>();
        Transform chest = b.Transform.Find(CharacterClipLibrary.Chest) ?? b.Transform;
        Entity vest = b.Scene.CreateEntity("BombVest", chest);
        for (int i = -1; i <= 1; i++)
        {
            Entity stick = b.Scene.CreateEntity("Charge", vest.Transform);
            stick.Transform.LocalPosition = new Vector3(i * 0.1f, 0.12f, -0.12f);
            stick.Transform.LocalScale = new Vector3(0.07f, 0.11f, 0.07f);
            MeshRenderer look = stick.AddComponent<MeshRenderer>();
            look.Primitive = PrimitiveMesh.Cylinder;
            look.Color = new Color(0.75f, 0.2f, 0.12f);
        }
        Entity charge = b.Scene.CreateEntity("Bomb", b.Transform);
        charge.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ExplosiveObject bomb = charge.AddComponent<ExplosiveObject>();
        bomb.radius = 5f;
        bomb.damage = 160f;
        charge.SetActive(false);
        b.explosiveObject = bomb;
    }

    // A lit cigarette in the right hand with its smoke, shown when the character appears.
    private static void AddCigarette(CharacterBehaviour b)
    {
        // The skeleton has no hand bone, so the cigarette is fixed to the forearm and offset 0.31
        // down its length.
        Transform hand = b.Transform.Find(CharacterClipLibrary.LowerArmR) ?? b.Transform;
        Entity cigarette = b.Scene.CreateEntity("Cigarette", hand);
        cigarette.Transform.LocalPosition = new Vector3(0f, -0.31f, -0.05f);
        cigarette.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        Entity paper = b.Scene.CreateEntity("Paper", cigarette.Transform);
        paper.Transform.LocalScale = new Vector3(0.018f, 0.045f, 0.018f);
        MeshRenderer look = paper.AddComponent<MeshRenderer>();
        look.Primitive = PrimitiveMesh.Cylinder;
        look.Color = new Color(0.96f, 0.95f, 0.9f);
        // Switched off before the smoke is created beneath it, so PlayOnEnable does not start a
        // puff during set-up. The smoke is then switched off separately, and the behaviour gets
        // both entities so it can show them at different times.
        cigarette.SetActive(false);
        Entity smoke = b.Scene.CreateEntity("CigaretteSmoke", cigarette.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ParticleEffect puff = smoke.AddComponent<ParticleEffect>();
        puff.Kind = ParticleKind.Smoke;
        puff.Loop = true;
        puff.PlayOnEnable = true;
        puff.Scale = 0.25f;
        smoke.SetActive(false);
        b.cigaretteObject = cigarette;
        b.cigaretteSmoke = smoke;
    }

    private void Configure(ActorSetup actor)
    {
        CharacterBehaviour b = _behaviour;
        BehaviourSetup s = actor.Behaviour;
        b._spMove = GetComponent<PathMover>();
        b.startAnimState = Clip("start", s.StartClip);
        b._walkAnimState = Clip("walk", s.WalkClip);
        b._runAnimState = Clip("run", s.RunClip);
        b._alertAnimState = Clip("alert", s.AlertClip);
        // Replaces the behaviour's death clips only if at least one name is valid. With an empty
        // list, or only unknown names, the behaviour keeps what it had.
        if (s.DeathClips.Count > 0)
        {
            var deaths = new List<CharacterAnimEnum>();
            foreach (string name in s.DeathClips)
            {
                CharacterAnimEnum death = Clip("death", name);
                if (death != CharacterAnimEnum.NONE)
                    deaths.Add(death);
            }
            if (deaths.Count > 0)
                b._deathAnimState = deaths.ToArray();
        }
        b.timeBeforeWalk = s.TimeBeforeWalk;
        b.isLaserEnemy = s.IsLaserEnemy;
        b.HeadshotKill = s.HeadshotKill;
        // Without a path the behaviour keeps its own speeds.
        if (actor.Path != null)
        {
            b._walkSpeed = actor.Path.WalkSpeed;
            b._runSpeed = actor.Path.RunSpeed;
        }
        IReadOnlyDictionary<string, string> extras = actor.Extras;
        // The cast drops the fraction, so "2.9" becomes 2; the two waits below keep theirs.
        b.timeBeforeRun = (int)Number(extras, "timeBeforeRun", 0f);
        b.StayWait = Number(extras, "stayWait", 3f);
        b.WaitBeforeAnim = Number(extras, "waitBeforeAnim", 0f);
        b.isPlacement = Flag(extras, "placement");
        b.isHeavyObject = Flag(extras, "heavyObject");
        if (Flag(extras, "cigarette"))
            AddCigarette(b);
        // Relies on HeadshotKill having been copied from the set-up above. A missing "bombDeath"
        // gives flying_back_death, but a misspelt one gives NONE, not that default.
        if (b.HeadshotKill)
        {
            AddBomb(b);
            b._bombDeathAnimState = extras.TryGetValue("bombDeath", out string? bombDeath) ? Clip("bombDeath", bombDeath) : CharacterAnimEnum.flying_back_death;
        }
        // Stored as written, with no check that a clip of this name exists.
        if (extras.TryGetValue("replaceAnim", out string? replace))
            b._ReplaceableAnimName = replace;
        if (extras.TryGetValue("sequence", out string? sequence))
        {
            // Unknown names are logged and skipped; the rest keep their order, and repeats are
            // allowed.
            foreach (string name in sequence.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                CharacterAnimEnum clip = Clip("sequence", name);
                if (clip != CharacterAnimEnum.NONE)
                    b._animationsSeq.Add(clip);
            }
            // All but the first are queued behind it when the character starts.
            GetComponent<ClipAnimation>()?.ReserveQueuedPlays(b._animationsSeq.Count - 1);
        }
        // An actor without a PathMover ignores both "events" and "end", without a warning.
        if (b._spMove != null)
        {
            if (extras.TryGetValue("events", out string? events))
                BindWaypoints(b._spMove, events);
            if (extras.TryGetValue("end", out string? end))
            {
                // Parsed once here, so mistakes are logged at set-up and not when the path ends.
                Action atEnd = Operations(end);
                b._spMove.EndReached += _ => atEnd();
            }
        }
    }

    /// <summary>
    /// Each entry is split at its first equals sign: "2=stay:bag_exchange" binds
    /// "stay:bag_exchange" to waypoint 2. A bad entry is skipped and the ones after it are still
    /// bound.
    /// </summary>
    private void BindWaypoints(PathMover mover, string events)
    {
        foreach (string entry in events.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            // An index of 0 or less means there is no equals sign or nothing before it. Whether
            // the path has such a waypoint is not checked here.
            if (eq <= 0 || !int.TryParse(entry.AsSpan(0, eq), NumberStyles.Integer, CultureInfo.InvariantCulture, out int waypoint) || waypoint < 0)
            {
                Log.Warn($"actor '{_actorName}': waypoint event '{entry}' is not WAYPOINT=OPERATION; ignored");
                continue;
            }
            mover.BindWaypoint(waypoint, Operations(entry[(eq + 1)..]));
        }
    }

    /// <summary>
    /// Turns a comma-separated list into one action that runs its parts in the order written. An
    /// argument therefore cannot contain a comma. If nothing in the text is valid, the result is an
    /// action that does nothing, never null.
    /// </summary>
    private Action Operations(string text)
    {
        var ops = new List<Action>();
        foreach (string op in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Operation(op) is Action action)
                ops.Add(action);
        }
        Action[] list = ops.ToArray();
        return () =>
        {
            foreach (Action a in list)
                a();
        };
    }

    /// <summary>
    /// Splits at the first colon: "cigarette:1" gives the verb "cigarette" and the argument "1",
    /// while "booth" has an empty argument. Verbs are matched with case. The returned action runs
    /// later, possibly after the character has died, so any check on its state belongs inside it.
    /// </summary>
    private Action? Operation(string op)
    {
        CharacterBehaviour b = _behaviour;
        int colon = op.IndexOf(':');
        string verb = colon < 0 ? op : op[..colon];
        string argument = colon < 0 ? "" : op[(colon + 1)..];
        switch (verb)
        {
            case "stay":
                // Passes the name on as text, because stay clips such as RightHook are not enum
                // values and Clip would turn them into NONE. A misspelt name is therefore not
                // reported at set-up.
                return () => b.HandleAnimStayFunc(argument);
            case "play":
                // Resolved at set-up so that a bad name is logged early; playAnimation is then
                // still called, with NONE.
                CharacterAnimEnum clip = Clip("play", argument);
                return () => b.playAnimation(clip);
            case "cigarette":
                // A missing or unreadable step becomes −1 and is still passed on.
                int step = int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
                return () => b.CigaretteScenario(step);
            case "booth":
                return b.TelephoneBoothScenario;
            case "alert":
                return b.onAlert;
            case "run":
                return b.StartRunning;
            case "escape":
                return () => b.characterEscaped(b.Entity);
            case "done":
                return () => b.characterDoneHisWork(b.Entity);
            case "failOnLate":
                return () =>
                {
                    // Checked when the waypoint is reached, so a character killed on the way does
                    // not fail the mission for being late.
                    if (!b.isDead)
                        Gameplay_Script_Handler.gsh?.FailOnLate();
                };
            case "slow":
                return b.SlowDown;
        }
        Log.Warn($"actor '{_actorName}': unknown operation '{op}'; ignored");
        return null;
    }

    /// <summary>
    /// The field argument appears only in the warning, to show which setting held the bad name.
    /// Callers get NONE and must cope with it; the death and sequence lists filter it out.
    /// </summary>
    private CharacterAnimEnum Clip(string field, string name)
    {
        if (CharacterAnims.TryParse(name, out CharacterAnimEnum clip))
            return clip;
        Log.Warn($"actor '{_actorName}': {field} clip '{name}' is not a character clip; none is played");
        return CharacterAnimEnum.NONE;
    }

    /// <summary>
    /// A missing key gives the fallback silently, while unreadable text, NaN or a negative number
    /// gives it with a warning. The invariant culture makes "1.5" read the same on every machine.
    /// </summary>
    private float Number(IReadOnlyDictionary<string, string> extras, string key, float fallback)
    {
        if (!extras.TryGetValue(key, out string? text))
            return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= 0f)
            return value;
        Log.Warn($"actor '{_actorName}': extras.{key} '{text}' is not a number of 0 or more; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>
    /// Only "true" counts, in any case; "1", "yes" or a value with spaces around it reads as false
    /// without a warning.
    /// </summary>
    private static bool Flag(IReadOnlyDictionary<string, string> extras, string key) =>
        extras.TryGetValue(key, out string? text) && string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
}
