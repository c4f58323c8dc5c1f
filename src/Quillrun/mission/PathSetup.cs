using System.Collections.Generic;
using System.Numerics;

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
}
