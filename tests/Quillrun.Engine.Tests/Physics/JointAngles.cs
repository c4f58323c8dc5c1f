/*
 * Stores the child's rotation relative to its parent, the twist axis and the joint point at
 * construction, then works out the change from that pose whenever a property is read. Construct it
 * while the joint is in its reference pose; with a null parent the measurements are made against
 * the world.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tests.Physics;

/// <summary>Measures a joint's swing and twist from the two transforms, against the pose it was connected in.</summary>
internal sealed class JointAngles
{
    private readonly Transform _child;
    private readonly Transform? _parent;
    private readonly Quaternion _initialRelative;
    private readonly Vector3 _twistAxisInParent;
    private readonly Vector3 _anchorInParent;

    public JointAngles(Transform child, Transform? parent, Vector3 localTwistAxis)
    {
        _child = child;
        _parent = parent;
        _initialRelative = Relative();
        // Turns the axis from child space into parent space, the space in which Delta expresses
        // its rotation.
        _twistAxisInParent = Vector3.Normalize(Vector3.Transform(localTwistAxis, _initialRelative));
        // The child's origin is taken as the joint point, so Separation only fits joints anchored
        // there.
        _anchorInParent = parent == null ? child.Position : parent.InverseTransformPoint(child.Position);
    }

    public float SwingDegrees
    {
        get
        {
            Vector3 now = Vector3.Transform(_twistAxisInParent, Delta());
            // Rounding can push the dot product just past 1, where Acos would return NaN.
            return MathF.Acos(Math.Clamp(Vector3.Dot(now, _twistAxisInParent), -1f, 1f)) * 180f / MathF.PI;
        }
    }

    public float TwistDegrees
    {
        get
        {
            Quaternion d = Delta();
            float along = Vector3.Dot(new Vector3(d.X, d.Y, d.Z), _twistAxisInParent);
            // Only the part of the rotation about the axis counts. A pure 90 degree twist has
            // along and W both near 0.707, so Atan2 gives 45 degrees and doubling restores 90.
            float degrees = 2f * MathF.Atan2(along, d.W) * 180f / MathF.PI;
            return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
        }
    }

    /// <summary>How far apart the joint point is on the two bodies, in metres.</summary>
    public float Separation
    {
        get
        {
            Vector3 onParent = _parent == null ? _anchorInParent : _parent.TransformPoint(_anchorInParent);
            return Vector3.Distance(onParent, _child.Position);
        }
    }

    private Quaternion Relative() =>
        _parent == null ? _child.Rotation : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * _child.Rotation);

    private Quaternion Delta()
    {
        Quaternion d = Quaternion.Normalize(Relative() * Quaternion.Inverse(_initialRelative));
        // A quaternion and its negation are the same rotation; keeping W non-negative picks the
        // shorter turn, so a small twist never reads as nearly 360 degrees.
        return d.W < 0f ? -d : d;
    }
}
