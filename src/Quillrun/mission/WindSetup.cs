namespace Quillrun.Mission;

/// <summary>The wind a set-up gives: its mean speed, the heading it blows toward and how strong its gusts are.</summary>
/// <remarks>The heading is a yaw in degrees like the player's and the actors' (0 blows toward −Z, 90 toward −X).</remarks>
public sealed record WindSetup
{
    /// <summary>Mean speed in metres per second.</summary>
    public float Speed { get; init; }

    public float HeadingDegrees { get; init; }

    /// <summary>How far a gust takes the speed above or below the mean, in metres per second.</summary>
    public float Gusts { get; init; }
}
