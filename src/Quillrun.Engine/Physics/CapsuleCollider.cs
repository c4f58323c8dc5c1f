using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillrun.Engine.Physics;

/// <summary>A capsule volume: a cylinder with a half sphere at each end.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in metres before scaling; the larger scale across the length applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(value));
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full length from tip to tip, end caps included, in metres before scaling; below twice the radius it is a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            RequirePositive(value, nameof(value));
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the length runs along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value));
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Quaternion AxisRotation => _direction switch
    {
        // The library's capsule runs along its local Y.
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        (float radius, float length) = Scaled(scale);
        return owner == null ? new CapsuleShape(radius, length) : new ColliderCapsuleShape(owner, radius, length);
    }

    internal override float Volume(Vector3 scale)
    {
        (float r, float length) = Scaled(scale);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }

    internal override float MinHalfExtent(Vector3 scale) => Scaled(scale).Radius;

    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        Vector3 a = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float radius = _radius * across;
        return (radius, MathF.Max(0f, _height * along - 2f * radius));
    }
}
