/*
 * Covers how a single clip plays: its end, wrap mode, speed, time scale, key interpolation,
 * replay, binding and missing targets. Most tests slide the arm from x = 0 to 1 in one second, so
 * ArmX reads directly as the clip's position in time. Clips must be added before they are played
 * by name, while playing a clip object adds it as well. The host advances time in fixed steps, and
 * assertions look at the state left after the last frame.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Animation;

public sealed class ClipPlaybackTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Rig _rig;
    private readonly ClipAnimation _animation;

    public ClipPlaybackTests()
    {
        _rig = new Rig(_host);
        _animation = _rig.Root.AddComponent<ClipAnimation>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OnceClip_EndsOnItsLastPose_AndStops()
    {
        var raise = new AnimationClip("Raise", 1f);
        // This track uses the full path, whereas the Rig helpers name only "Arm"; both reach the
        // same bone.
        raise.Track("Hips/Arm")
            .Position(0f, Vector3.Zero).Position(1f, new Vector3(1f, 0f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(90f, 0f, 0f));
        _animation.AddClip(raise);
        _animation.Play("Raise");

        _host.RunSeconds(0.5);
        Assert.Equal(0.5f, _rig.ArmX, 4);
        Assert.True(_animation.IsPlaying("Raise"));

        _host.RunSeconds(0.5);
        Assert.False(_animation.IsPlaying("Raise"));
        Assert.Equal(1f, _rig.ArmX, 4);
        Assert.Equal(90f, _rig.Arm.LocalEulerAngles.X, 2);

        // Another second shows that the final pose stays put after the clip has stopped driving
        // the arm.
        _host.RunSeconds(1);
        Assert.Equal(1f, _rig.ArmX, 4);
    }

    /// <summary>
    /// At 1.25 s a one-second clip is 0.25 s past its end. Loop is back at 0.25, Clamp holds 1 and
    /// still counts as playing, and Once leaves the arm at 1 but has stopped.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.25f, true)]
    [InlineData(WrapMode.Clamp, 1f, true)]
    [InlineData(WrapMode.Once, 1f, false)]
    public void PastItsLength_AClipFollowsItsWrapMode(WrapMode wrap, float armX, bool playing)
    {
        _animation.AddClip(Rig.Slide("Slide", 0f, 1f, 1f, wrap));
        _animation.Play("Slide");

        _host.RunSeconds(1.25);

        Assert.Equal(armX, _rig.ArmX, 4);
        Assert.Equal(playing, _animation.IsPlaying("Slide"));
    }

    /// <summary>
    /// Clip time is speed times elapsed time: 2 for 0.25 s gives 0.5, and 2 for 0.5 s reaches the
    /// end, so the clip stops. The 0.01 case checks that very slow playback still advances.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25, 0.5f, true)]
    [InlineData(2f, 0.5, 1f, false)]
    [InlineData(0.5f, 1.0, 0.5f, true)]
    [InlineData(0.01f, 1.0, 0.01f, true)]
    public void ClipSpeed_ScalesItsPace(float speed, double seconds, float armX, bool playing)
    {
        _animation.AddClip(Rig.Slide("Walk", 0f, 1f));
        _animation["Walk"].Speed = speed;
        _animation.Play("Walk");

        _host.RunSeconds(seconds);

        Assert.Equal(armX, _rig.ArmX, 3);
        Assert.Equal(playing, _animation.IsPlaying("Walk"));
    }

    [Fact]
    public void Clips_RunOnScaledTime_AndFreezeWhenTheComponentIsDisabled()
    {
        _animation.AddClip(Rig.Slide("Walk", 0f, 1f));
        _animation.Play("Walk");
        _host.RunSeconds(0.25);

        // A time scale of 0 lets frames run while clip time stands still, and the component
        // remains enabled.
        _host.Time.TimeScale = 0f;
        _host.RunSeconds(0.5);
        Assert.Equal(0.25f, _rig.ArmX, 4);

        _host.Time.TimeScale = 1f;
        _animation.Enabled = false;
        _host.RunSeconds(0.5);
        Assert.Equal(0.25f, _rig.ArmX, 4);

        // The clip resumes at 0.25 and reaches 0.5 after another quarter second. Had the disabled
        // half second counted, it would have run to its end.
        _animation.Enabled = true;
        _host.RunSeconds(0.25);
        Assert.Equal(0.5f, _rig.ArmX, 4);
    }

    /// <summary>
    /// A quarter of the way from 0 to 1, Linear gives 0.25, Step keeps the earlier key, and Smooth
    /// gives 3t² - 2t³ = 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f)]
    [InlineData(KeyInterpolation.Step, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.15625f)]
    public void Track_BetweenKeys_FollowsItsInterpolation(KeyInterpolation interpolation, float armX)
    {
        AnimationClip clip = Rig.Slide("Slide", 0f, 1f);
        // Asking for "Arm" again must return the track Slide already filled, or the setting would
        // not reach its keys.
        clip.Track("Arm").Interpolation = interpolation;
        _animation.AddClip(clip);
        _animation.Play("Slide");

        _host.RunSeconds(0.25);

        Assert.Equal(armX, _rig.ArmX, 4);
    }

    [Fact]
    public void PlayingAClipObject_AddsItOnce_AndReplaysItFromTheStart()
    {
        AnimationClip pulse = Rig.Slide("Pulse", 0f, 1f, 0.5f);

        AnimationState state = _animation.Play(pulse);
        _host.RunSeconds(1);
        Assert.False(state.IsPlaying);
        Assert.Equal(0.5f, state.Length);

        // The same object is reused under its name, so the count stays 1 and 0.25 s into the 0.5 s
        // clip puts the arm at 0.5. A different clip object with that name is refused.
        _animation.Play(pulse);
        _host.RunSeconds(0.25);

        Assert.Equal(1, _animation.ClipCount);
        Assert.Equal(0.5f, _rig.ArmX, 4);
        Assert.Throws<InvalidOperationException>(() => _animation.Play(Rig.Slide("Pulse", 0f, 2f)));
    }

    /// <summary>
    /// Halfway through the fade the arm is at 4 + (10 - 4) * 0.5 = 7. If binding ahead had captured
    /// the start pose, the fade would begin at 0 and read 5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClipBoundAhead_FadesInFromWhereTheBoneStandsWhenItFirstPlays(bool bindAhead)
    {
        _animation.AddClip(Rig.Hold("Alert", 10f));
        if (bindAhead)
            _animation.BindClips();
        _host.RunFrames(1);

        _rig.Arm.LocalPosition = new Vector3(4f, 0f, 0f);
        _animation.CrossFade("Alert", 0.5f);
        _host.RunSeconds(0.25);

        Assert.Equal(7f, _rig.ArmX, 3);
    }

    [Fact]
    public void MissingClipOrBone_IsReportedAndSkipped_WithoutTouchingOtherBones()
    {
        using var warnings = new WarningLog();
        var clip = new AnimationClip("Wave", 1f, WrapMode.Loop);
        // No bone is called "Tail", so this track is skipped while the arm track of the same clip
        // still applies. Three frames run, yet the missing bone is reported once.
        clip.Track("Tail").Position(0f, Vector3.One);
        clip.Track("Arm").Position(0f, new Vector3(3f, 0f, 0f));
        _animation.AddClip(clip);

        Assert.False(_animation.Play("Dance"));
        Assert.True(_animation.Play("Wave"));
        _host.RunFrames(3);

        Assert.Equal(3f, _rig.ArmX);
        Assert.Equal(2, warnings.Lines.Count);
        Assert.Contains("Dance", warnings.Lines[0]);
        Assert.Contains("Tail", warnings.Lines[1]);
    }
}
