using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Physics;

/// <summary>Makes an entity and the colliders on and below it move under physics, or (kinematic) follow its transform.</summary>
/// <remarks>
/// After each physics step a dynamic body writes its pose to the entity's transform; moving that transform (or a
/// parent of it) yourself teleports the body. A kinematic body follows its transform, pushes dynamic bodies and is
/// not moved by forces or gravity. It may be added at run time to an entity that already has colliders: they join
/// it at once.
/// </remarks>
public sealed class RigidBody : Component
{
    /// <summary>Share of its speed a body loses per second on its own, by default.</summary>
    public const float DefaultLinearDamping = 0.1f;

    /// <summary>Share of its turning speed a body loses per second on its own, by default.</summary>
    public const float DefaultAngularDamping = 0.25f;

    /// <summary>Speed, in metres or radians per second, below which a body counts as resting by default.</summary>
    public const float DefaultSleepSpeed = 0.316f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private bool _isContinuous;
    private float _friction = 0.5f;
    private float _restitution;
    private float _linearDamping = DefaultLinearDamping;
    private float _angularDamping = DefaultAngularDamping;
    private float _sleepLinearSpeed = DefaultSleepSpeed;
    private float _sleepAngularSpeed = DefaultSleepSpeed;
    private float _sleepSeconds = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;

    /// <summary>The library body kept while this component is disabled, taken up again when it is enabled.</summary>
    internal PhysicsBody? Parked;
    internal bool HasPendingForce;

    /// <summary>Mass in kilograms, spread over the solid colliders by volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a finite value above 0.");
            _mass = value;
            if (Body != null)
                World!.UpdateMass(Body);
        }
    }

    /// <summary>A kinematic body follows its transform and ignores forces, impulses, contacts and gravity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            Body?.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (Body != null)
                World!.OnMotionChanged(Body);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body from turning (a standing character); translation stays free.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Body?.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Always sweeps this body between steps so it cannot pass through thin colliders.</summary>
    /// <remarks>
    /// Without it, a body is swept while a step would carry it past half its thickness; bodies held by joints
    /// (ragdoll bones) are swept only when this is set, as sweeping unsettles joint chains.
    /// </remarks>
    public bool IsContinuous
    {
        get => _isContinuous;
        set
        {
            _isContinuous = value;
            if (value)
                Body?.Body.EnableCcd = true;
        }
    }

    /// <summary>Friction coefficient of this body's contacts; 0 slides freely.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Friction must be 0 or more.");
            _friction = value;
            Body?.Body.Friction = value;
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!(value >= 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), "Restitution runs from 0 to 1.");
            _restitution = value;
            Body?.Body.Restitution = value;
        }
    }

    /// <summary>Share of its speed the body loses per second on its own: each step takes this times the step's length.</summary>
    /// <remarks>The fade per second of simulated time stays the same whatever the step length, slow motion included.</remarks>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = RequireRate(value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Share of its turning speed the body loses per second on its own, taken as <see cref="LinearDamping"/> is.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = RequireRate(value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Speed of the centre of mass, metres per second, below which the body counts as resting.</summary>
    /// <remarks>
    /// Bodies touching or joined to each other sleep together, once every one of them has rested for
    /// <see cref="SleepSeconds"/>.
    /// </remarks>
    public float SleepLinearSpeed
    {
        get => _sleepLinearSpeed;
        set
        {
            _sleepLinearSpeed = RequireRate(value);
            ApplySleep();
        }
    }

    /// <summary>Turning speed, radians per second, below which the body counts as resting.</summary>
    public float SleepAngularSpeed
    {
        get => _sleepAngularSpeed;
        set
        {
            _sleepAngularSpeed = RequireRate(value);
            ApplySleep();
        }
    }

    /// <summary>Seconds of simulated time the body must rest before it may sleep (1 by default).</summary>
    public float SleepSeconds
    {
        get => _sleepSeconds;
        set
        {
            _sleepSeconds = RequireRate(value);
            ApplySleep();
        }
    }

    /// <summary>Linear velocity of the centre of mass in world space, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? _velocity : JitterConvert.ToNumerics(Body.Body.Velocity);
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic)
                Body.Body.Velocity = JitterConvert.ToJ(value);
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? _angularVelocity : JitterConvert.ToNumerics(Body.Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic)
                Body.Body.AngularVelocity = JitterConvert.ToJ(value);
        }
    }

    /// <summary>The world position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body == null ? Transform.Position : JitterConvert.ToNumerics(Body.Body.Position);

    /// <summary>True while the body rests and is skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping => Body != null && !Body.Body.IsActive;

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.Body.SetActivationState(true);

    /// <summary>Adds a force in newtons at the centre of mass, applied over the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (_isKinematic)
            return;
        _pendingForce += force;
        HasPendingForce = true;
        WakeUp();
    }

    /// <summary>Adds a force in newtons at a world point, applied over the next physics step; off-centre forces also turn the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (_isKinematic)
            return;
        _pendingForce += force;
        _pendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        HasPendingForce = true;
        WakeUp();
    }

    /// <summary>Adds an impulse in newton-seconds at the centre of mass: the velocity changes at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic)
            return;
        if (Body == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = JitterConvert.ToJ(impulse);
        Body.Body.ApplyImpulse(j);
    }

    /// <summary>Adds an impulse in newton-seconds at a world point: linear and angular velocity change at once.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (_isKinematic)
            return;
        if (Body == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = JitterConvert.ToJ(impulse);
        JVector p = JitterConvert.ToJ(worldPoint);
        Body.Body.ApplyImpulse(j, p);
    }

    protected internal override void OnEnabled() => Runtime.GetSystem<PhysicsWorld>().AddRigidBody(this);

    protected internal override void OnDisabled()
    {
        if (Body != null)
        {
            _velocity = JitterConvert.ToNumerics(Body.Body.Velocity);
            _angularVelocity = JitterConvert.ToNumerics(Body.Body.AngularVelocity);
        }
        World?.RemoveRigidBody(this);
    }

    protected internal override void OnDestroyed() => World?.ForgetParked(this);

    /// <summary>The library's damping factors for one step of <paramref name="stepSeconds"/>.</summary>
    internal (float Linear, float Angular) DampingPerStep(float stepSeconds) =>
        (MathF.Min(_linearDamping * stepSeconds, 1f), MathF.Min(_angularDamping * stepSeconds, 1f));

    internal (Vector3 Force, Vector3 Torque) TakePendingForce()
    {
        (Vector3, Vector3) pending = (_pendingForce, _pendingTorque);
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        HasPendingForce = false;
        return pending;
    }

    /// <summary>Copies the settings onto a fresh library body.</summary>
    internal void ApplySettings(Jitter2.Dynamics.RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = _isContinuous;
        body.Friction = _friction;
        body.Restitution = _restitution;
        body.DeactivationThreshold = (_sleepAngularSpeed, _sleepLinearSpeed);
        body.DeactivationTime = TimeSpan.FromSeconds(_sleepSeconds);
        if (!_isKinematic)
        {
            body.Velocity = JitterConvert.ToJ(_velocity);
            body.AngularVelocity = JitterConvert.ToJ(_angularVelocity);
        }
    }

    private void ApplySleep()
    {
        if (Body == null)
            return;
        Body.Body.DeactivationThreshold = (_sleepAngularSpeed, _sleepLinearSpeed);
        Body.Body.DeactivationTime = TimeSpan.FromSeconds(_sleepSeconds);
    }

    private static float RequireRate(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(nameof(value), "The value must be a finite number of 0 or more.");
        return value;
    }
}
