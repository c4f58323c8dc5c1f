/*
 * Checks when tweens move and when they finish: under real or scaled time, after a delay, at the
 * midpoint of an eased slide, on completion and with no duration at all. The tweens act on a
 * Panel, a plain object reached through getter and setter delegates, so no interface layout is
 * involved. The host steps in frames of 1/64 s, which makes 0.75 s exactly 48 frames and lets end
 * values be compared without tolerance.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Tween;
using Xunit;

namespace Quillrun.Engine.Tests.Tween;

public sealed class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Tweens _tweens;

    public TweenTimingTests() => _tweens = _host.Runtime.GetSystem<Tweens>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RealTimeTween_PlaysAtTimeScaleZero_WhileScaledTweenHolds()
    {
        var real = new Panel();
        var scaled = new Panel();
        // Scaled time stands still from here on, so only the tween marked with SetUpdateRealTime
        // can advance.
        _host.Time.TimeScale = 0f;
        _tweens.Fade(real, static p => p.Opacity, static (p, a) => p.Opacity = a, 0f, 1f).SetEase(Ease.Linear).SetUpdateRealTime();
        _tweens.Fade(scaled, static p => p.Opacity, static (p, a) => p.Opacity = a, 0f, 1f).SetEase(Ease.Linear);

        _host.RunSeconds(0.5);
        Assert.Equal(0.5f, real.Opacity, 3);
        Assert.Equal(1f, scaled.Opacity, 3);

        _host.RunSeconds(0.5);
        Assert.Equal(0f, real.Opacity, 5);
        Assert.Equal(1f, scaled.Opacity, 3);
    }

    [Fact]
    public void Delay_HoldsTheValue_AndReadsTheStartWhenItEnds()
    {
        var panel = new Panel { AnchoredPosition = new Vector2(0f, 40f) };
        _tweens.AnchorPosition(panel, static p => p.AnchoredPosition, static (p, v) => p.AnchoredPosition = v, new Vector2(100f, 40f), 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f);

        _host.RunSeconds(0.25);
        // The initializer of the panel already counted one write, so a count of 1 means the tween
        // wrote nothing while it waited.
        int writesDuringDelay = panel.Writes;
        // Moved by someone else while the tween waits: the tween starts from here.
        panel.AnchoredPosition = new Vector2(50f, 40f);
        // The delay runs out here, and the tween takes 50 as its start.
        _host.RunSeconds(0.25);
        Assert.Equal(50f, panel.AnchoredPosition.X, 3);
        _host.RunSeconds(0.5);

        Assert.Equal(1, writesDuringDelay);
        // Halfway from 50 to 100 is 75. A start value read at creation would have given 50,
        // halfway from 0 to 100.
        Assert.Equal(75f, panel.AnchoredPosition.X, 3);
    }

    [Fact]
    public void OutExpoSlide_AtHalfTime_IsAlmostThere()
    {
        var panel = new Panel();
        _tweens.AnchorPosition(panel, static p => p.AnchoredPosition, static (p, v) => p.AnchoredPosition = v, new Vector2(300f, 0f), 0.75f)
            .SetEase(Ease.OutExpo);

        _host.RunSeconds(0.375);

        // 0.375 s is half the duration, where OutExpo has reached 0.96875, and 300 * 0.96875 =
        // 290.625.
        Assert.Equal(290.625f, panel.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Completion_RunsOnce_OnTheExactEndValue_AndCanChainTheReturnSlide()
    {
        var panel = new Panel();
        float valueSeenByCallback = float.NaN;
        int completions = 0;
        _tweens.AnchorPosition(panel, static p => p.AnchoredPosition, static (p, v) => p.AnchoredPosition = v, new Vector2(300f, 0f), 0.75f)
            .SetEase(Ease.OutExpo)
            .OnComplete(() =>
            {
                completions++;
                valueSeenByCallback = panel.AnchoredPosition.X;
                // Started from inside the callback of the slide that is just ending, so Tweens has
                // to accept a new tween at that point.
                _tweens.AnchorPosition(panel, static p => p.AnchoredPosition, static (p, v) => p.AnchoredPosition = v, Vector2.Zero, 0.75f)
                    .SetEase(Ease.OutExpo);
            });

        _host.RunSeconds(0.75);
        Assert.Equal(1, completions);
        // The end value must be written before the callback runs, and exactly, not as an eased
        // approximation.
        Assert.Equal(300f, valueSeenByCallback);
        Assert.Equal(300f, panel.AnchoredPosition.X);

        _host.RunSeconds(0.75);
        // The return slide has no callback of its own, so the count stays at 1.
        Assert.Equal(1, completions);
        Assert.Equal(0f, panel.AnchoredPosition.X);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void ZeroLengthTween_LandsOnItsEndValueOnTheFirstFrame()
    {
        var panel = new Panel();
        bool done = false;
        // With no duration, endless loops would never get anywhere, so the tween must complete at
        // once despite the -1.
        _tweens.Fade(panel, static p => p.Opacity, static (p, a) => p.Opacity = a, 0.25f, 0f).SetLoops(-1).OnComplete(() => done = true);

        _host.RunFrame();

        Assert.Equal(0.25f, panel.Opacity);
        Assert.True(done);
    }
}
