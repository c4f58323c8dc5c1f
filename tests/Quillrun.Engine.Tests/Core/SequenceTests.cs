/*
 * Checks how sequences, iterators stepped by the runtime, wait, nest and stop. Probe components
 * start them and record step counts or the frame on which they finished, while the host runs
 * frames of 0.02 s, so 1 s is 50 frames. A sequence belongs to the component that started it and
 * ends when that component is disabled, deactivated through an ancestor or destroyed.
 */
using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class SequenceTests : System.IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1e-7f, false)]
    [InlineData(0.05f, false)]
    [InlineData(1f, true)]
    public void ScaledWait_FollowsTimeScale_WhileRealWaitDoesNot(float timeScale, bool scaledDoneWithinTwoSeconds)
    {
        var scaled = _host.Spawn<WaitProbe>();
        var real = _host.Spawn<WaitProbe>();
        _host.Time.TimeScale = timeScale;
        scaled.Begin(new WaitSeconds(1f));
        real.Begin(new WaitRealSeconds(1f));

        _host.RunSeconds(2);

        // The real wait ends on frame 51 whatever the scale. At scale 0.05 the two seconds hold
        // only 0.1 s of scaled time, so the scaled wait of 1 s is still open.
        Assert.Equal(51, real.FinishedFrame);
        Assert.Equal(scaledDoneWithinTwoSeconds, scaled.FinishedFrame > 0);
    }

    [Fact]
    public void ScaledWait_AtOneTwentieth_FinishesAfterTwentyTimesTheRealTime()
    {
        var scaled = _host.Spawn<WaitProbe>();
        _host.Time.TimeScale = 0.05f;
        scaled.Begin(new WaitSeconds(0.1f));

        // 0.1 s of scaled time at scale 0.05 takes 2 s, or 100 frames. 1.9 s is 95 frames and too
        // early; 2.1 s is 105 and past the end.
        _host.RunSeconds(1.9);
        Assert.Equal(-1, scaled.FinishedFrame);
        _host.RunSeconds(0.2);
        Assert.InRange(scaled.FinishedFrame, 100, 102);
    }

    [Fact]
    public void NullYield_ResumesOnTheNextFrame_NotTheSameOne()
    {
        var probe = _host.Spawn<WaitProbe>();
        _host.RunFrame();
        // Begin is called between frames 1 and 2, so the sequence has to finish on frame 2 and not
        // inside this call.
        probe.Begin(null!);
        Assert.Equal(-1, probe.FinishedFrame);
        _host.RunFrame();
        Assert.Equal(2, probe.FinishedFrame);
    }

    [Fact]
    public void Sequence_Stops_WhenItsComponentIsDisabled()
    {
        var probe = _host.Spawn<CountingSequenceProbe>();
        _host.RunFrames(3);
        int before = probe.Steps;

        probe.Enabled = false;
        _host.RunFrames(3);

        // Without this check the test would also pass if the sequence had never run.
        Assert.True(before > 0);
        Assert.Equal(before, probe.Steps);
        Assert.False(probe.Handle.IsRunning);
    }

    [Fact]
    public void Sequence_Stops_WhenAnAncestorIsDeactivated_AndDoesNotResumeOnReactivation()
    {
        Entity root = _host.Scene.CreateEntity("root");
        Entity child = _host.Scene.CreateEntity("child", root.Transform);
        var probe = child.AddComponent<CountingSequenceProbe>();
        _host.RunFrames(2);

        root.SetActive(false);
        _host.RunFrames(2);
        int during = probe.Steps;
        // The probe starts its sequence in OnStarted, which does not run a second time on
        // reactivation, so nothing replaces the stopped sequence.
        root.SetActive(true);
        _host.RunFrames(2);

        Assert.False(probe.Handle.IsRunning);
        Assert.Equal(during, probe.Steps);
    }

    [Fact]
    public void Sequence_Stops_WhenItsEntityIsDestroyed()
    {
        var probe = _host.Spawn<CountingSequenceProbe>();
        _host.RunFrames(2);
        probe.Entity.Destroy();
        _host.RunFrame();
        // The count is taken after this frame because destruction waits for the frame's end, and
        // the sequence may still step before it.
        int after = probe.Steps;
        _host.RunFrames(2);

        Assert.False(probe.Handle.IsRunning);
        Assert.Equal(after, probe.Steps);
        Assert.Equal(0, _host.Runtime.RunningSequenceCount);
    }

    [Fact]
    public void Handle_StopsOneSequence_AndAStaleHandleCannotStopAReusedOne()
    {
        var probe = _host.Spawn<CountingSequenceProbe>();
        _host.RunFrame();
        SequenceHandle first = probe.Handle;
        first.Stop();
        _host.RunFrame();

        SequenceHandle second = probe.StartSequence(Forever());
        // Stopping through the old handle again must leave the second sequence alone, even if the
        // runtime reuses the place of the first.
        first.Stop();
        _host.RunFrame();

        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void WaitUntil_NestedIterators_AndHandles_Compose()
    {
        var probe = _host.Spawn<WaitProbe>();
        bool gate = false;
        // The wait sits three iterators deep: the probe's own sequence yields Outer, which yields
        // Inner, which yields the WaitUntil.
        probe.Begin(Outer(() => gate));
        _host.RunFrames(5);
        Assert.Equal(-1, probe.FinishedFrame);

        gate = true;
        // Three frames leave room for the nested iterators to unwind, so the finish may fall on
        // any of frames 6 to 8.
        _host.RunFrames(3);
        Assert.True(probe.FinishedFrame > 5);
    }

    private static IEnumerator Outer(System.Func<bool> gate)
    {
        yield return Inner(gate);
    }

    private static IEnumerator Inner(System.Func<bool> gate)
    {
        yield return new WaitUntil(gate);
    }

    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void SequenceStartedWhileWaking_Runs()
    {
        var probe = _host.Spawn<StartsWhenCreated>();
        _host.RunFrames(3);
        Assert.Equal(3, probe.Steps);
    }

    /// <summary>
    /// Starts its sequence in OnCreated, which comes before OnEnabled, so the runtime must accept a
    /// sequence from a component that is not enabled yet. Count yields before it adds, so the three
    /// frames give exactly three steps.
    /// </summary>
    private sealed class StartsWhenCreated : Component
    {
        public int Steps;

        protected internal override void OnCreated() => StartSequence(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Steps++;
            }
        }
    }
}
