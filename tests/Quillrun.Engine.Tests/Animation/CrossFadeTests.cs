/*
 * Checks how clips share the arm while weights change, both within a layer and across layers. Idle
 * holds x at 0 and Alert at 10, so during a fade ArmX shows the blend weight directly, while Raise
 * moves 2 units per second to reveal clip time. Each test starts one clip, fades or blends in
 * another, and samples partway or at the end.
 */
using System;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Animation;

public sealed class CrossFadeTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Rig _rig;
    private readonly ClipAnimation _animation;

    public CrossFadeTests()
    {
        _rig = new Rig(_host);
        _animation = _rig.Root.AddComponent<ClipAnimation>();
        _animation.AddClip(Rig.Hold("Idle", 0f));
        _animation.AddClip(Rig.Hold("Alert", 10f));
        _animation.AddClip(Rig.Slide("Raise", 0f, 2f));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CrossFade_BlendsThrough_AndFinishesOnTheNewClip_WithTheOldOneStopped()
    {
        _animation.Play("Idle");
        _host.RunFrames(2);

        _animation.CrossFade("Alert", 0.5f);
        // Halfway through, the weights are equal and the arm is at 5; the old clip counts as
        // playing until the fade completes.
        _host.RunSeconds(0.25);
        Assert.Equal(5f, _rig.ArmX, 3);
        Assert.True(_animation.IsPlaying("Idle"));

        _host.RunSeconds(0.25);
        Assert.Equal(10f, _rig.ArmX, 4);
        Assert.False(_animation.IsPlaying("Idle"));
        Assert.True(_animation.IsPlaying("Alert"));
        Assert.Equal(0f, _animation["Idle"].Weight);
        Assert.Equal(1f, _animation["Alert"].Weight);
    }

    [Fact]
    public void CrossFade_AfterAOnceClipEnded_StartsFromItsLastPose()
    {
        _animation.Play("Raise");
        _host.RunSeconds(1.25);
        Assert.Equal(2f, _rig.ArmX, 4);

        // Raise has stopped at 2, and halfway to 10 is 2 + 8 * 0.5 = 6.
        _animation.CrossFade("Alert", 1f);
        _host.RunSeconds(0.5);

        Assert.Equal(6f, _rig.ArmX, 2);
    }

    [Fact]
    public void CrossFade_ToTheClipAlreadyPlaying_KeepsItsTime()
    {
        _animation.Play("Raise");
        _host.RunSeconds(0.5);

        // Raise carries on from 0.5 s to 0.75 s, which is x = 1.5; a restart would leave it at
        // only 0.25 s.
        _animation.CrossFade("Raise", 0.3f);
        _host.RunSeconds(0.25);

        Assert.Equal(1.5f, _rig.ArmX, 3);
    }

    [Fact]
    public void HigherLayer_CoversLowerOnes_ByItsWeight_AndPlayLeavesOtherLayersAlone()
    {
        // Alert at weight 0.25 over Idle gives 10 * 0.25 + 0 * 0.75 = 2.5. The zero fade length
        // applies that weight at once.
        _animation["Alert"].Layer = 1;
        _animation.Play("Idle");
        _animation.Blend("Alert", 0.25f, 0f);
        _host.RunFrames(2);
        Assert.Equal(2.5f, _rig.ArmX, 4);

        _animation.Play("Raise");
        _host.RunFrames(2);

        Assert.True(_animation.IsPlaying("Alert"));
        Assert.False(_animation.IsPlaying("Idle"));
    }
}
