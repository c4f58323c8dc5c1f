/*
 * Checks that queued clips wait for the current one, start in order, and can be dropped. The
 * slides cover separate x ranges (0 to 1, 5 to 6, 8 to 9), so the arm's position tells both which
 * clip is running and how far it has got. Tests queue work first and then run the host, because
 * the handover happens as frames advance. Positions after a handover are compared to one decimal,
 * which leaves room for a frame of delay.
 */
using System;
using System.Collections.Generic;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Animation;

public sealed class QueuedClipTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Rig _rig;
    private readonly ClipAnimation _animation;

    public QueuedClipTests()
    {
        _rig = new Rig(_host);
        _animation = _rig.Root.AddComponent<ClipAnimation>();
        _animation.AddClip(Rig.Slide("Wave", 0f, 1f));
        _animation.AddClip(Rig.Slide("Text", 5f, 6f));
        _animation.AddClip(Rig.Slide("Smoke", 8f, 9f));
        _animation.AddClip(Rig.Hold("Idle", 0f, 0.5f));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void QueuedClip_StartsOnlyAfterTheCurrentOneEnds()
    {
        _animation.Play("Wave");
        _animation.PlayQueued("Text");

        _host.RunSeconds(0.5);
        Assert.False(_animation.IsPlaying("Text"));
        Assert.Equal(0.5f, _rig.ArmX, 4);

        _host.RunSeconds(0.5);
        // The extra frame lets the queued clip start whether the handover falls in the ending
        // frame or the next.
        _host.RunFrame();
        Assert.False(_animation.IsPlaying("Wave"));
        Assert.True(_animation.IsPlaying("Text"));

        _host.RunSeconds(0.5);
        Assert.Equal(5.5f, _rig.ArmX, 1);
    }

    [Fact]
    public void CrossFadedQueue_PlaysEachClipInTurn_AndEndsOnTheLast()
    {
        var order = new List<string>();
        // The handler looks after every frame and notes a name the first time it is playing, so
        // the list keeps start order even while two clips overlap in a fade.
        _host.FrameCompleted += () =>
        {
            foreach (string name in new[] { "Wave", "Text", "Smoke" })
            {
                if (_animation.IsPlaying(name) && !order.Contains(name))
                    order.Add(name);
            }
        };
        // Nothing is playing yet, so the first queued clip has none to wait for.
        _animation.CrossFadeQueued("Wave", 0.3f);
        _animation.CrossFadeQueued("Text", 0.3f);
        _animation.CrossFadeQueued("Smoke", 0.3f);

        _host.RunSeconds(4);

        Assert.Equal(new[] { "Wave", "Text", "Smoke" }, order);
        Assert.False(_animation.IsPlayingAny);
        Assert.Equal(9f, _rig.ArmX, 4);
    }

    [Fact]
    public void QueuedCrossFade_AfterAOnceClip_BlendsFromItsLastPose()
    {
        _animation.AddClip(Rig.Hold("Alert", 10f));
        _animation.Play("Wave");
        _animation.CrossFadeQueued("Alert", 1f);

        // Wave ends at 1 s with the arm at 1. Half a second into the one-second fade the arm is at
        // 1 + (10 - 1) * 0.5 = 5.5.
        _host.RunSeconds(1.5);

        Assert.Equal(5.5f, _rig.ArmX, 1);
    }

    [Fact]
    public void QueuedBehindALoop_StartsWhenTheLoopWraps()
    {
        _animation.Play("Idle");
        _host.RunSeconds(0.25);
        _animation.PlayQueued("Wave");

        // The loop is 0.5 s long. This reaches 0.375 s, before the wrap; the next run reaches
        // 0.625 s, after it.
        _host.RunSeconds(0.125);
        Assert.True(_animation.IsPlaying("Idle"));
        _host.RunSeconds(0.25);

        Assert.False(_animation.IsPlaying("Idle"));
        Assert.True(_animation.IsPlaying("Wave"));
    }

    [Fact]
    public void QueuedPlay_HasItsOwnSpeed_AndTheSameClipCanBeQueuedTwice()
    {
        _animation.Play("Wave");
        // At double speed the first Text lasts from 1 s to 1.5 s, so at 1.25 s it stands at 5.5.
        // The second runs at normal speed and at 1.75 s stands at 5.25. The speed belongs to the
        // queued play, so the clip's own state still reads 1.
        _animation.PlayQueued("Text")!.Speed = 2f;
        _animation.PlayQueued("Text");

        _host.RunSeconds(1.25);
        Assert.True(_animation.IsPlaying("Text"));
        Assert.Equal(5.5f, _rig.ArmX, 1);

        _host.RunSeconds(0.5);
        Assert.True(_animation.IsPlaying("Text"));
        Assert.Equal(5.25f, _rig.ArmX, 1);
        Assert.Equal(1f, _animation["Text"].Speed);
    }

    [Fact]
    public void Stop_DropsTheQueue()
    {
        _animation.Play("Wave");
        _animation.PlayQueued("Text");
        _host.RunSeconds(0.5);

        // Stopping leaves the arm where it was, at 0.5; a surviving queue entry would move it to 5
        // or beyond.
        _animation.Stop();
        _host.RunSeconds(2);

        Assert.False(_animation.IsPlayingAny);
        Assert.Equal(0.5f, _rig.ArmX, 4);
    }
}
