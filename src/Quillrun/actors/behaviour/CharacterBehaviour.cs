using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Paths;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Tween;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Actors.Behaviour;

/// <summary>The life of a scripted character: its clips, idling and walking, alerts, stay scenarios with props, escape, death and the frozen state.</summary>
/// <remarks>
/// It moves the character only through its path mover and animates it only through its clip animation. Most of its
/// operations are called by scene events: the path's waypoint events, triggers and the damage component's death event.
/// </remarks>
public sealed partial class CharacterBehaviour : Component
{
    public const float CrossFadeSeconds = 0.3f;
    public const float PointerBobHeight = 0.25f;
    public const float PointerBobSeconds = 0.5f;
    public const string HeavyObjectTag = "HeavyObject";

    /// <summary>Damage dealt to the character's bomb to set it off.</summary>
    public const float BombDamage = 100f;

    private readonly List<Collider> _colliders = new(32);
    private readonly WaitSeconds _walkWait = new(0f);
    private readonly WaitSeconds _runWait = new(0f);
    private readonly DelayedCall _moveAfterIdle;
    private readonly DelayedCall _runAfterAlert;
    private readonly AnimalSoundLoop _animalSoundLoop;
    private ClipAnimation? _animationComp;
    private SequenceHandle _moveAfterIdleRun;
    private bool _isDying;

    /// <summary>Raised with the character's object when it escapes or finishes its work.</summary>
    public static event Action<Entity>? OnCharacterEscaped;

    /// <summary>Raised with the character's object when it is alerted.</summary>
    public static event Action<Entity>? OnCharacterAlert;

    public CharacterAnimEnum startAnimState;
    public CharacterAnimEnum _alertAnimState;
    public CharacterAnimEnum _runAnimState;
    public CharacterAnimEnum _walkAnimState;
    public CharacterAnimEnum _currentAnimstate;
    public CharacterAnimEnum _bombDeathAnimState;
    public CharacterAnimEnum[] _deathAnimState = [CharacterAnimEnum.front_death];
    public List<CharacterAnimEnum> _animationsSeq = new();

    public Entity? X_ObjectTurnOff;
    public Entity? X_ObjectTurnOn;
    public Entity? cigaretteObject;
    public Entity? cigaretteSmoke;
    public Entity? telephoneBoothDoor;
    public Entity? targetPointer;

    public float _walkSpeed = 1.4f;
    public float _runSpeed = 4f;
    public float StayWait;
    public float WaitBeforeAnim;
    public int timeBeforeWalk;
    public int timeBeforeRun;

    public bool isDead;
    public bool isAlerted;
    public bool isWalking;
    public bool isRunning;
    public bool isPlacement;
    public bool isHeavyObject;
    public bool HeadshotKill;

    /// <summary>An animal's call, repeated every 5 to 9 real seconds while the character is active.</summary>
    public AudioSource? AnimalSound;

    public PathMover? _spMove;

    /// <summary>The bomb the character carries; it goes off at death unless the character died by a headshot.</summary>
    public ExplosiveObject? explosiveObject;

    public bool isLaserEnemy;
    public StartFiring? startFiringLaser;

    public string _AnimName = "";
    public string _ReplaceableAnimName = "";

    public CharacterBehaviour()
    {
        _moveAfterIdle = new DelayedCall(WalkAfterIdle);
        _runAfterAlert = new DelayedCall(RunIfDelayed);
        _animalSoundLoop = new AnimalSoundLoop(this);
        _stayScenario = new StayScenario(this);
    }

    /// <summary>Adds a listener to <see cref="OnCharacterEscaped"/>.</summary>
    public static void AddEscapedListener(Action<Entity> listener) => OnCharacterEscaped += listener;

    public static void RemoveEscapedListener(Action<Entity> listener) => OnCharacterEscaped -= listener;

    /// <summary>Adds a listener to <see cref="OnCharacterAlert"/>.</summary>
    public static void AddAlertListener(Action<Entity> listener) => OnCharacterAlert += listener;

    public static void RemoveAlertListener(Action<Entity> listener) => OnCharacterAlert -= listener;

    protected override void OnCreated()
    {
        _animationComp = GetComponent<ClipAnimation>();
        if (targetPointer != null)
        {
            Transform pointer = targetPointer.Transform;
            Runtime.GetSystem<Tweens>().MoveY(pointer, pointer.Position.Y + PointerBobHeight, PointerBobSeconds)
                .SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
    }

    protected override void OnEnabled()
    {
        if (AnimalSound != null)
            StartSequence(_animalSoundLoop.Restart());
    }

    protected override void OnDestroyed() => Runtime.GetSystem<Tweens>().Kill(this);

    /// <summary>Starts the character; only sniper missions start their characters this way.</summary>
    public void startCharacterBehaviour()
    {
        if (LevelModel.instance == null || !LevelModel.instance.isSniperLevel)
            return;
        if (startAnimState == CharacterAnimEnum.NONE && _animationsSeq.Count > 0)
            SetSequence();
        if (startAnimState != CharacterAnimEnum.NONE && timeBeforeWalk >= 1)
        {
            _moveAfterIdleRun.Stop();
            _walkWait.Seconds = timeBeforeWalk;
            _moveAfterIdleRun = StartSequence(_moveAfterIdle.After(_walkWait));
        }
        if (_spMove != null)
            _spMove.Enabled = true;
        playAnimation(startAnimState);
    }

    /// <summary>Plays a clip and applies its movement class.</summary>
    public void playAnimation(CharacterAnimEnum animationState)
    {
        if (isDead && !_isDying)
            return;
        if (animationState != CharacterAnimEnum.NONE)
        {
            PlayClip(CharacterAnims.NameOf(animationState));
            switch (CharacterAnims.ClassOf(animationState))
            {
                case MovementClass.Walk:
                    isWalking = true;
                    _spMove?.ChangeSpeed(_walkSpeed);
                    break;
                case MovementClass.Run:
                    isRunning = true;
                    _spMove?.ChangeSpeed(_runSpeed);
                    break;
                case MovementClass.Shoot:
                    if (isLaserEnemy)
                        startFiringLaser?.StartLaser();
                    break;
                case MovementClass.NewspaperWalk:
                    isWalking = true;
                    break;
            }
        }
        _currentAnimstate = animationState;
    }

    /// <summary>Alerts the character: it stops walking and plays its alert clip; a running character keeps running.</summary>
    public void onAlert()
    {
        if (isDead || isAlerted)
            return;
        OnCharacterAlert?.Invoke(Entity);
        isAlerted = true;
        _moveAfterIdleRun.Stop();
        if (IsActiveAndEnabled)
        {
            _runWait.Seconds = timeBeforeRun;
            StartSequence(_runAfterAlert.After(_runWait));
        }
        if (!isRunning)
            playAnimation(_alertAnimState);
        if (isWalking)
        {
            playAnimation(_alertAnimState);
            _spMove?.Pause();
        }
    }

    /// <summary>Death handling, once: colliders off, marker hidden, path stopped, a death clip, the laser off, perhaps the bomb.</summary>
    public void S3DCharacterDamage_onDie(Entity characterObj)
    {
        if (isDead)
            return;
        _colliders.Clear();
        characterObj.GetComponentsInChildren(_colliders);
        foreach (Collider c in _colliders)
            c.Enabled = false;
        _colliders.Clear();
        targetPointer?.SetActive(false);
        // The marker may be removed with the body; its bob must not outlive it.
        Runtime.GetSystem<Tweens>().Kill(this);
        isDead = true;
        _isDying = true;
        // Death ends a stay under way, also one still waiting for its clip: the corpse keeps its death clip.
        _stayRun.Stop();
        if (_spMove != null && _spMove.IsActiveAndEnabled)
            _spMove.Stop();
        _animationComp?.Stop();
        if (_deathAnimState.Length > 0)
            playAnimation(_deathAnimState[Runtime.Random.Range(0, _deathAnimState.Length)]);
        if (isLaserEnemy)
            startFiringLaser?.TurnOffLaser();
        if (HeadshotKill && explosiveObject != null && GetComponent<S3DCharacterDamage>() is { hitHeadShot: false })
        {
            explosiveObject.Entity.SetActive(true);
            explosiveObject.ApplyDamage(BombDamage, Vector3.Zero, Transform.Position, Transform, false, true, null, 0f);
            playAnimation(_bombDeathAnimState);
        }
        _isDying = false;
    }

    /// <summary>Raises <see cref="OnCharacterEscaped"/> with the own object; the argument is not used.</summary>
    public void characterEscaped(Entity? character) => OnCharacterEscaped?.Invoke(Entity);

    /// <summary>Like <see cref="characterEscaped"/>, but only for a character that was never alerted.</summary>
    public void characterDoneHisWork(Entity? character)
    {
        if (!isAlerted)
            OnCharacterEscaped?.Invoke(Entity);
    }

    protected override void OnCollision(Collision collision)
    {
        if (!isHeavyObject || isDead)
            return;
        Entity? other = collision.OtherRigidBody?.Entity ?? collision.Other.Entity;
        if (other.Tag != HeavyObjectTag)
            return;
        S3DCharacterDamage_onDie(Entity);
        CapsuleCollider? capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
            capsule.Enabled = false;
    }

    /// <summary>Starts or resumes running along the path; the scene's own order to run.</summary>
    internal void StartRunning() => run();

    private void run()
    {
        if (_spMove == null || isDead)
            return;
        if (!_spMove.StartOnLoad && !isRunning && !isWalking)
            _spMove.Start();
        else if (isWalking)
            _spMove.Resume();
        _spMove.ChangeSpeed(_runSpeed);
        playAnimation(_runAnimState);
    }

    private void SetSequence()
    {
        startAnimState = _animationsSeq[0];
        if (_animationComp == null)
            return;
        // The first entry is played at once as the start clip; the rest follow it in order.
        for (int i = 1; i < _animationsSeq.Count; i++)
            _animationComp.CrossFadeQueued(CharacterAnims.NameOf(_animationsSeq[i]), CrossFadeSeconds);
    }

    private void PlayClip(string name)
    {
        if (_animationComp != null && name.Length > 0)
            _animationComp.CrossFade(name, CrossFadeSeconds);
    }

    // The end of the move-after-idle wait.
    private void WalkAfterIdle()
    {
        if (isDead || _spMove == null || _spMove.StartOnLoad || isRunning || isWalking)
            return;
        _spMove.Start();
        _spMove.ChangeSpeed(_walkSpeed);
        playAnimation(_walkAnimState);
    }

    // An alerted character with a path runs along it once its delay is over; with no delay it stays where it is.
    private void RunIfDelayed()
    {
        if (timeBeforeRun > 0)
            run();
    }

    /// <summary>The animal's call, played again every 5 to 9 real seconds for as long as the character is active.</summary>
    private sealed class AnimalSoundLoop : Routine
    {
        private readonly CharacterBehaviour _owner;
        private readonly WaitRealSeconds _wait = new(0f);

        public AnimalSoundLoop(CharacterBehaviour owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            wait = null;
            AudioSource? call = _owner.AnimalSound;
            if (call == null)
                return false;
            call.Play();
            _wait.Seconds = _owner.Runtime.Random.Range(5, 10);
            wait = _wait;
            return true;
        }
    }
}
