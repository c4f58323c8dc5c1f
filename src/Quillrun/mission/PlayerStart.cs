using System.Numerics;

namespace Quillrun.Mission;

/// <summary>Where the player stands and faces when the mission starts.</summary>
public sealed record PlayerStart
{
    public Vector3 Position { get; init; }

    /// <summary>Heading in degrees about +Y; 0 looks along −Z.</summary>
    public float YawDegrees { get; init; }
}
