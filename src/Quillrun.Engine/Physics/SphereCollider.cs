/*
 * Derives a sphere's physics shape, volume and smallest half extent from one radius and a scale,
 * all through ScaledRadius so that the three agree.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillrun.Engine.Physics;

/// <summary>A sphere volume.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in metres before scaling; the largest scale axis applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(value));
            _radius = value;
            // Comes after the field is stored, so a shape rebuilt from here on reads the new
            // radius.
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        float radius = ScaledRadius(scale);
        return owner == null ? new SphereShape(radius) : new ColliderSphereShape(owner, radius);
    }

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override float MinHalfExtent(Vector3 scale) => ScaledRadius(scale);

    private float ScaledRadius(Vector3 scale)
    {
        // Abs makes a mirrored axis count by its size: radius 0.5 under scale (1, -3, 2) gives 0.5
        // * 3 = 1.5.
        Vector3 a = Vector3.Abs(scale);
        return _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }
}
