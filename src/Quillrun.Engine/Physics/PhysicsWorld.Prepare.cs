using System;
using System.Collections.Generic;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Quillrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bones lying side by side on a square metre of ground, each a contact of that ground.
    private const float BodiesPerSquareMetre = 20f;

    private readonly List<RigidBody> _preparedBodies = new();
    private readonly List<Collider> _preparedColliders = new();
    private readonly List<RigidBody?> _preparedOwners = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<CharacterJoint> _preparedJoints = new();

    /// <summary>Makes ahead of time the library bodies, shapes and joint constraints of the physics components under <paramref name="root"/> that are not live yet.</summary>
    /// <remarks>
    /// Call once a scene is built: an entity shown later in play (an enemy that joins the fight) then takes them up
    /// without allocating. What is made waits static and shapeless, so the simulation does not change; a component
    /// whose geometry differs by the time it is enabled simply gets a new shape then. It also gives every static body
    /// of the world room for a contact with each body that can move, so ragdolls landing on the ground allocate nothing.
    /// </remarks>
    public void Prepare(Entity root)
    {
        _preparedBodies.Clear();
        root.GetComponentsInChildren(_preparedBodies, includeInactive: true);
        for (int i = 0; i < _preparedBodies.Count; i++)
        {
            RigidBody rb = _preparedBodies[i];
            if (rb.Body != null || rb.Parked != null || rb.IsDestroyed)
                continue;
            rb.World = this;
            var body = new PhysicsBody(this, _world.CreateRigidBody(), rb.Entity, rb);
            Park(body);
            rb.Parked = body;
        }

        _preparedColliders.Clear();
        root.GetComponentsInChildren(_preparedColliders, includeInactive: true);
        _preparedOwners.Clear();
        for (int i = 0; i < _preparedColliders.Count; i++)
            _preparedOwners.Add(FutureOwner(_preparedColliders[i]));
        for (int i = 0; i < _preparedBodies.Count; i++)
        {
            RigidBody rb = _preparedBodies[i];
            if (rb.Parked != null)
                PrepareShapes(rb.Entity, rb, isStatic: false);
        }
        int movers = Movers();
        for (int i = 0; i < _preparedColliders.Count; i++)
        {
            Collider c = _preparedColliders[i];
            if (c.Body != null || c.IsDestroyed || _preparedOwners[i] != null || _staticByEntity.ContainsKey(c.Entity))
                continue;
            PhysicsBody body = CreateStatic(c.Entity);
            Park(body);
            float area = PrepareShapes(c.Entity, null, isStatic: true);
            ReserveRestingContacts(body.Body, area, movers);
        }
        _preparedColliders.Clear();
        _preparedOwners.Clear();

        _preparedJoints.Clear();
        root.GetComponentsInChildren(_preparedJoints, includeInactive: true);
        for (int i = 0; i < _preparedJoints.Count; i++)
            PrepareJoint(_preparedJoints[i]);
        _preparedJoints.Clear();
        _preparedBodies.Clear();
        for (int i = 0; i < _statics.Count; i++)
            ReserveRestingContacts(_statics[i].Body, AreaSeenFromAbove(_statics[i].Body), movers);
        LibraryReserve.Islands(_world, IslandCapacity);
    }

    /// <summary>The bodies of the world that can move: live and prepared rigid bodies.</summary>
    private int Movers()
    {
        int movers = 0;
        foreach (JBody jb in _world.RigidBodies)
        {
            if (jb.Tag is PhysicsBody { Component: not null })
                movers++;
        }
        return movers;
    }

    /// <summary>Gives a static body room for a contact with each body that can come to rest on its <paramref name="area"/>.</summary>
    /// <remarks>Every bone of every fallen enemy may end up lying on the same ground; a small prop holds a few at most.</remarks>
    private static void ReserveRestingContacts(JBody jb, float area, int movers)
    {
        int resting = (int)MathF.Min(movers, area * BodiesPerSquareMetre);
        LibraryReserve.Body(jb, BodyContactCapacity + resting, BodyConnectionCapacity, BodyShapeCapacity);
    }

    /// <summary>The area, in square metres, that a live body's shapes cover seen from above.</summary>
    private static float AreaSeenFromAbove(JBody jb)
    {
        float area = 0f;
        foreach (RigidBodyShape shape in jb.Shapes)
            area += AreaSeenFromAbove(shape, jb.Orientation, jb.Position);
        return area;
    }

    // Worked out from a pose: a shape's own world box is filled in by the first step.
    private static float AreaSeenFromAbove(RigidBodyShape shape, JQuaternion orientation, JVector position)
    {
        shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
        return (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
    }

    /// <summary>Builds the shapes the colliders that will belong to one body get when they all go live; returns the area they cover seen from above.</summary>
    private float PrepareShapes(Entity bodyEntity, RigidBody? owner, bool isStatic)
    {
        _bodyColliders.Clear();
        for (int i = 0; i < _preparedColliders.Count; i++)
        {
            Collider c = _preparedColliders[i];
            if (c.Body != null || c.IsDestroyed || _preparedOwners[i] != owner)
                continue;
            if (owner == null && c.Entity != bodyEntity)
                continue;
            _bodyColliders.Add(c);
        }
        Transform t = bodyEntity.Transform;
        System.Numerics.Vector3 com = PlaceColliders(t, _bodyColliders, isStatic, out _, out _);
        JQuaternion orientation = JitterConvert.ToJ(t.Rotation);
        JVector position = JitterConvert.ToJ(t.Position + System.Numerics.Vector3.Transform(com, t.Rotation));
        float area = 0f;
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            Collider c = _bodyColliders[i];
            c.World = this;
            RigidBodyShape shape = c.BuildShape(c.PlacedCenter - com, c.PlacedRotation, c.PlacedScale);
            area += AreaSeenFromAbove(shape, orientation, position);
        }
        _bodyColliders.Clear();
        return area;
    }

    /// <summary>Makes a loose joint's constraints between the parked bodies it will join, switched off.</summary>
    private void PrepareJoint(CharacterJoint joint)
    {
        if (joint.IsDestroyed || joint.Connected || joint.Socket != null)
            return;
        PhysicsBody? own = joint.Entity.GetComponent<RigidBody>() is RigidBody ownBody ? ownBody.Body ?? ownBody.Parked : null;
        if (own == null)
            return;
        PhysicsBody? connected = null;
        if (joint.ConnectedBody != null)
        {
            connected = joint.ConnectedBody.Body ?? joint.ConnectedBody.Parked;
            if (connected == null || connected == own)
                return;
        }
        joint.World = this;
        JBody parent = connected?.Body ?? _world.NullBody;
        JBody child = own.Body;
        joint.Socket = _world.CreateConstraint<BallSocket>(parent, child);
        joint.Swing = _world.CreateConstraint<EllipticalConeLimit>(parent, child);
        joint.Twist = _world.CreateConstraint<TwistAngle>(parent, child);
        SwitchConstraints(joint, on: false);
        own.Joints ??= new List<CharacterJoint>(BodyJointCapacity);
        if (connected == null)
            return;
        connected.Joints ??= new List<CharacterJoint>(BodyJointCapacity);
        if (!joint.EnableCollision)
        {
            own.NoCollide ??= new List<PhysicsBody>(BodyJointCapacity);
            connected.NoCollide ??= new List<PhysicsBody>(BodyJointCapacity);
        }
    }

    /// <summary>The rigid body a collider moves with once everything above it is live: the nearest enabled one on it or above it.</summary>
    private static RigidBody? FutureOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            List<Component> list = t.Entity.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RigidBody rb && rb.Enabled && !rb.IsDestroyed)
                    return rb;
            }
        }
        return null;
    }
}
