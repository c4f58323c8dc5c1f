namespace Quillrun.Engine.Core;

/// <summary>The state of <see cref="FrameTime"/> between two frames, as <see cref="FrameTime.State"/> reads and restores it.</summary>
/// <param name="FixedBacklog">Scaled seconds owed to fixed steps not yet run.</param>
public readonly record struct FrameTimeState(int FrameCount, double TimeSinceStart, double UnscaledTimeSinceStart, double FixedTime,
    double FixedBacklog, float SmoothDeltaTime, float TimeScale, float FixedDeltaSeconds);
