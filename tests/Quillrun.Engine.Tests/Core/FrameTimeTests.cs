/*
 * Checks how the frame clock turns raw frame lengths into scaled time, unscaled time and fixed
 * steps. The host runs frames of 0.01 s, and a FixedStepProbe records the delta seen in each fixed
 * step, so both the number and the size of the steps can be compared.
 */
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class FrameTimeTests : System.IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.01f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FixedSteps_FollowTheStepSize_WhenItChangesMidRun()
    {
        var probe = _host.Spawn<FixedStepProbe>();
        _host.RunFrames(100);
        // 100 frames of 0.01 s make 1 s, which holds 50 steps of the default 0.02 s.
        Assert.Equal(50, probe.Steps.Count);

        // Slow motion: a twentieth of the speed with the step scaled alike keeps one step per 0.02 s of real time.
        _host.Time.TimeScale = 0.05f;
        _host.Time.FixedDeltaTime = 0.05f * 0.02f;
        probe.Steps.Clear();
        _host.RunFrames(100);

        // Scaled time is now 100 * 0.01 * 0.05 = 0.05 s, again 50 steps, of 0.001 s each. The
        // range leaves one step either way for float rounding in the accumulated time.
        Assert.InRange(probe.Steps.Count, 49, 51);
        Assert.All(probe.Steps, dt => Assert.Equal(0.001f, dt, 6));
    }

    [Fact]
    public void FrameTime_IsClampedBeforeScaling_WhileUnscaledTimeIsNot()
    {
        _host.FrameSeconds = 2f;
        _host.Time.TimeScale = 0.5f;
        _host.RunFrame();

        // The 2 s frame is cut to the maximum first and halved afterwards. Scaling first would
        // give min(1 s, maximum), a different result.
        Assert.Equal(FrameTime.MaxFrameDeltaSeconds * 0.5f, _host.Time.DeltaTime, 5);
        Assert.Equal(2f, _host.Time.UnscaledDeltaTime);
        Assert.Equal(2.0, _host.Time.UnscaledTimeSinceStart, 5);
    }

    [Fact]
    public void TimeScaleZero_StopsFixedStepsAndScaledTime()
    {
        var probe = _host.Spawn<FixedStepProbe>();
        _host.Time.TimeScale = 0f;
        _host.RunFrames(50);

        Assert.Empty(probe.Steps);
        Assert.Equal(0.0, _host.Time.TimeSinceStart);
        Assert.Equal(50, _host.Time.FrameCount);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with any number, so a plain "less than
    /// zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NegativeOrNaNTimeScale_IsRefused(float scale) =>
        Assert.Throws<System.ArgumentOutOfRangeException>(() => _host.Time.TimeScale = scale);
}
