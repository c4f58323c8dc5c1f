using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A kinematic body asked to move further than this in one step is placed there instead of swept.
    private const float KinematicTeleportDistance = 5f;

    // Steps a body stays swept after it was last fast.
    private const int SweepHoldSteps = 10;

    // Buffers sized for the busiest mission, so bodies coming and going during play do not grow them.
    private readonly List<PhysicsBody> _moving = new(512);
    private readonly List<PhysicsBody> _statics = new(1024);
    private readonly Dictionary<Entity, PhysicsBody> _staticByEntity = new(1024);
    private readonly List<Collider> _scratchColliders = new(64);
    private readonly List<Arbiter> _scratchArbiters = new(64);
    private readonly List<Collider> _pendingColliders = new(64);

    internal void AddCollider(Collider c)
    {
        c.World = this;
        if (c.Body != null)
            return;
        if (c.IsTrigger)
            _triggers.Add(c);
        // A rigid body shown in the same pass as its collider (an enemy shown, a ragdoll bone) may be enabled after
        // it: the collider waits for it instead of joining a body above, or a static one, only to move over at once.
        if (FutureOwner(c) is { Body: null })
        {
            _pendingColliders.Add(c);
            return;
        }
        Attach(c);
    }

    /// <summary>Puts a collider on the live rigid body above it, or makes it static where it is.</summary>
    private void Attach(Collider c)
    {
        PhysicsBody body = FindOwner(c) ?? GetOrCreateStatic(c.Entity);
        body.Colliders.Add(c);
        c.Body = body;
        Rebuild(body);
    }

    /// <summary>Attaches colliders still waiting for a rigid body that has not come: they go where they would have gone.</summary>
    private void AttachPendingColliders()
    {
        for (int i = _pendingColliders.Count - 1; i >= 0; i--)
        {
            Collider c = _pendingColliders[i];
            _pendingColliders.RemoveAt(i);
            if (c.Body == null && c.IsActiveAndEnabled)
                Attach(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        // Its trigger pairs are not found at the next scan, which reports their exits.
        _triggers.RemoveReference(c);
        _pendingColliders.RemoveReference(c);
        PhysicsBody? body = c.Body;
        if (body == null)
            return;
        Detach(c);
        if (body.IsStatic && body.Colliders.Count == 0)
            RemoveStatic(body);
        else
            Rebuild(body);
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.Body != null)
            Rebuild(c.Body);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.Body == null && !_pendingColliders.Contains(c))
            return;
        // Pairs that no longer qualify end at the next scan, which reports their exits.
        if (c.IsTrigger)
            _triggers.Add(c);
        else
            _triggers.RemoveReference(c);
        if (c.Body != null)
            Rebuild(c.Body);
    }

    internal void AddRigidBody(RigidBody rb)
    {
        rb.World = this;
        if (rb.Body != null)
            return;
        PhysicsBody body = TakeParked(rb);
        JBody jb = body.Body;
        rb.ApplySettings(jb);
        jb.SetActivationState(true);
        rb.Body = body;
        ApplyDamping(rb);
        InsertMoving(body);

        // Colliders already on this entity or below it (a ragdoll bone, say) move over from their old bodies.
        _scratchColliders.Clear();
        rb.Entity.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            Collider c = _scratchColliders[i];
            if (c.Body == null && FutureOwner(c) == rb && _pendingColliders.RemoveReference(c))
            {
                body.Colliders.Add(c);
                c.Body = body;
                continue;
            }
            if (c.Body == null || c.Body == body || FindOwner(c) != body)
                continue;
            PhysicsBody old = c.Body;
            Detach(c);
            if (old.IsStatic && old.Colliders.Count == 0)
                RemoveStatic(old);
            else
                Rebuild(old);
            body.Colliders.Add(c);
            c.Body = body;
        }
        _scratchColliders.Clear();
        Rebuild(body);
        if (_pendingJoints.Count > 0)
            ConnectPendingJoints();
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        PhysicsBody? body = rb.Body;
        if (body == null)
            return;
        rb.Body = null;
        DisconnectJointsOf(body);
        _moving.RemoveReference(body);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            body.Colliders[i].Body = null;
            body.Colliders[i].Shape = null;
        }
        body.Colliders.Clear();
        Park(body);
        rb.Parked = body;

        // Colliders that stay live fall back to a body further up, or become static where they are.
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            Collider c = _scratchColliders[i];
            if (c.IsActiveAndEnabled && StaysActive(c.Entity))
                Attach(c);
        }
        _scratchColliders.Clear();
    }

    /// <summary>Lets the library body a destroyed rigid body kept go.</summary>
    internal void ForgetParked(RigidBody rb)
    {
        PhysicsBody? parked = rb.Parked;
        if (parked == null)
            return;
        rb.Parked = null;
        if (!_world.IsDisposed)
            _world.Remove(parked.Body);
    }

    /// <summary>Lets the parked static body of a destroyed collider's entity go, once no collider of it is attached.</summary>
    internal void ForgetStaticOf(Collider c)
    {
        if (!_staticByEntity.TryGetValue(c.Entity, out PhysicsBody? body) || !body.IsParked)
            return;
        _staticByEntity.Remove(c.Entity);
        if (!_world.IsDisposed)
            _world.Remove(body.Body);
    }

    internal void UpdateMass(PhysicsBody body) => ApplyMass(body);

    internal void OnMotionChanged(PhysicsBody body)
    {
        Transform t = body.Entity.Transform;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        if (!body.IsKinematic)
            body.Body.SetActivationState(true);
        ApplyMass(body);
    }

    private static PhysicsBody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            List<Component> list = t.Entity.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RigidBody rb && rb.Body != null)
                    return rb.Body;
            }
        }
        return null;
    }

    private PhysicsBody GetOrCreateStatic(Entity entity)
    {
        if (_staticByEntity.TryGetValue(entity, out PhysicsBody? existing))
        {
            if (existing.IsParked)
            {
                existing.IsParked = false;
                existing.RefreshDepth();
                _statics.Add(existing);
            }
            return existing;
        }
        PhysicsBody body = CreateStatic(entity);
        _statics.Add(body);
        return body;
    }

    private PhysicsBody CreateStatic(Entity entity)
    {
        JBody jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.Friction = 0.5f;
        var body = new PhysicsBody(this, jb, entity, null);
        _staticByEntity.Add(entity, body);
        return body;
    }

    // An entity whose last static collider went away keeps its library body for when one comes back.
    private void RemoveStatic(PhysicsBody body)
    {
        _statics.RemoveReference(body);
        body.IsParked = true;
        if (!body.IsDriven)
            return;
        body.IsDriven = false;
        body.Body.Velocity = JVector.Zero;
        body.Body.AngularVelocity = JVector.Zero;
        body.Body.MotionType = MotionType.Static;
    }

    /// <summary>The rigid body's parked library body, woken, or a new one.</summary>
    private PhysicsBody TakeParked(RigidBody rb)
    {
        PhysicsBody? body = rb.Parked;
        if (body == null || !body.Body.IsValid)
            return new PhysicsBody(this, _world.CreateRigidBody(), rb.Entity, rb);
        rb.Parked = null;
        body.IsParked = false;
        body.SweepHoldSteps = 0;
        body.RefreshDepth();
        return body;
    }

    // A parked body is static and shapeless: nothing touches it and the step skips it.
    private static void Park(PhysicsBody body)
    {
        JBody jb = body.Body;
        RemoveShapes(jb);
        if (jb.MotionType != MotionType.Static)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            jb.MotionType = MotionType.Static;
        }
        jb.EnableCcd = false;
        body.IsParked = true;
    }

    private static void RemoveShapes(JBody jb)
    {
        for (int i = jb.Shapes.Count - 1; i >= 0; i--)
            jb.RemoveShape(jb.Shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>True when the entity and every parent above it stay active, so a collider there stays in the simulation.</summary>
    private static bool StaysActive(Entity entity)
    {
        for (Transform? t = entity.Transform; t != null; t = t.Parent)
        {
            if (!t.Entity.IsActiveSelf || t.Entity.IsDestroyed)
                return false;
        }
        return true;
    }

    private void InsertMoving(PhysicsBody body)
    {
        int index = _moving.Count;
        while (index > 0 && _moving[index - 1].Depth > body.Depth)
            index--;
        _moving.Insert(index, body);
    }

    private static void Detach(Collider c)
    {
        PhysicsBody body = c.Body!;
        if (c.Shape != null)
            body.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.RemoveReference(c);
        c.Body = null;
        c.Shape = null;
    }

    /// <summary>Rebuilds every shape of a body from its colliders, its centre of mass and its mass, keeping the entity pose.</summary>
    private void Rebuild(PhysicsBody body)
    {
        JBody jb = body.Body;
        RemoveShapes(jb);
        Transform bodyTransform = body.Entity.Transform;
        Vector3 bodyPosition = bodyTransform.Position;
        Quaternion bodyRotation = bodyTransform.Rotation;
        Vector3 com = PlaceColliders(bodyTransform, body.Colliders, body.IsStatic, out float minHalfExtent, out bool foreign);
        body.HasForeignColliders = foreign;
        bool comMoved = com != body.CenterOfMass;
        body.CenterOfMass = com;
        body.SweepDistance = minHalfExtent;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Collider c = body.Colliders[i];
            c.Shape = c.BuildShape(c.PlacedCenter - com, c.PlacedRotation, c.PlacedScale);
            jb.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }

        jb.Position = JitterConvert.ToJ(bodyPosition + Vector3.Transform(com, bodyRotation));
        jb.Orientation = JitterConvert.ToJ(bodyRotation);
        body.SyncedPosition = bodyPosition;
        body.SyncedRotation = bodyRotation;
        body.Layer = body.Entity.Layer;
        if (!body.IsStatic)
        {
            ApplyMass(body);
            // Joint anchors are held in the library body's frame, which moved with the centre of mass.
            if (comMoved && body.Joints != null)
                ReconnectJointsOf(body);
        }
    }

    /// <summary>Places each collider within a body at <paramref name="bodyTransform"/> and returns the body's centre of mass in its frame.</summary>
    private static Vector3 PlaceColliders(Transform bodyTransform, List<Collider> colliders, bool isStatic, out float minHalfExtent, out bool foreign)
    {
        Vector3 bodyPosition = bodyTransform.Position;
        Quaternion inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        minHalfExtent = float.PositiveInfinity;
        foreign = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            Transform t = c.Transform;
            foreign |= t != bodyTransform;
            Vector3 scale = t.LossyScale;
            Vector3 localPosition = Vector3.Zero;
            Quaternion localRotation = Quaternion.Identity;
            if (t != bodyTransform)
            {
                localPosition = Vector3.Transform(t.Position - bodyPosition, inverse);
                localRotation = Quaternion.Normalize(inverse * t.Rotation);
            }
            c.PlacedCenter = localPosition + Vector3.Transform(c.Center * scale, localRotation);
            c.PlacedRotation = localRotation;
            c.PlacedScale = scale;
            if (c.IsTrigger)
                continue;
            float v = c.Volume(scale);
            weighted += c.PlacedCenter * v;
            volume += v;
            minHalfExtent = MathF.Min(minHalfExtent, c.MinHalfExtent(scale));
        }
        return !isStatic && volume > 0f ? weighted / volume : Vector3.Zero;
    }

    /// <summary>Spreads the rigid body's mass over its solid shapes by volume.</summary>
    private static void ApplyMass(PhysicsBody body)
    {
        RigidBody? rb = body.Component;
        if (rb == null)
            return;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Collider c = body.Colliders[i];
            if (c.IsTrigger || c.Shape == null)
                continue;
            c.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeMass);
            inertia += shapeInertia;
            unitMass += shapeMass;
        }
        if (unitMass > 0f)
            inertia = inertia * (rb.Mass / unitMass);
        else
            inertia = JSymmetricMatrix.Identity * rb.Mass;
        body.Body.SetMassInertia(in inertia, rb.Mass, setAsInverse: false);
    }

    /// <summary>Before a step: statics and kinematic bodies follow their transforms; dynamic bodies whose transform was moved are placed there.</summary>
    private void ReadTransforms(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < _statics.Count; i++)
        {
            PhysicsBody body = _statics[i];
            Transform t = body.Entity.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (body.IsDriven)
            {
                FollowTransform(body, position, rotation, invDt);
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
            else if (position != body.SyncedPosition || rotation != body.SyncedRotation)
            {
                Drive(body);
                FollowTransform(body, position, rotation, invDt);
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
            CheckLayers(body);
        }

        for (int i = 0; i < _moving.Count; i++)
        {
            PhysicsBody body = _moving[i];
            JBody jb = body.Body;
            Transform t = body.Entity.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (body.IsKinematic)
            {
                FollowTransform(body, position, rotation, invDt);
            }
            else
            {
                if (!IsNear(position, body.SyncedPosition) || !IsNear(rotation, body.SyncedRotation))
                {
                    jb.Position = JitterConvert.ToJ(position + Vector3.Transform(body.CenterOfMass, rotation));
                    jb.Orientation = JitterConvert.ToJ(rotation);
                    body.SyncedPosition = position;
                    body.SyncedRotation = rotation;
                }
                RigidBody rb = body.Component!;
                if (rb.HasPendingForce)
                    ApplyPendingForce(body, rb, dt);
                // Sweeping a joint chain unsettles it, so ragdoll bones are swept only when asked to be.
                if (jb.IsActive && !rb.IsContinuous && body.Joints is not { Count: > 0 })
                    UpdateSweep(body, body.SweepDistance * invDt);
            }
            bool moving = jb.IsActive || body.IsKinematic;
            body.StepVelocity = moving ? JitterConvert.ToNumerics(jb.Velocity) : Vector3.Zero;
            body.StepAngularVelocity = moving ? JitterConvert.ToNumerics(jb.AngularVelocity) : Vector3.Zero;
            CheckLayers(body);
        }
    }

    /// <summary>Lets the library move a static body that has started to move as a kinematic one.</summary>
    /// <remarks>
    /// Placing a static body anew each step reinserts it in the broad phase twice; a kinematic body given the velocity
    /// that reaches its pose moves within its padded box and costs next to nothing. It still pushes, reports and is
    /// queried as a static collider, and it sleeps once it rests.
    /// </remarks>
    private static void Drive(PhysicsBody body)
    {
        body.IsDriven = true;
        body.Body.MotionType = MotionType.Kinematic;
    }

    /// <summary>Sweeps a body while a step would carry it past half its thickness, and a little after.</summary>
    private static void UpdateSweep(PhysicsBody body, float sweepSpeed)
    {
        JBody jb = body.Body;
        if (jb.Velocity.LengthSquared() > sweepSpeed * sweepSpeed)
        {
            body.SweepHoldSteps = SweepHoldSteps;
            if (!jb.EnableCcd)
                jb.EnableCcd = true;
        }
        else if (body.SweepHoldSteps > 0)
        {
            // A swept contact only slows the body; ending the sweep at once would let it sink into what it hit.
            body.SweepHoldSteps--;
        }
        else if (jb.EnableCcd)
        {
            jb.EnableCcd = false;
        }
    }

    /// <summary>Turns the forces added since the last step into velocity now, so they act in this step.</summary>
    private static void ApplyPendingForce(PhysicsBody body, RigidBody rb, float dt)
    {
        JBody jb = body.Body;
        (Vector3 force, Vector3 torque) = rb.TakePendingForce();
        JVector impulse = JitterConvert.ToJ(force * dt);
        jb.ApplyImpulse(in impulse);
        if (rb.FreezeRotation || torque == Vector3.Zero)
            return;
        // Turn the torque into the body frame, through the local inverse inertia, and back.
        Quaternion rotation = JitterConvert.ToNumerics(jb.Orientation);
        JVector local = JitterConvert.ToJ(Vector3.Transform(torque * dt, Quaternion.Conjugate(rotation)));
        JSymmetricMatrix inverseInertia = jb.InverseInertia;
        JVector change = JVector.Transform(in local, in inverseInertia);
        jb.AngularVelocity += JitterConvert.ToJ(Vector3.Transform(JitterConvert.ToNumerics(change), rotation));
    }

    /// <summary>Gives a kinematic body the velocities that carry it onto its transform's pose during the step.</summary>
    private static void FollowTransform(PhysicsBody body, Vector3 position, Quaternion rotation, float invDt)
    {
        JBody jb = body.Body;
        Vector3 target = position + Vector3.Transform(body.CenterOfMass, rotation);
        Vector3 current = JitterConvert.ToNumerics(jb.Position);
        Vector3 delta = target - current;
        if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            jb.Position = JitterConvert.ToJ(target);
            jb.Orientation = JitterConvert.ToJ(rotation);
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            return;
        }
        // Exact zeros let a resting kinematic body sleep.
        jb.Velocity = delta.LengthSquared() < 1e-12f ? JVector.Zero : JitterConvert.ToJ(delta * invDt);
        Quaternion turn = rotation * Quaternion.Conjugate(JitterConvert.ToNumerics(jb.Orientation));
        if (turn.W < 0f)
            turn = -turn;
        Vector3 axis = new(turn.X, turn.Y, turn.Z);
        float sin = axis.Length();
        if (sin < 1e-7f)
        {
            jb.AngularVelocity = JVector.Zero;
            return;
        }
        float angle = 2f * MathF.Atan2(sin, turn.W);
        jb.AngularVelocity = JitterConvert.ToJ(axis * (angle * invDt / sin));
    }

    /// <summary>After a step: awake dynamic bodies write their pose to their transforms, parents first.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            PhysicsBody body = _moving[i];
            JBody jb = body.Body;
            if (!jb.IsActive || body.IsKinematic)
                continue;
            Quaternion rotation = JitterConvert.ToNumerics(jb.Orientation);
            Vector3 position = JitterConvert.ToNumerics(jb.Position) - Vector3.Transform(body.CenterOfMass, rotation);
            body.Entity.Transform.SetPositionAndRotation(position, rotation);
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
        }
    }

    /// <summary>A layer change ends contacts the new layer may not have.</summary>
    private void CheckLayers(PhysicsBody body)
    {
        if (!body.HasForeignColliders && body.Entity.Layer == body.Layer)
            return;
        bool changed = false;
        List<Collider> colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            int layer = c.Entity.Layer;
            if (c.Shape is not IColliderShape shape || shape.Layer == layer)
                continue;
            shape.Layer = layer;
            changed = true;
        }
        body.Layer = body.Entity.Layer;
        if (!changed)
            return;
        PurgeContacts(body);
        body.Body.SetActivationState(true);
    }

    /// <summary>Removes the body's contacts that the filter no longer allows.</summary>
    private void PurgeContacts(PhysicsBody body)
    {
        _scratchArbiters.Clear();
        foreach (Arbiter arbiter in body.Body.Contacts)
        {
            if (arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second)
                continue;
            ref ContactData data = ref arbiter.Handle.Data;
            Collider? a = first.FindCollider(data.Key.Key1) ?? first.FindCollider(data.Key.Key2);
            Collider? b = second.FindCollider(data.Key.Key2) ?? second.FindCollider(data.Key.Key1);
            if (a?.Shape is IColliderShape sa && b?.Shape is IColliderShape sb && !_filter.CanCollide(sa, sb))
                _scratchArbiters.Add(arbiter);
        }
        for (int i = 0; i < _scratchArbiters.Count; i++)
            _world.Remove(_scratchArbiters[i]);
        _scratchArbiters.Clear();
    }

    private static bool IsNear(Vector3 a, Vector3 b)
    {
        // Writing a pose into a hierarchy and reading it back loses a little; only a real move counts.
        float tolerance = 1e-4f + 1e-6f * MathF.Max(MathF.Abs(a.X), MathF.Max(MathF.Abs(a.Y), MathF.Abs(a.Z)));
        return Vector3.DistanceSquared(a, b) <= tolerance * tolerance;
    }

    private static bool IsNear(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;
}
