/*
 * Derives the physics shape, volume and thinnest half extent from one stored size, multiplied by
 * the caller's scale on each call, so all three agree.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillrun.Engine.Physics;

/// <summary>A box volume.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths along the local axes, in metres before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // All three edges are checked before the store, so a rejected value leaves the old
            // size and shape.
            RequirePositive(value.X, nameof(value));
            RequirePositive(value.Y, nameof(value));
            RequirePositive(value.Z, nameof(value));
            _size = value;
            // Must follow the store, since a rebuild reads the new size.
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        // Abs keeps edges positive under mirroring: size (1, 2, 3) at scale (-2, 1, 1) gives (2,
        // 2, 3).
        Vector3 size = _size * Vector3.Abs(scale);
        // A null owner means MakeShape will wrap this box in an offset shape that carries the
        // collider.
        return owner == null
            ? new BoxShape(size.X, size.Y, size.Z)
            : new ColliderBoxShape(owner, JitterConvert.ToJ(size));
    }

    internal override float Volume(Vector3 scale)
    {
        Vector3 size = _size * Vector3.Abs(scale);
        return size.X * size.Y * size.Z;
    }

    internal override float MinHalfExtent(Vector3 scale)
    {
        Vector3 size = _size * Vector3.Abs(scale);
        return 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
    }
}
