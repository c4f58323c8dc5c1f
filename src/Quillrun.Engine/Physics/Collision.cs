using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Physics;

/// <summary>A contact that has just begun, seen from the receiving entity's side.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving entity's own collider in the contact.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider in the contact.</summary>
    public Collider Other { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? OtherRigidBody => Other.AttachedRigidBody;

    /// <summary>The other collider's transform.</summary>
    public Transform OtherTransform => Other.Transform;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>The world contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the receiver's contact point minus the other's, as contact began; its length is the impact speed.</summary>
    public Vector3 RelativeVelocity { get; }
}
