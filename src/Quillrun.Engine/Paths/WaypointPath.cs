using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Paths;

/// <summary>An ordered list of world points: fixed points, or the child transforms of a holder read as they stand.</summary>
public sealed class WaypointPath
{
    private readonly Vector3[]? _points;
    private readonly Transform? _holder;

    /// <summary>A path through fixed world points.</summary>
    public WaypointPath(params ReadOnlySpan<Vector3> points) => _points = points.ToArray();

    /// <summary>A path through the children of <paramref name="holder"/>, in child order; moving a child moves its waypoint.</summary>
    public WaypointPath(Transform holder) => _holder = holder ?? throw new ArgumentNullException(nameof(holder));

    /// <summary>Number of waypoints (0 once the holder has been destroyed).</summary>
    public int Count => _points?.Length ?? (_holder!.Entity.IsDestroyed ? 0 : _holder.ChildCount);

    /// <summary>World position of waypoint <paramref name="index"/>.</summary>
    public Vector3 this[int index] => _points != null ? _points[index] : _holder!.GetChild(index).Position;
}
