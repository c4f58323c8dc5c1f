using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Quillrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

/// <summary>One body of the physics library and the entity it stands for: a rigid body, or the static colliders of one entity.</summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, JBody body, Entity entity, RigidBody? component)
    {
        _world = world;
        Body = body;
        Entity = entity;
        Component = component;
        Body.Tag = this;
        Body.BeginCollide += OnBeginCollide;
        LibraryReserve.Body(body, PhysicsWorld.BodyContactCapacity, PhysicsWorld.BodyConnectionCapacity, PhysicsWorld.BodyShapeCapacity);
        RefreshDepth();
    }

    public JBody Body { get; }

    public Entity Entity { get; }

    /// <summary>The rigid body component, or null for a static body.</summary>
    public RigidBody? Component { get; }

    public bool IsStatic => Component == null;

    public bool IsKinematic => Component != null && Component.IsKinematic;

    /// <summary>Hierarchy depth of the entity: poses are written parents first.</summary>
    public int Depth { get; private set; }

    /// <summary>True while the library body waits, static and without shapes, for its component or entity to come back.</summary>
    public bool IsParked;

    /// <summary>True for a static body whose transform has moved (an animated hit zone): the library moves it as a kinematic body.</summary>
    public bool IsDriven;

    public readonly List<Collider> Colliders = new(PhysicsWorld.BodyShapeCapacity);

    /// <summary>The entity's layer when last looked at; a change refilters the body's pairs.</summary>
    public int Layer;

    /// <summary>True when some collider sits on another entity than the body's (a compound), whose layer must be watched too.</summary>
    public bool HasForeignColliders;

    /// <summary>The centre of mass in the entity's frame (world units, unscaled axes); the library body sits there.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The entity pose as last read from or written to its transform.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>Velocities at the start of the current step, before contacts changed them: what an impact reports.</summary>
    public Vector3 StepVelocity;
    public Vector3 StepAngularVelocity;

    /// <summary>Distance per step above which the body is swept instead of tested at its end pose.</summary>
    public float SweepDistance = float.PositiveInfinity;

    /// <summary>Steps left before a body that slowed down stops being swept.</summary>
    public int SweepHoldSteps;

    /// <summary>Bodies joined to this one whose colliders must not collide with it.</summary>
    public List<PhysicsBody>? NoCollide;

    /// <summary>Joints that use this body at either end.</summary>
    public List<CharacterJoint>? Joints;

    public void RefreshDepth()
    {
        Depth = 0;
        for (Transform? t = Entity.Transform.Parent; t != null; t = t.Parent)
            Depth++;
    }

    public Collider? FindCollider(ulong shapeId)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.Shape != null && c.Shape.ShapeId == shapeId)
                return c;
        }
        return null;
    }

    public bool IsJoinedTo(PhysicsBody other)
    {
        if (NoCollide == null)
            return false;
        for (int i = 0; i < NoCollide.Count; i++)
        {
            if (NoCollide[i] == other)
                return true;
        }
        return false;
    }

    // Raised on both bodies of a pair; only body 1 records it, so each contact is reported once.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body)
            _world.RecordContact(arbiter);
    }
}
