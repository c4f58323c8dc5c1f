using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Paths;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors;

/// <summary>Shows a mission's enemies in turn, in waves or one body at a time, and sets the scene reacting to the player's first shot.</summary>
public sealed class EnemyEnabler : Component, IEnemyEnabler, IMissionSetupReceiver
{
    /// <summary>From this mission of a chapter on (0-based), hunting enemies see the player from anywhere.</summary>
    public const int FarSightMission = 5;

    private readonly WaitRealSeconds _reactionDelay = new(2f);
    private readonly WaitRealSeconds _addDelay = new(0f);
    private readonly DelayedCall _reaction;
    private readonly WaveManager _waveManager;

    // Kills in quick succession may each queue the next enemy.
    private readonly DelayedCalls _showNext;

    public Entity?[] enemies = [];
    public Entity?[] civilians = [];
    public bool isWave;
    public bool isSpawnWave;
    public bool isExplosion { get; set; }
    public bool isAnimalLevel;

    /// <summary>Real seconds before the next enemy is shown.</summary>
    public float delayAmount;

    private int _currentEnemy;
    private bool once;

    public EnemyEnabler()
    {
        _reaction = new DelayedCall(PerformAction);
        _showNext = new DelayedCalls(ShowNextEnemy);
        _waveManager = new WaveManager(this);
    }

    /// <summary>Index of the last enemy shown one after another; −1 before the first.</summary>
    public int currentEnemy => _currentEnemy;

    /// <summary>True once the first-shot reaction has been started.</summary>
    public bool HasReacted => once;

    /// <summary>Takes the activation mode, the delay and the actor lists from the set-up.</summary>
    /// <remarks>Without an activation mode every enemy is listed anyway (they are all shown already), so the first shot still sets them reacting.</remarks>
    public void ApplySetup(BuiltMission mission, ActorSetup? actor)
    {
        if (actor != null)
            return;
        EnemyActivationSetup activation = mission.Setup.Activation;
        isWave = activation.Mode == EnemyActivationMode.Wave;
        isSpawnWave = activation.Mode == EnemyActivationMode.SpawnWave;
        isExplosion = activation.Mode == EnemyActivationMode.Explosion;
        isAnimalLevel = activation.IsAnimalLevel;
        delayAmount = activation.DelaySeconds;
        civilians = mission.Civilians.ToArray();
        if (activation.Mode != EnemyActivationMode.None)
        {
            enemies = mission.ActivationEnemies.ToArray();
        }
        else
        {
            var all = new System.Collections.Generic.List<Entity?>();
            foreach (ActorSetup a in mission.Setup.Actors)
            {
                if ((a.Kind == ActorKind.Enemy || a.Kind == ActorKind.Animal) && mission.TryGetActor(a.Name, out Entity e))
                    all.Add(e);
            }
            enemies = all.ToArray();
        }
        // A blast that kills them all asks for every next enemy in the same frame.
        _showNext.Reserve(enemies.Length);
    }

    protected override void OnStarted()
    {
        _currentEnemy = -1;
        if (LevelModel.instance is { isTutorialLevel: true })
        {
            Gameplay_Script_Handler.gsh?.initializeObjective_Text();
            return;
        }
        if (isSpawnWave)
        {
            StartSequence(_waveManager.Restart());
            return;
        }
        if (!isExplosion)
            EnableNextEnemy();
    }

    protected override void OnUpdate()
    {
        if (!isWave || LevelModel.instance is not { RemainingNoEnemies: 2 })
            return;
        foreach (Entity? enemy in enemies)
        {
            if (enemy != null && !enemy.IsDestroyed && !enemy.IsActiveSelf)
                enemy.SetActive(true);
        }
    }

    /// <summary>Shows the next enemy after the delay; beyond the last enemy it does nothing.</summary>
    public void EnableNextEnemy()
    {
        if (_currentEnemy + 1 >= enemies.Length || !IsActiveAndEnabled)
            return;
        // A wait object keeps no progress, so every pending delay can share this one.
        _addDelay.Seconds = delayAmount;
        _showNext.Start(this, _addDelay);
    }

    /// <summary>The player's weapon calls this on every shot; only the first one sets the scene reacting.</summary>
    public void OnFirePressed()
    {
        if (isAnimalLevel || LevelModel.instance is { isHostageLevel: true })
            return;
        if (once)
            return;
        once = true;
        if (!isWave && IsActiveAndEnabled)
            StartSequence(_reaction.After(_reactionDelay));
    }

    private void ShowNextEnemy()
    {
        _currentEnemy++;
        if (_currentEnemy < enemies.Length && enemies[_currentEnemy] is Entity next && !next.IsDestroyed)
            next.SetActive(true);
    }

    /// <summary>The spawn wave: every enemy hidden, then shown one at a time, each once the one before it has died or is gone from the scene.</summary>
    private sealed class WaveManager : Routine
    {
        private readonly EnemyEnabler _owner;
        private int _index;

        public WaveManager(EnemyEnabler owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            wait = null;
            Entity?[] enemies = _owner.enemies;
            if (Step == 0)
            {
                foreach (Entity? enemy in enemies)
                    enemy?.SetActive(false);
                _index = -1;
                Step = 1;
            }
            // A death moves the wave on: a body that is never replaced or removed must not hold back the rest.
            else if (_index < enemies.Length && enemies[_index] is { IsDestroyed: false } shown && !IsDead(shown))
            {
                return true;
            }
            while (++_index < enemies.Length)
            {
                Entity? next = enemies[_index];
                if (next == null || next.IsDestroyed)
                    continue;
                next.SetActive(true);
                return true;
            }
            return false;
        }

    }

    private static bool IsDead(Entity character) => character.GetComponent<CharacterDamage>() is { hitPoints: <= 0f };

    private void PerformAction()
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        LocationDamage? zone = flow?.hitBodyPart as LocationDamage;
        Entity? struck = (zone?.characterDamage ?? zone?.Victim)?.Entity;
        LevelModel? model = LevelModel.instance;
        foreach (Entity? civilian in civilians)
        {
            if (civilian == null || civilian.IsDestroyed || civilian == struck || IsDead(civilian))
                continue;
            ClipAnimation? clips = civilian.GetComponentInChildren<ClipAnimation>(includeInactive: true);
            if (clips != null)
                clips.Play("Run");
            else
                civilian.GetComponentInChildren<Animator>(includeInactive: true)?.SetFloat("MOTION", 1f);
            civilian.GetComponent<PathMover>()?.Start();
        }
        bool hostage = model != null && model.isHostageLevel;
        bool farSight = flow != null && flow.selectedLevel >= FarSightMission;
        foreach (Entity? enemy in enemies)
        {
            // The dead neither hunt nor run: a corpse would otherwise play "Run" and slide along its path.
            if (enemy == null || enemy.IsDestroyed || enemy == struck || IsDead(enemy))
                continue;
            NpcAi? ai = enemy.GetComponent<NpcAi>();
            CharacterDamage? damage = enemy.GetComponent<CharacterDamage>();
            if (ai != null && damage != null && !hostage)
            {
                ai.Enabled = false;
                ai.huntPlayer = true;
                if (farSight)
                {
                    ai.shootRange = 1000f;
                    ai.attackRange = 1000f;
                    ai.listenRange = 1000f;
                }
                ai.Enabled = true;
                continue;
            }
            if (model == null || !model.isGangFightLevel)
                enemy.GetComponentInChildren<ClipAnimation>(includeInactive: true)?.Play("Run");
            else
                enemy.GetComponentInChildren<Animator>(includeInactive: true)?.SetFloat("MOTION", 1f);
            if (enemy.GetComponent<PathMover>() is PathMover mover && !mover.StartOnLoad)
                mover.Start();
        }
    }
}
