using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>The wind over a mission: a mean speed and heading, with gusts that rise and fall the same way for the same seed.</summary>
/// <remarks>
/// Its clock runs in fixed steps of scaled time, so every arrow of a run feels the same wind at the same moment and a
/// pause stops the gusts. The heading is a yaw like the player's: 0 blows toward −Z, 90 toward −X.
/// </remarks>
public sealed class Wind : Component
{
    /// <summary>Each metre per second of wind pushes an arrow along it by this share of what the arrow drops meanwhile.</summary>
    /// <remarks>A rule a player can learn: a 5 m/s cross wind moves the arrow half as far sideways as it falls.</remarks>
    public const float DriftPerDrop = 0.1f;

    /// <summary>Below this speed in metres per second the air counts as still.</summary>
    public const float StillBelow = 0.05f;

    // The heading swings by this many degrees for each metre per second of gust, up to the most.
    private const float SwingPerGust = 4f;
    private const float MostSwing = 15f;

    private readonly float[] _periods = new float[3];
    private readonly float[] _phases = new float[4];
    private double _seconds;

    public float meanSpeed;
    public float headingDegrees;
    public float gustSpeed;

    /// <summary>Seeds the gusts' rhythm; the same seed gives the same gusts.</summary>
    public int seed;

    /// <summary>The wind now, in metres per second (horizontal).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Speed now, in metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Heading now, a yaw in degrees.</summary>
    public float HeadingNow { get; private set; }

    public bool IsBlowing => Speed >= StillBelow;

    /// <summary>The wind over the scene's running mission, or null when the air is still.</summary>
    public static Wind? In(Scene scene) => scene.FindFirst<Wind>();

    /// <summary>The push the wind gives an arrow that feels <paramref name="gravity"/>, in metres per second squared.</summary>
    public static Vector3 Push(Vector3 windVelocity, Vector3 gravity) => windVelocity * (DriftPerDrop * gravity.Length());

    protected override void OnStarted()
    {
        var random = new EngineRandom(seed);
        _periods[0] = random.Range(6f, 10f);
        _periods[1] = random.Range(2.5f, 4.5f);
        _periods[2] = random.Range(1.1f, 1.9f);
        for (int i = 0; i < _phases.Length; i++)
            _phases[i] = random.Range(0f, MathF.Tau);
        Sample();
    }

    protected override void OnFixedStep()
    {
        _seconds += Time.DeltaTime;
        Sample();
    }

    private void Sample()
    {
        float t = (float)_seconds;
        // Three swells of different length, weighted so they never add past ±1.
        float gust = 0.5f * MathF.Sin(MathF.Tau * t / _periods[0] + _phases[0])
            + 0.3f * MathF.Sin(MathF.Tau * t / _periods[1] + _phases[1])
            + 0.2f * MathF.Sin(MathF.Tau * t / _periods[2] + _phases[2]);
        float swing = MathF.Sin(MathF.Tau * t / (_periods[0] * 1.7f) + _phases[3]);
        Speed = MathF.Max(0f, meanSpeed + gustSpeed * gust);
        HeadingNow = headingDegrees + MathF.Min(MostSwing, SwingPerGust * gustSpeed) * swing;
        float yaw = HeadingNow * MathUtil.DegToRad;
        Velocity = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * Speed;
    }
}
