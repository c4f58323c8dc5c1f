/*
 * Checks when timed clip events fire and what they hand over. A ClipAnimation and an EventSink sit
 * on the same root entity, so the sink records the named events of the clip being played. Each
 * test adds a clip with events, plays it, advances simulated time through the host, and then
 * compares what was recorded. xUnit builds a new instance for each test case, so host, rig and
 * sink start fresh.
 */
using System;
using System.Collections.Generic;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    /// <summary>
    /// A step of 1/64 s is exact in binary floating point, so frame times add up without drift and
    /// 0.25 s is exactly 16 frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Rig _rig;
    private readonly ClipAnimation _animation;
    private readonly EventSink _sink;

    public AnimationEventTests()
    {
        _rig = new Rig(_host);
        _animation = _rig.Root.AddComponent<ClipAnimation>();
        _sink = _rig.Root.AddComponent<EventSink>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void LoopEvent_FiresOncePerPass_WhereverItSits(float time)
    {
        AnimationClip walk = Rig.Hold("Walk", 0f, 1f, WrapMode.Loop).AddEvent(time, "Footstep");
        _animation.AddClip(walk);
        _animation.Play("Walk");

        // In 3.75 s four passes begin (at 0, 1, 2 and 3 s) but only three reach their end.
        _host.RunSeconds(3.75);

        // The fourth pass stops at 0.75 s, beyond events at 0 and 0.5 but short of one at 1.
        int expected = time == 1f ? 3 : 4;
        Assert.Equal(expected, _sink.Calls.Count);
    }

    [Fact]
    public void OnceClipEvents_FireOnce_EvenWhileTheClipHoldsItsEnd()
    {
        // The events are added latest first, so the expected order shows that firing follows their
        // time.
        AnimationClip death = Rig.Slide("Death", 0f, 1f, 1f, WrapMode.Clamp).AddEvent(1f, "Footstep").AddEvent(0f, "Cue", 7);
        _animation.AddClip(death);
        _animation.Play("Death");

        _host.RunSeconds(3);

        Assert.Equal(new[] { "Cue:7", "Footstep" }, _sink.Calls);
    }

    [Fact]
    public void NamedEvents_PassTheirArguments_AndDelegateEventsGetTheEntity()
    {
        var seen = new List<Entity>();
        var talk = new AnimationClip("Talk", 1f)
            .AddEvent(0.25f, "Say", "hello")
            .AddEvent(0.5f, "Volume", 0.5f)
            .AddEvent(0.75f, e => seen.Add(e));
        _animation.AddClip(talk);
        _animation.Play("Talk");

        _host.RunSeconds(1);

        Assert.Equal(new[] { "Say:hello", "Volume:0.5" }, _sink.Calls);
        Assert.Equal(new[] { _rig.Root }, seen);
    }

    [Fact]
    public void EventThatFindsNoMethod_IsReportedOnce()
    {
        using var warnings = new WarningLog();
        // Hold loops by default, so the 0.25 s clip passes its event about four times in the
        // second, yet only one warning may appear.
        _animation.AddClip(Rig.Hold("Walk", 0f, 0.25f).AddEvent(0.1f, "Jump"));
        _animation.Play("Walk");

        _host.RunSeconds(1);

        Assert.Single(warnings.Lines);
        Assert.Contains("Jump", warnings.Lines[0]);
    }

    [Fact]
    public void ReplayedOnceClip_FiresItsEventsAgain()
    {
        // Slide defaults to Once, so the clip has ended before the second Play.
        _animation.AddClip(Rig.Slide("Shoot", 0f, 1f, 0.5f).AddEvent(0.25f, "Footstep"));
        _animation.Play("Shoot");
        _host.RunSeconds(1);

        _animation.Play("Shoot");
        _host.RunSeconds(1);

        Assert.Equal(2, _sink.Calls.Count);
    }
}
