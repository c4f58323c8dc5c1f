using System;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Paths;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>An armed character's mind: idles until it hunts, then turns to the player, runs into range and shoots.</summary>
/// <remarks>
/// It joins the <see cref="NpcRegistry"/> when it first wakes. A hunting NPC runs toward the player while farther
/// than <see cref="attackRange"/> and shoots while the player is within <see cref="shootRange"/>. Disabling it
/// (pause, death) stops it where it is.
/// </remarks>
public sealed class NpcAi : Component, INpcAgent
{
    public const string IdleClip = "Idle";
    public const string RunClip = "Run";
    public const string ShootClip = "Shoot";
    public const string WalkClip = "Walk";

    private string _playing = "";
    private ICharacterDamage? _health;

    public bool huntPlayer { get; set; }

    public bool spawned { get; set; }

    /// <summary>True once the character's health has run out.</summary>
    public bool IsDead => (_health ??= GetComponent<ICharacterDamage>()) is { hitPoints: <= 0f };

    /// <summary>What the NPC is after: the player's transform, or another NPC's.</summary>
    public Transform? target;

    /// <summary>Height above the target's origin that the NPC aims at.</summary>
    public float targetEyeHeight;

    public bool playerAttacked;

    /// <summary>The NPC it fights when it fights another NPC.</summary>
    public NpcAi? TargetAIComponent;

    public bool damaged;
    public bool ignoreFriendlyFire;
    public int factionNum = 1;

    /// <summary>True while the player stands behind the NPC (a melee hit then counts as a backstab).</summary>
    public bool playerIsBehind;

    /// <summary>Scaled game time of the last hit.</summary>
    public double attackedTime;

    /// <summary>The identity the level model records when this NPC dies.</summary>
    public int enemyId;

    public float shootRange = 60f;
    public float attackRange = 35f;
    public float listenRange = 25f;

    /// <summary>Height of the NPC's eyes above its origin.</summary>
    public float eyeHeight = 1.6f;

    /// <summary>Degrees per second when turning on the spot.</summary>
    public float turnSpeed = 270f;

    public Animator? animator;

    /// <summary>The clip component of the animated body.</summary>
    public ClipAnimation? clips;

    public NavAgent? agent;
    public NpcAttack? attack;
    public AudioSource? vocalSource;

    /// <summary>The spawner that made this NPC, when one did.</summary>
    public NpcSpawner? spawner;

    public PlayerController? playerController;

    /// <summary>The path the NPC walks until it starts hunting.</summary>
    public PathMover? pathMover;

    /// <summary>The clip played last through this mind.</summary>
    public string PlayingClip => _playing;

    protected override void OnCreated()
    {
        agent ??= GetComponent<NavAgent>();
        attack ??= GetComponentInChildren<NpcAttack>(includeInactive: true);
        clips ??= GetComponentInChildren<ClipAnimation>(includeInactive: true);
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        NpcRegistry.instance?.Register(this);
    }

    protected override void OnEnabled()
    {
        playerController ??= LevelModel.instance?.player as PlayerController ?? Scene.FindFirst<PlayerController>();
        if (!huntPlayer)
            PlayAnimation(pathMover != null && pathMover.StartOnLoad ? WalkClip : IdleClip);
    }

    protected override void OnDisabled() => agent?.Stop();

    /// <summary>Plays a clip of the character by name, fading from the one before.</summary>
    public void PlayAnimation(string clipName)
    {
        _playing = clipName;
        if (clips == null)
            return;
        if (!clips.CrossFade(clipName, 0.2f))
            clips.Play(clipName);
    }

    protected override void OnUpdate()
    {
        PlayerController? player = playerController;
        if (player == null)
            return;
        Vector3 position = Transform.Position;
        Vector3 toPlayer = player.Transform.Position - position;
        toPlayer.Y = 0f;
        float distance = toPlayer.Length();
        Vector3 flat = distance > 1e-4f ? toPlayer / distance : Vector3.Zero;
        Vector3 forward = Transform.Forward;
        forward.Y = 0f;
        playerIsBehind = distance > 1e-4f && forward.LengthSquared() > 1e-8f && Vector3.Dot(Vector3.Normalize(forward), flat) < -0.5f;
        if (!huntPlayer || player.IsDead)
        {
            if (_playing == RunClip || _playing == ShootClip)
            {
                agent?.Stop();
                PlayAnimation(IdleClip);
            }
            return;
        }
        target = player.Transform;
        if (pathMover != null && pathMover.IsOnPath)
            pathMover.Stop();
        if (distance > attackRange && agent != null)
        {
            agent.SetDestination(player.Transform.Position);
            if (_playing != RunClip)
                PlayAnimation(RunClip);
            return;
        }
        agent?.Stop();
        NavAgent.FaceTowards(Transform, flat, turnSpeed * Time.DeltaTime);
        if (_playing != ShootClip)
            PlayAnimation(ShootClip);
        if (distance <= shootRange && attack != null && IsFacing(flat))
            attack.TryFire(player);
    }

    private bool IsFacing(Vector3 flat)
    {
        Vector3 forward = Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(forward), flat) > 0.9f;
    }
}
