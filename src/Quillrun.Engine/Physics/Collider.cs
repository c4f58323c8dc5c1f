using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Physics;

/// <summary>A solid or trigger volume on an entity; it moves with the rigid body above it or, without one, is static.</summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="RigidBody"/> on its entity or above it. A collider with no
/// rigid body is static and follows its transform when something moves it. Sizes are multiplied by the entity's
/// world scale when the shape is built (on enable and on every change of a size or of <see cref="IsTrigger"/>).
/// </remarks>
public abstract class Collider : Component
{
    private static int s_nextId;

    private Vector3 _center;
    private bool _isTrigger;

    internal readonly int Id = Interlocked.Increment(ref s_nextId);
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal RigidBodyShape? Shape;
    internal int IgnoreCount;
    internal Vector3 PlacedCenter;
    internal Quaternion PlacedRotation;
    internal Vector3 PlacedScale;

    // The last shape built, kept while the geometry that made it stays, so re-enabling allocates no new one.
    private RigidBodyShape? _builtShape;
    private Vector3 _builtTranslation;
    private Quaternion _builtRotation;
    private Vector3 _builtScale;
    private bool _builtTrigger;
    private int _builtVersion;
    private int _sizeVersion;

    /// <summary>The centre of the volume in the entity's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps through <see cref="Component.OnTriggerEntered"/> and does not push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The tag of the collider's entity ("Player", "Enemy"...).</summary>
    public string Tag => Entity.Tag;

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsAttached => Body != null;

    /// <summary>Builds the library shape at unit world scale times <paramref name="scale"/>; <paramref name="owner"/> is null for an inner shape.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, Collider? owner);

    /// <summary>The solid volume in cubic metres at world scale <paramref name="scale"/>.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Half the thinnest dimension at world scale <paramref name="scale"/>: how far it may move in one step without a sweep.</summary>
    internal abstract float MinHalfExtent(Vector3 scale);

    /// <summary>The turn from the library shape's own axes to the collider's local axes.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Builds the shape placed at <paramref name="translation"/> and <paramref name="rotation"/> within its body.</summary>
    /// <remarks>The shape built last is handed back while it is detached and nothing that made it has changed.</remarks>
    internal RigidBodyShape BuildShape(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        if (_builtShape != null && _builtShape.RigidBody == null && _builtVersion == _sizeVersion && _builtTrigger == _isTrigger
            && translation == _builtTranslation && rotation == _builtRotation && scale == _builtScale)
        {
            ((IColliderShape)_builtShape).Layer = Entity.Layer;
            return _builtShape;
        }
        _builtShape = MakeShape(translation, rotation, scale);
        _builtTranslation = translation;
        _builtRotation = rotation;
        _builtScale = scale;
        _builtTrigger = _isTrigger;
        _builtVersion = _sizeVersion;
        return _builtShape;
    }

    /// <summary>Call from a size setter: rebuilds the shape when the collider is live.</summary>
    private protected void ShapeChanged()
    {
        _sizeVersion++;
        World?.RebuildCollider(this);
    }

    private RigidBodyShape MakeShape(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Quaternion turn = rotation * AxisRotation;
        bool placed = translation.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 1f - 1e-7f;
        if (!placed)
            return CreateShape(scale, this);
        RigidBodyShape inner = CreateShape(scale, null);
        JMatrix matrix = JMatrix.CreateFromQuaternion(JitterConvert.ToJ(turn));
        return new ColliderOffsetShape(this, inner, JitterConvert.ToJ(translation), matrix);
    }

    protected internal override void OnEnabled() => Runtime.GetSystem<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisabled() => World?.RemoveCollider(this);

    protected internal override void OnDestroyed()
    {
        World?.ForgetIgnores(this);
        World?.ForgetStaticOf(this);
    }

    private protected static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, "The size must be a finite value above 0.");
    }
}
