using System;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Physics;

/// <summary>The physics simulation of a runtime: bodies, colliders, joints, layers, contacts, triggers and queries.</summary>
/// <remarks>
/// Get it with <c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>; colliders and rigid bodies find it themselves. Each fixed
/// step, after the components' fixed-step hooks, it reads moved transforms, steps by <see cref="FrameTime.FixedDeltaTime"/>,
/// writes the poses of moving bodies back to their transforms, then delivers collision and trigger callbacks.
/// Everything runs on the frame loop's thread.
/// </remarks>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    // A stalled frame's long step must not ask for hundreds of sub-steps.
    private const int MaxSubsteps = 16;

    private readonly World _world;
    private readonly CollisionFilter _filter = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _maxSubstepSeconds = 0.005f;

    // The step length the bodies' damping factors were made for.
    private float _dampingStepSeconds = FrameTime.DefaultFixedDeltaSeconds;

    public PhysicsWorld()
    {
        _world = new World();
        WarmUpNarrowPhase();
        Rehearse(_world);
        _world.DynamicTree.Filter = _filter.PairFilter;
        _world.Gravity = JitterConvert.ToJ(_gravity);
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayHit;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepHit;
    }

    /// <summary>Acceleration applied to every body that uses gravity, in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = JitterConvert.ToJ(value);
        }
    }

    /// <summary>Whether resting bodies may sleep until something touches or moves them (on by default).</summary>
    public bool AllowSleep
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Each step is split into sub-steps of at most this many seconds (0.005 by default, so a 0.02 s step takes 4).</summary>
    /// <remarks>Short sub-steps keep ragdoll joints within their limits; slow-motion steps need fewer and take fewer.</remarks>
    public float MaxSubstepSeconds
    {
        get => _maxSubstepSeconds;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "The sub-step length must be a finite value above 0.");
            _maxSubstepSeconds = value;
        }
    }

    /// <summary>Constraint solver iterations per sub-step.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _world.SolverIterations = (value, _world.SolverIterations.relaxation);
        }
    }

    /// <summary>Number of live rigid bodies.</summary>
    public int RigidBodyCount => _moving.Count;

    protected internal override int Order => 100;

    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        if (_filter.GetLayerCollision(a, b) == collide)
            return;
        _filter.SetLayerCollision(a, b, collide);
        for (int i = 0; i < _moving.Count; i++)
        {
            if (!collide)
                PurgeContacts(_moving[i]);
            _moving[i].Body.SetActivationState(true);
        }
    }

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        return _filter.GetLayerCollision(a, b);
    }

    /// <summary>Makes two colliders pass through (and not trigger) each other, or undoes that.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
            throw new ArgumentException("A collider cannot ignore itself.", nameof(b));
        if (ignore == IsCollisionIgnored(a, b))
            return;
        if (ignore)
        {
            _filter.Ignore(a, b);
            RemoveArbiter(a, b);
        }
        else
        {
            _filter.Unignore(a, b);
        }
        a.Body?.Body.SetActivationState(true);
        b.Body?.Body.SetActivationState(true);
    }

    /// <summary>True when <see cref="IgnoreCollision"/> keeps the two colliders apart.</summary>
    public bool IsCollisionIgnored(Collider a, Collider b) => _filter.IsIgnored(a, b);

    /// <summary>Frees the simulation's memory; the world cannot be used afterwards.</summary>
    public void Dispose() => _world.Dispose();

    protected internal override void OnFixedStep()
    {
        if (_world.IsDisposed)
            return;
        float dt = Runtime.Time.FixedDeltaTime;
        if (_pendingJoints.Count > 0)
            ConnectPendingJoints();
        if (dt != _dampingStepSeconds)
            RescaleDamping(dt);
        ReadTransforms(dt);
        int substeps = Math.Clamp((int)MathF.Ceiling(dt / _maxSubstepSeconds - 1e-4f), 1, MaxSubsteps);
        if (substeps != _world.SubstepCount)
            _world.SubstepCount = substeps;
        _world.Step(dt, multiThread: false);
        WritePoses();
        ScanTriggers();
        DeliverEvents();
    }

    internal void ForgetIgnores(Collider c) => _filter.Forget(c);

    /// <summary>Gives the rigid body's library body the damping factors of the current step length.</summary>
    internal void ApplyDamping(RigidBody rb)
    {
        if (rb.Body != null)
            rb.Body.Body.Damping = rb.DampingPerStep(_dampingStepSeconds);
    }

    // The library damps per step: a shorter step (slow motion) needs smaller factors for the same fade per second.
    private void RescaleDamping(float dt)
    {
        _dampingStepSeconds = dt;
        for (int i = 0; i < _moving.Count; i++)
        {
            if (_moving[i].Component is RigidBody rb)
                ApplyDamping(rb);
        }
    }

    private void RemoveArbiter(Collider a, Collider b)
    {
        if (a.Shape == null || b.Shape == null)
            return;
        ulong idA = a.Shape.ShapeId;
        ulong idB = b.Shape.ShapeId;
        if (_world.GetArbiter(Math.Min(idA, idB), Math.Max(idA, idB), out Arbiter? arbiter))
            _world.Remove(arbiter);
    }

    private static void RequireLayer(int layer, string name)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(name, "Layers run from 0 to 31.");
    }
}
