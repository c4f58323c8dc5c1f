/*
 * Holds ready-made getter and setter delegates for a Transform, in the same shape as those of
 * ClosureAccess and TargetAccess. The first argument, which those classes use for the caller's own
 * accessor, is ignored here, since the target alone is enough. The lambdas are static and capture
 * nothing, so one delegate per field serves all transforms. A target of another type fails at the
 * cast.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tween;

/// <summary>Accessors of the transform values the built-in tweens animate; the target is the transform.</summary>
internal static class TransformAccess
{
    public static readonly Func<object?, object?, Vector3> GetPosition = static (_, t) => ((Transform)t!).Position;
    public static readonly Action<object?, object?, Vector3> SetPosition = static (_, t, v) => ((Transform)t!).Position = v;

    public static readonly Func<object?, object?, Vector3> GetLocalPosition = static (_, t) => ((Transform)t!).LocalPosition;
    public static readonly Action<object?, object?, Vector3> SetLocalPosition = static (_, t, v) => ((Transform)t!).LocalPosition = v;

    public static readonly Func<object?, object?, float> GetPositionY = static (_, t) => ((Transform)t!).Position.Y;
    public static readonly Action<object?, object?, float> SetPositionY = static (_, t, y) =>
    {
        var transform = (Transform)t!;
        // Reads the position at each write, so X and Z keep whatever other code has set meanwhile:
        // (3, 1, 5) with y = 2 becomes (3, 2, 5).
        Vector3 p = transform.Position;
        transform.Position = new Vector3(p.X, y, p.Z);
    };

    public static readonly Func<object?, object?, Quaternion> GetLocalRotation = static (_, t) => ((Transform)t!).LocalRotation;
    public static readonly Action<object?, object?, Quaternion> SetLocalRotation = static (_, t, v) => ((Transform)t!).LocalRotation = v;

    public static readonly Func<object?, object?, Vector3> GetLocalScale = static (_, t) => ((Transform)t!).LocalScale;
    public static readonly Action<object?, object?, Vector3> SetLocalScale = static (_, t, v) => ((Transform)t!).LocalScale = v;
}
