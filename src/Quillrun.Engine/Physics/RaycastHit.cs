using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
/// <remarks>Only meaningful when the query that filled it returned true.</remarks>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The world point of contact on the hit collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The world surface normal at the point, facing back toward the query.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the query direction before the hit, in metres.</summary>
    public float Distance { get; }

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The transform of the hit rigid body, or of the collider when it has none.</summary>
    public Transform Transform => Collider.AttachedRigidBody?.Transform ?? Collider.Transform;
}
