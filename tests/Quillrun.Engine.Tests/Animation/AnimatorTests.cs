/*
 * Drives an Animator through a small state machine and checks the pose it gives the arm. The
 * constructor attaches one controller, built by Locomotion, and each test then sets parameters,
 * steps the host and reads ArmX or the current state. Every clip holds or slides the arm at a
 * distinct x, so the number read back shows which motion, or which mix, is in effect. Parameters
 * act on the pose only when frames run, so setting comes before stepping.
 */
using System;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly Rig _rig;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _rig = new Rig(_host);
        _animator = _rig.Root.AddComponent<Animator>();
        _animator.Controller = Locomotion();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Idle, walk and run blended by "MOTION"; "Die" from any state; "Fallen" once the death clip has ended.</summary>
    private static AnimatorController Locomotion()
    {
        // No transition leads into the blend state, so the tests rely on the animator starting
        // there. Its motions are added out of threshold order on purpose of coverage: 1, 0, then
        // 0.5.
        var controller = new AnimatorController();
        controller.AddFloat("MOTION");
        controller.AddTrigger("Die");
        AnimatorState moving = controller.AddBlendState("Locomotion", "MOTION")
            .AddMotion(1f, Rig.Hold("Run", 2f))
            .AddMotion(0f, Rig.Hold("Idle", 0f))
            .AddMotion(0.5f, Rig.Hold("Walk", 1f));
        AnimatorState dying = controller.AddState("Death", Rig.Slide("Death", 0f, -1f, 0.5f));
        AnimatorState fallen = controller.AddState("Fallen", Rig.Hold("Fallen", -3f));
        controller.AddTransitionFromAnyState(dying, 0.25f).WhenTriggered("Die");
        // Exit time counts in clip lengths: 1 is the end of the 0.5 s death clip, not one second.
        controller.AddTransition(dying, fallen, 0f).AfterExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Values between two thresholds mix their neighbours: 0.25 lies halfway from Idle (0) to Walk
    /// (1), giving 0.5. Above the last threshold the pose stays at Run, while the parameter itself
    /// keeps the 3 it was given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void Motion_BlendsIdleWalkAndRun(float motion, float armX)
    {
        _animator.SetFloat("MOTION", motion);

        _host.RunFrames(2);

        Assert.Equal(armX, _rig.ArmX, 4);
        Assert.Equal(motion, _animator.GetFloat("MOTION"));
    }

    [Fact]
    public void Trigger_CrossFadesToItsState_IsUsedUp_AndExitTimeMovesOn()
    {
        _animator.SetFloat("MOTION", 1f);
        _host.RunFrames(2);

        _animator.SetTrigger("Die");
        // One frame starts the 16-frame fade, and the 0.25 s that follows is enough to complete
        // it.
        _host.RunFrame();
        Assert.True(_animator.IsInTransition);
        _host.RunSeconds(0.25);
        Assert.True(_animator.IsInState("Death"));
        Assert.False(_animator.IsInTransition);

        _host.RunSeconds(0.5);
        Assert.True(_animator.IsInState("Fallen"));
        Assert.Equal(-3f, _rig.ArmX, 4);

        // The trigger was used up, so "Fallen" is not left for "Death" again.
        _host.RunSeconds(1);
        Assert.True(_animator.IsInState("Fallen"));
    }

    [Fact]
    public void DisabledAnimator_FreezesThePose_AndCatchesUpWhenEnabled()
    {
        _host.RunFrames(2);
        _animator.Enabled = false;

        // The new value is stored while the animator is off, and a single enabled frame shows it
        // in full, with no easing from 0 to 2.
        _animator.SetFloat("MOTION", 1f);
        _host.RunSeconds(1);
        Assert.Equal(0f, _rig.ArmX, 4);

        _animator.Enabled = true;
        _host.RunFrames(1);
        Assert.Equal(2f, _rig.ArmX, 4);
    }

    [Fact]
    public void UnknownParameter_IsReportedOnce_AndChangesNothing()
    {
        using var warnings = new WarningLog();

        // Three calls with the unknown name give one warning, and using the float parameter as a
        // bool gives the second. MOTION stays 0, so the arm does too.
        for (int i = 0; i < 3; i++)
            _animator.SetFloat("SPEED", 1f);
        _animator.SetBool("MOTION", true);
        _host.RunFrames(2);

        Assert.Equal(2, warnings.Lines.Count);
        Assert.Equal(0f, _rig.ArmX, 4);
    }

    [Fact]
    public void ControllerInUse_CannotChange()
    {
        Assert.Throws<InvalidOperationException>(() => _animator.Controller!.AddFloat("Late"));
    }
}
