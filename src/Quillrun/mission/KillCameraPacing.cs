using System;

namespace Quillrun.Mission;

/// <summary>The kill camera's slow-motion curve: how slow the arrow flies on its way in, how long the impact holds, and the ramp back to full speed.</summary>
/// <remarks>
/// The approach slows the game in proportion to the distance left, so the arrow decelerates all the way in and every
/// shot reaches the target in about <see cref="ApproachSeconds"/> of real time, near or far; the slowest it gets is
/// <see cref="SlowScale"/>. All the phase lengths are real seconds, so the whole shot stays short however slow the game runs.
/// </remarks>
public static class KillCameraPacing
{
    /// <summary>The slowest the approach gets, just before the target.</summary>
    public const float SlowScale = 0.05f;

    /// <summary>The near stop held while the camera turns onto the target and the blow lands.</summary>
    public const float SlowerScale = 0.01f;

    /// <summary>Distance from the camera to the target at which the approach ends.</summary>
    public const float ReachDistance = 3.5f;

    /// <summary>Real seconds an arrow takes from release to reach, whatever the range.</summary>
    public const float ApproachSeconds = 0.7f;

    /// <summary>Real seconds the camera holds still where the arrow left it.</summary>
    public const float SettleSeconds = 0.1f;

    /// <summary>Real seconds the camera swings onto the target before the blow.</summary>
    public const float FollowSeconds = 0.3f;

    /// <summary>Real seconds from the blow back to full speed.</summary>
    public const float RampSeconds = 0.25f;

    // Shots from inside about 1.5 reach distances are slow at once; the log below would otherwise reach zero.
    private const float ShortestRatio = 1.5f;

    /// <summary>The time constant of the approach for a shot that starts <paramref name="startDistance"/> from the target.</summary>
    /// <remarks>Distance left falls as e^(−t/τ) at a time scale of distance / (speed × τ), so reach is hit after <see cref="ApproachSeconds"/>.</remarks>
    public static float ApproachTimeConstant(float startDistance) =>
        ApproachSeconds / MathF.Log(MathF.Max(startDistance / ReachDistance, ShortestRatio));

    /// <summary>The time scale for an arrow <paramref name="distance"/> from its target at <paramref name="speed"/> units per (scaled) second.</summary>
    /// <remarks>An arrow of unknown speed flies at the slowest scale.</remarks>
    public static float ApproachScale(float distance, float speed, float timeConstant)
    {
        if (!(speed > 0f) || !(timeConstant > 0f))
            return SlowScale;
        return Math.Clamp(distance / (speed * timeConstant), SlowScale, 1f);
    }

    /// <summary>The time scale <paramref name="secondsSinceBlow"/> real seconds after the blow: it stays slow, then speeds up into full speed.</summary>
    public static float RampScale(float secondsSinceBlow)
    {
        float t = Math.Clamp(secondsSinceBlow / RampSeconds, 0f, 1f);
        return SlowerScale + (1f - SlowerScale) * t * t * t;
    }
}
