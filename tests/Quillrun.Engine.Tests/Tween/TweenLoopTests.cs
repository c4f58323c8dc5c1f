/*
 * Checks what looping tweens write and when they complete, by sampling a tween at chosen times in
 * a headless host. Most tests use StartZeroToTen, a linear one-second cycle from 0 to 10, so
 * expected values can be worked out by hand. The tween reads and writes _value through closures,
 * and its callback counts in _completions. xUnit creates a new instance per test case, so both
 * start at zero.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Tween;
using Xunit;

namespace Quillrun.Engine.Tests.Tween;

public sealed class TweenLoopTests : IDisposable
{
    // Frames of 1/64 s add up exactly, so times in the tables land on frame boundaries.
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Tweens _tweens;
    private float _value;
    private int _completions;

    public TweenLoopTests() => _tweens = _host.Runtime.GetSystem<Tweens>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Odd cycles climb and even ones descend: 1.25 s is a quarter into the second cycle, so 10 -
    /// 2.5 = 7.5, and 2.5 s is halfway up the third.
    /// </summary>
    [Theory]
    [InlineData(0.5, 5f)]
    [InlineData(1.0, 10f)]
    [InlineData(1.25, 7.5f)]
    [InlineData(1.5, 5f)]
    [InlineData(2.0, 0f)]
    [InlineData(2.5, 5f)]
    public void Yoyo_GoesOutAndBack_PassingTheMidpointEachWay(double seconds, float expected)
    {
        StartZeroToTen(3, LoopType.Yoyo);
        _host.RunSeconds(seconds);
        Assert.Equal(expected, _value, 3);
    }

    /// <summary>
    /// At 1.25 s Incremental adds 2.5 to the 10 already gained. Three cycles are an odd number, so
    /// Yoyo ends at 10 and not at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 12.5f, 30f)]
    public void ThreeCycles_FollowTheirLoopType_AndEndOnItsLastValue(LoopType loopType, float quarterIntoSecond, float end)
    {
        StartZeroToTen(3, loopType);

        _host.RunSeconds(1.25);
        Assert.Equal(quarterIntoSecond, _value, 3);
        _host.RunSeconds(1.75);

        Assert.Equal(end, _value, 3);
        Assert.Equal(1, _completions);
        // The extra second shows that a finished tween neither writes nor calls back again.
        _host.RunSeconds(1);
        Assert.Equal(end, _value, 3);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void IncrementalLoops_ForeverKeepClimbing_AndNeverComplete()
    {
        TweenHandle handle = StartZeroToTen(-1, LoopType.Incremental);

        _host.RunSeconds(10.5);

        Assert.True(handle.IsActive);
        // 10.5 cycles of 10 each make 105.
        Assert.Equal(105f, _value, 2);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void YoyoOfOutExpo_IsTheForwardCurvePlayedBackward()
    {
        _tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.OutExpo).SetLoops(2, LoopType.Yoyo);

        _host.RunSeconds(0.25);
        float forward = _value;
        // Now at 1.75 s, a quarter second before the end of the way back, which must mirror the
        // sample taken at 0.25 s.
        _host.RunSeconds(1.5);

        Assert.Equal(forward, _value, 3);
    }

    [Fact]
    public void LoopedRotation_ThatIncrements_TurnsOnEachCycle()
    {
        Entity spinner = _host.Scene.CreateEntity("Spinner");
        _tweens.RotateLocal(spinner.Transform, new System.Numerics.Vector3(0f, 90f, 0f), 1f)
            .SetEase(Ease.Linear)
            .SetLoops(3, LoopType.Incremental);

        _host.RunSeconds(2.5);

        // 2.5 cycles of 90 degrees make 225.
        Assert.Equal(225f, spinner.Transform.LocalEulerAngles.Y, 1);
    }

    private TweenHandle StartZeroToTen(int cycles, LoopType loopType) =>
        _tweens.To(() => _value, v => _value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(cycles, loopType)
            .OnComplete(() => _completions++);
}
