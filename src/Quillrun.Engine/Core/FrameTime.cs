using System;

namespace Quillrun.Engine.Core;

/// <summary>Scaled and real time of the current frame.</summary>
/// <remarks>Inside a fixed step, <see cref="DeltaTime"/> is the fixed step.</remarks>
public sealed class FrameTime
{
    /// <summary>Real frame time is clamped to this before scaling, so a stall never replays many fixed steps.</summary>
    public const float MaxFrameDeltaSeconds = 1f / 3f;

    /// <summary>The fixed step when nothing has changed it.</summary>
    public const float DefaultFixedDeltaSeconds = 0.02f;

    // A stall can still ask for many steps at a tiny fixed step; beyond this the rest of the backlog is dropped.
    internal const int MaxFixedStepsPerFrame = 64;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaSeconds;
    private float _frameDeltaTime;

    /// <summary>Scaled seconds of this frame (the fixed step while inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDeltaTime;

    /// <summary>Real seconds of this frame, unclamped and unscaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time smoothed over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the run started.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Multiplier of scaled time; 0 stops it, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds per fixed step; 0.02 by default.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be above 0.");
            _fixedDeltaTime = value;
        }
    }

    internal double FixedAccumulator;

    /// <summary>Everything the next frames' timing follows from: counts, sums, scale, fixed step and the fixed-step backlog.</summary>
    public FrameTimeState State
    {
        get => new(FrameCount, TimeSinceStart, UnscaledTimeSinceStart, FixedTime, FixedAccumulator, SmoothDeltaTime, _timeScale, _fixedDeltaTime);
        set
        {
            TimeScale = value.TimeScale;
            FixedDeltaTime = value.FixedDeltaSeconds;
            FrameCount = value.FrameCount;
            TimeSinceStart = value.TimeSinceStart;
            UnscaledTimeSinceStart = value.UnscaledTimeSinceStart;
            FixedTime = value.FixedTime;
            FixedAccumulator = value.FixedBacklog;
            SmoothDeltaTime = value.SmoothDeltaTime;
        }
    }

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds))
            realDeltaSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDeltaSeconds;
        UnscaledTimeSinceStart += realDeltaSeconds;
        _frameDeltaTime = MathF.Min(realDeltaSeconds, MaxFrameDeltaSeconds) * _timeScale;
        TimeSinceStart += _frameDeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? _frameDeltaTime : SmoothDeltaTime + (_frameDeltaTime - SmoothDeltaTime) * 0.2f;
        FixedAccumulator += _frameDeltaTime;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += _fixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
