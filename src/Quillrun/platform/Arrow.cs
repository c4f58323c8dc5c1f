using System;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Controls;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>A flying arrow: falls under gravity, is swept by a ray each step so it never passes through a target, strikes once and sticks.</summary>
/// <remarks>
/// The entity's origin is the tip and its forward axis the flight direction. Before a strike that would kill the
/// last target it hands over to the level model's kill camera, once. Arrows come from an <see cref="ArrowPool"/>.
/// </remarks>
public sealed class Arrow : Component, IFlyingArrow
{
    /// <summary>How far the tip sinks into what it strikes.</summary>
    public const float Penetration = 0.08f;

    public float damage = 35f;
    public float addedDamage;
    public Vector3 velocity;

    /// <summary>Share of world gravity the arrow feels.</summary>
    public float gravityScale = ArrowFlight.GravityShare;

    public bool isFlying;
    public bool hasStruck;

    /// <summary>Set when a dead body lets go of the arrow: it drops as a loose object.</summary>
    public bool falling;

    /// <summary>Set once the arrow handed its last kill to the kill camera.</summary>
    public bool handedOver;

    /// <summary>The camera the arrow carries for the kill camera; inactive until then.</summary>
    public Entity? arrowCamera;

    public RigidBody? body;
    public BoxCollider? box;

    /// <summary>Where the player's camera is; passed on as the attacker position.</summary>
    public Transform? attackerCamera;

    public LayerMask strikeMask = GameLayers.ArrowMask;

    /// <summary>Played where the arrow strikes.</summary>
    public AudioClip? hitSound;

    /// <summary>Seconds of flight after which a miss is taken back into the pool.</summary>
    public float maxFlightSeconds = ArrowFlight.MaxFlightSeconds;

    public float flightSeconds;

    /// <summary>Scaled seconds at which the arrow stuck, for the pool's recycling order.</summary>
    public double stuckAt;

    /// <summary>The object it struck, or null.</summary>
    public Collider? struckCollider;

    internal ArrowPool? Pool;

    // The mission's wind, found at each launch; null in still air.
    private Wind? _wind;

    /// <summary>True while the arrow waits in its pool.</summary>
    public bool IsParked { get; internal set; }
    internal Vector3 CameraLocalPosition;

    /// <summary>Damage this arrow deals: its base damage plus its added damage.</summary>
    public float TotalDamage => damage + addedDamage;

    float IFlyingArrow.FlightSpeed => isFlying ? velocity.Length() : 0f;

    /// <summary>Sends the arrow from <paramref name="position"/> along <paramref name="direction"/> at <paramref name="speed"/> units per second.</summary>
    public void Launch(Vector3 position, Vector3 direction, float speed)
    {
        Vector3 dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitZ;
        velocity = dir * speed;
        isFlying = true;
        hasStruck = false;
        falling = false;
        handedOver = false;
        flightSeconds = 0f;
        struckCollider = null;
        _wind = Wind.In(Scene);
        Entity.Tag = Entity.Untagged;
        Transform.SetPositionAndRotation(position, Orientation(dir));
        if (body != null)
            body.IsKinematic = true;
        if (box != null)
            box.IsTrigger = true;
    }

    /// <summary>Lets go of a dead body: detached, a loose physics object that others may pick up.</summary>
    public void Release()
    {
        Transform.SetParent(null, keepWorldPose: true);
        isFlying = false;
        if (body != null)
            body.IsKinematic = false;
        if (box != null)
            box.IsTrigger = false;
        Entity.Tag = "Usable";
        falling = true;
    }

    protected override void OnFixedStep()
    {
        if (!isFlying)
            return;
        float dt = Time.DeltaTime;
        flightSeconds += dt;
        if (flightSeconds > maxFlightSeconds || Transform.Position.Y < -100f)
        {
            Pool?.Return(this);
            return;
        }
        PhysicsWorld physics = Runtime.GetSystem<PhysicsWorld>();
        Vector3 windVelocity = _wind != null && !_wind.IsDestroyed ? _wind.Velocity : Vector3.Zero;
        velocity += ArrowFlight.Acceleration(physics.Gravity * gravityScale, windVelocity) * dt;
        float speed = velocity.Length();
        if (speed < 1e-4f)
            return;
        Vector3 dir = velocity / speed;
        Vector3 tip = Transform.Position;
        if (!handedOver)
            CheckLastArrow(physics, tip, dir);
        if (!isFlying)
            return;
        float step = speed * dt;
        if (physics.Raycast(tip, dir, step, strikeMask, out RaycastHit hit))
        {
            Strike(hit, dir);
            return;
        }
        Transform.SetPositionAndRotation(tip + dir * step, Orientation(dir));
    }

    /// <summary>The victim an arrow striking <paramref name="collider"/> would hurt, and the damage it would take.</summary>
    public static CharacterDamage? VictimOf(Collider collider, float arrowDamage, out float effectiveDamage)
    {
        Entity entity = collider.Entity;
        if (entity.GetComponent<LocationDamage>() is LocationDamage zone)
        {
            effectiveDamage = arrowDamage * zone.damageMultiplier;
            if (zone.AIComponent != null)
                return zone.AIComponent.Enabled ? zone.AIComponent.GetComponent<CharacterDamage>() : null;
            return zone.characterDamage;
        }
        effectiveDamage = arrowDamage;
        CharacterDamage? direct = entity.GetComponent<CharacterDamage>();
        NpcAi? ai = entity.GetComponent<NpcAi>();
        return direct != null && ai != null && ai.Enabled ? direct : null;
    }

    private void CheckLastArrow(PhysicsWorld physics, Vector3 tip, Vector3 dir)
    {
        LevelModel? model = LevelModel.instance;
        if (model == null || model.RemainingNoEnemies != 1 || arrowCamera == null)
            return;
        // The kill ray must see the character before anything solid, so no target dies behind a wall.
        if (!physics.Raycast(tip, dir, LevelModel.LastArrowRayLength, strikeMask, out RaycastHit hit) || hit.Collider.Entity.Layer != GameLayers.Characters)
            return;
        CharacterDamage? victim = VictimOf(hit.Collider, TotalDamage, out float effective);
        // A civilian is never the last target: the kill camera would otherwise complete the mission on a civilian's death.
        if (victim == null || victim.hitPoints <= 0f || victim.IsCivilian || !model.IsLastArrowKill(victim.hitPoints, effective))
            return;
        handedOver = true;
        model.HandleLastArrow(arrowCamera, victim.Entity, effective);
    }

    private void Strike(in RaycastHit hit, Vector3 dir)
    {
        isFlying = false;
        hasStruck = true;
        struckCollider = hit.Collider;
        Transform.SetPositionAndRotation(hit.Point + dir * Penetration, Orientation(dir));
        Vector3 attackerPosition = attackerCamera?.Position ?? hit.Point - dir;
        if (hitSound != null)
            Runtime.GetSystem<AudioSystem>().PlayClipAtPoint(hitSound, hit.Point, 0.7f);
        CharacterDamage? victim = VictimOf(hit.Collider, TotalDamage, out _);
        bool wasAlive = victim != null && victim.hitPoints > 0f;
        DeliverDamage(hit, dir, attackerPosition);
        if (wasAlive)
            HitMarker.instance?.Show(strong: victim!.hitPoints <= 0f || hit.Collider.Entity.Tag == "Head");
        if (!hit.Collider.IsDestroyed && !hit.Collider.Entity.IsDestroyPending)
            Transform.SetParent(hit.Collider.Transform, keepWorldPose: true);
        stuckAt = Time.TimeSinceStart;
    }

    private void DeliverDamage(in RaycastHit hit, Vector3 dir, Vector3 attackerPosition)
    {
        Entity entity = hit.Collider.Entity;
        float total = TotalDamage;
        if (entity.GetComponent<LocationDamage>() is LocationDamage zone)
        {
            if (zone.AIComponent == null || zone.AIComponent.Enabled)
                zone.ApplyDamage(total, dir, attackerPosition, Transform, true, false);
            return;
        }
        CharacterDamage? direct = entity.GetComponent<CharacterDamage>();
        NpcAi? ai = entity.GetComponent<NpcAi>();
        if (direct != null && ai != null && ai.Enabled)
        {
            direct.ApplyDamage(total, dir, attackerPosition, Transform, true, false, hit.RigidBody, 0f);
            return;
        }
        if (entity.GetComponentInParent<S3DCharacterDamage>() is S3DCharacterDamage simple)
        {
            simple.isHeadshot(hit.Collider);
            simple.ApplyDamage(total, dir, attackerPosition, Transform, true, false, hit.RigidBody, 0f);
            return;
        }
        entity.GetComponentInParent<RagdollActivator>()?.Activate();
        entity.GetComponentInParent<ExplosiveObject>()?.ApplyDamage(total, dir, attackerPosition, Transform, true, false, hit.RigidBody, 0f);
    }

    private static Quaternion Orientation(Vector3 dir)
    {
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : WorldAxes.Up;
        return Engine.Core.MathUtil.LookRotation(dir, up);
    }
}
