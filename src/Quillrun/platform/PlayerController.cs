using System;
using System.Collections;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Physics;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>The first-person player: health, damage and death, the weapon order, walking and bullet time.</summary>
/// <remarks>
/// The body is kinematic (it stays where the mission put it) unless the mission lets the player walk. Death ends the
/// mission through the flow's failure dialog, once.
/// </remarks>
public sealed class PlayerController : Component, IMissionPlayer
{
    /// <summary>Time scale while bullet time runs.</summary>
    public const float BulletTimeScale = 0.3f;

    private readonly BulletTimeRoutine _bulletTimeRun;
    private SequenceHandle _bulletTime;
    private bool _isDead;

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    public bool invulnerable = true;
    public bool paused;
    public int blockState;
    public bool zoomed;
    public float swayDirection = 1f;
    public bool restarting;
    public int firstWeapon = 8;
    public WeaponSlot[] weaponOrder = [];
    public int currentWeaponSlot = -1;

    /// <summary>Units per second when walking; sprinting doubles it.</summary>
    public float walkSpeed = 3f;

    public CapsuleCollider? capsule;
    public RigidBody? body;

    /// <summary>The child on the walker layer that destinations react to.</summary>
    public Entity? walkerObject;

    public InputControl? inputControl;

    /// <summary>The look component that turns the view from the input snapshot.</summary>
    public PlayerLook? look;

    public PlayerWeapon? weapon;

    /// <summary>The camera rig whose position NPCs aim at and arrows leave from.</summary>
    public Transform? cameraTransform;

    public PlayerController() => _bulletTimeRun = new BulletTimeRoutine(this);

    float IMissionPlayer.hitPoints { get => hitPoints; set => hitPoints = value; }

    float IMissionPlayer.maximumHitPoints { get => maximumHitPoints; set => maximumHitPoints = value; }

    bool IMissionPlayer.invulnerable { get => invulnerable; set => invulnerable = value; }

    int IMissionPlayer.blockState { get => blockState; set => blockState = value; }

    bool IMissionPlayer.paused { get => paused; set => paused = value; }

    int IMissionPlayer.firstWeapon { get => firstWeapon; set => firstWeapon = value; }

    /// <summary>False lets physics move the player's body (walk missions).</summary>
    public bool isKinematic
    {
        get => body == null || body.IsKinematic;
        set
        {
            if (body != null)
                body.IsKinematic = value;
        }
    }

    public bool IsDead => _isDead;

    /// <summary>True while bullet time holds the time scale.</summary>
    public bool IsInBulletTime => _bulletTime.IsRunning;

    /// <summary>Where NPCs aim: the camera, or the body when there is no camera.</summary>
    public Vector3 EyePosition => cameraTransform?.Position ?? Transform.Position + WorldAxes.Up * 1.6f;

    protected override void OnCreated()
    {
        capsule ??= GetComponent<CapsuleCollider>();
        body ??= GetComponent<RigidBody>();
        inputControl ??= GetComponent<InputControl>();
        look ??= GetComponent<PlayerLook>();
        weapon ??= GetComponentInChildren<PlayerWeapon>(includeInactive: true);
        if (currentWeaponSlot < 0)
            SelectSlot(firstWeapon);
    }

    protected override void OnFixedStep()
    {
        if (inputControl == null || paused || _isDead || (inputControl.moveX == 0f && inputControl.moveY == 0f && (body == null || body.IsKinematic)))
            return;
        float speed = inputControl.sprintHold ? walkSpeed * 2f : walkSpeed;
        Vector3 forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        Vector3 right = Vector3.Cross(forward, WorldAxes.Up);
        Vector3 move = (forward * inputControl.moveY + right * inputControl.moveX) * speed;
        if (body == null || body.IsKinematic)
        {
            // A kinematic player (the tutorial's first steps) is carried by its transform, over level ground.
            Transform.Position += move * Time.DeltaTime;
            return;
        }
        Vector3 v = body.Velocity;
        body.Velocity = new Vector3(move.X, v.Y, move.Z);
    }

    /// <summary>Raised when a blow from a known place hurts the player, with that place (a muzzle, a blast).</summary>
    public event Action<Vector3>? HurtFrom;

    /// <summary>Hurts the player; at 0 the player dies and the mission fails.</summary>
    public void ApplyDamage(float damage)
    {
        if (invulnerable || _isDead || !(damage > 0f))
            return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        if (hitPoints <= 0f)
            Die();
    }

    /// <summary>Hurts the player with a blow that came from <paramref name="from"/>, and tells <see cref="HurtFrom"/> when it did hurt.</summary>
    public void ApplyDamage(float damage, Vector3 from)
    {
        float before = hitPoints;
        ApplyDamage(damage);
        if (hitPoints < before)
            HurtFrom?.Invoke(from);
    }

    public void HealPlayer(float amount, bool isHealthPickup)
    {
        if (!(amount > 0f))
            return;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        if (hitPoints > 0f)
            _isDead = false;
    }

    public void SetHaveWeapon(int slot, bool haveWeapon)
    {
        if ((uint)slot < (uint)weaponOrder.Length)
            weaponOrder[slot].haveWeapon = haveWeapon;
    }

    /// <summary>Switches to the next slot the player has, wrapping round; keeps the current one when it is the only one.</summary>
    public void NextGun()
    {
        int n = weaponOrder.Length;
        for (int step = 1; step <= n; step++)
        {
            int slot = ((currentWeaponSlot < 0 ? 0 : currentWeaponSlot) + step) % n;
            if (weaponOrder[slot].haveWeapon)
            {
                SelectSlot(slot);
                return;
            }
        }
    }

    /// <summary>Slows the game for <paramref name="seconds"/> of real time.</summary>
    /// <remarks>Does nothing while the kill camera holds its own slow motion or the game is stopped by a dialog.</remarks>
    public void StartBulletTime(float seconds)
    {
        if (!(seconds > 0f) || !IsActiveAndEnabled || LevelModel.instance is { IsKillCameraRunning: true } || Time.TimeScale < 1f && !IsInBulletTime)
            return;
        _bulletTime.Stop();
        _bulletTime = StartSequence(_bulletTimeRun.Begin(seconds));
    }

    protected override void OnDisabled()
    {
        // A sequence cut short by a pause must not leave the scale it set behind.
        if (Time.TimeScale == BulletTimeScale)
            SetScale(1f);
    }

    private void SelectSlot(int slot)
    {
        if ((uint)slot >= (uint)weaponOrder.Length)
            return;
        for (int i = 0; i < weaponOrder.Length; i++)
            weaponOrder[i].weaponObject?.SetActive(i == slot);
        currentWeaponSlot = slot;
        if (weapon != null)
            weapon.notBow = weaponOrder[slot].notBow;
    }

    private void Die()
    {
        _isDead = true;
        zoomed = false;
        Gameplay_Script_Handler.gsh?.level_fail_dailoug(false);
    }

    private void SetScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * FrameTime.DefaultFixedDeltaSeconds;
    }

    /// <summary>Slows the game at once and restores it after the wait, unless something else changed the scale meanwhile.</summary>
    private sealed class BulletTimeRoutine : Routine
    {
        private readonly PlayerController _owner;
        private readonly WaitRealSeconds _length = new(0f);

        public BulletTimeRoutine(PlayerController owner) => _owner = owner;

        public IEnumerator Begin(float seconds)
        {
            _length.Seconds = seconds;
            return Restart();
        }

        protected override bool Advance(out object? wait)
        {
            if (Step == 0)
            {
                _owner.SetScale(BulletTimeScale);
                Step = 1;
                wait = _length;
                return true;
            }
            wait = null;
            if (_owner.Time.TimeScale == BulletTimeScale)
                _owner.SetScale(1f);
            return false;
        }
    }
}
