using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Paths;

namespace Quillrun.Mission;

/// <summary>A waypoint path an actor moves along.</summary>
public sealed record PathSetup
{
    public IReadOnlyList<Vector3> Points { get; init; } = [];

    /// <summary>Units per second when walking.</summary>
    public float WalkSpeed { get; init; } = 1.4f;

    /// <summary>Units per second when running.</summary>
    public float RunSpeed { get; init; } = 4f;

    public bool Loop { get; init; }

    /// <summary>The mover starts by itself when the actor appears.</summary>
    public bool StartOnLoad { get; init; }

    /// <summary>Gives <paramref name="root"/> a mover along this path, walking, turning at most <paramref name="turnDegreesPerSecond"/>.</summary>
    public PathMover AttachMover(Entity root, float turnDegreesPerSecond)
    {
        PathMover mover = root.AddComponent<PathMover>();
        var points = new Vector3[Points.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = Points[i];
        mover.Path = new WaypointPath(points);
        mover.Speed = WalkSpeed;
        mover.StartOnLoad = StartOnLoad;
        mover.LoopMode = Loop ? PathLoopMode.Loop : PathLoopMode.Once;
        mover.MoveToPath = true;
        mover.TurnDegreesPerSecond = turnDegreesPerSecond;
        return mover;
    }
}
