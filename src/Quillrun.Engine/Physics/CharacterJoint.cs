using System;
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Physics;

/// <summary>A ball joint with swing and twist limits between this entity's rigid body and a connected (parent) body: a ragdoll bone.</summary>
/// <remarks>
/// Needs a <see cref="RigidBody"/> on its own entity. Angles are measured from the pose both bodies have when the
/// joint connects. The twist axis is the bone's own length; the two swing limits bound the tilt of that axis toward
/// the two directions across it. The joint connects once both bodies are live and again when a rebuild moves either
/// body's centre of mass; setting a property reconnects it from the current pose.
/// </remarks>
public sealed class CharacterJoint : Component
{
    // The library needs an open cone; a zero swing limit becomes this small one.
    private const float MinSwingDegrees = 0.5f;

    private RigidBody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = WorldAxes.Up;
    private Vector3 _swingAxis = Vector3.UnitX;
    private float _lowTwistDegrees = -20f;
    private float _highTwistDegrees = 20f;
    private float _swing1Degrees = 30f;
    private float _swing2Degrees = 30f;
    private bool _enableCollision;

    internal PhysicsWorld? World;
    internal PhysicsBody? OwnBody;
    internal PhysicsBody? ConnectedPhysicsBody;
    internal BallSocket? Socket;
    internal EllipticalConeLimit? Swing;
    internal TwistAngle? Twist;
    internal bool BlocksCollision;

    /// <summary>The body this one hangs from, or null to pin it to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The joint point in this entity's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The twist axis in this entity's local space: the bone's length.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = RequireDirection(value);
            Changed();
        }
    }

    /// <summary>The local axis the first swing limit turns about; it is made square to <see cref="Axis"/>.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set
        {
            _swingAxis = RequireDirection(value);
            Changed();
        }
    }

    /// <summary>Lowest twist about <see cref="Axis"/>, in degrees (-180 to 180).</summary>
    public float LowTwistDegrees
    {
        get => _lowTwistDegrees;
        set
        {
            _lowTwistDegrees = RequireAngle(value, -180f, 180f);
            Changed();
        }
    }

    /// <summary>Highest twist about <see cref="Axis"/>, in degrees (-180 to 180); at or below the low limit the twist is fixed.</summary>
    public float HighTwistDegrees
    {
        get => _highTwistDegrees;
        set
        {
            _highTwistDegrees = RequireAngle(value, -180f, 180f);
            Changed();
        }
    }

    /// <summary>Largest tilt of the axis when turning about <see cref="SwingAxis"/>, in degrees (0 to 175).</summary>
    public float Swing1Degrees
    {
        get => _swing1Degrees;
        set
        {
            _swing1Degrees = RequireAngle(value, 0f, 175f);
            Changed();
        }
    }

    /// <summary>Largest tilt of the axis in the other direction across it, in degrees (0 to 175).</summary>
    public float Swing2Degrees
    {
        get => _swing2Degrees;
        set
        {
            _swing2Degrees = RequireAngle(value, 0f, 175f);
            Changed();
        }
    }

    /// <summary>When false (the default) the two joined bodies pass through each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>True while the joint holds its bodies together.</summary>
    public bool IsConnected => Socket != null;

    internal float Swing1Clamped => MathF.Max(_swing1Degrees, MinSwingDegrees);

    internal float Swing2Clamped => MathF.Max(_swing2Degrees, MinSwingDegrees);

    protected internal override void OnEnabled() => Runtime.GetSystem<PhysicsWorld>().AddJoint(this);

    protected internal override void OnDisabled() => World?.RemoveJoint(this);

    private void Changed() => World?.ReconnectJoint(this);

    private static Vector3 RequireDirection(Vector3 value)
    {
        if (!(value.LengthSquared() > 1e-12f) || !float.IsFinite(value.X + value.Y + value.Z))
            throw new ArgumentException("An axis must be a finite non-zero vector.", nameof(value));
        return value;
    }

    private static float RequireAngle(float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            throw new ArgumentOutOfRangeException(nameof(value), $"The angle must lie from {min} to {max} degrees.");
        return value;
    }
}
