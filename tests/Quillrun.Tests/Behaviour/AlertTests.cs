/*
 * Checks what an alert does to a character that is idle, walking, running or dead. Tests set
 * delays through the rig's configure callback, start the character, raise onAlert and let time
 * pass, then read the clip shown and the distance travelled. Timings build on the half second that
 * the rig's Start already runs, and speeds are the rig's defaults of 1.5 walking and 5 running.
 */
using System.Collections.Generic;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class AlertTests
{
    [Fact]
    public void AlertWhileIdle_KeepsTheAlertClip_AndNeverStartsTheWalk()
    {
        using var rig = new CharacterRig(b => b.timeBeforeWalk = 2);
        rig.Start();
        rig.Behaviour.onAlert();
        // Five seconds is well past the two-second walk delay, so a walk that the alert had failed
        // to cancel would show up.
        rig.Host.RunSeconds(5);
        Assert.True(rig.Shows(CharacterAnimEnum.Alert_02));
        Assert.False(rig.Behaviour.isWalking);
        Assert.Equal(0f, rig.Travelled);
    }

    [Fact]
    public void AlertWhileWalking_StopsOnThePath_AndPlaysTheAlertClip()
    {
        using var rig = new CharacterRig(b => b.timeBeforeWalk = 1);
        rig.Start();
        rig.Host.RunSeconds(2);
        Assert.True(rig.Behaviour.isWalking);
        rig.Behaviour.onAlert();
        // The half second lets the cross-fade end before the resting place is noted.
        rig.Host.RunSeconds(0.5);
        float stoppedAt = rig.Travelled;
        rig.Host.RunSeconds(3);
        Assert.Equal(stoppedAt, rig.Travelled, 3);
        Assert.True(rig.Shows(CharacterAnimEnum.Alert_02));
    }

    [Fact]
    public void AlertWhileRunning_KeepsRunningWithItsRunClip()
    {
        using var rig = new CharacterRig(b => b.startAnimState = CharacterAnimEnum.standard_run_inPlace);
        rig.Start();
        rig.Mover!.Start();
        rig.Behaviour.onAlert();
        rig.Host.RunSeconds(1);
        float before = rig.Travelled;
        rig.Host.RunSeconds(1);
        Assert.True(rig.Shows(CharacterAnimEnum.standard_run_inPlace));
        // One second at the run speed of 5 gives about 5 units, with half a unit allowed either
        // way.
        Assert.InRange(rig.Travelled - before, 4.5f, 5.5f);
    }

    [Fact]
    public void Alert_IsRaisedOnce_WithTheCharactersObject()
    {
        var alerted = new List<Entity>();
        void Listener(Entity e) => alerted.Add(e);
        // Listeners are held statically, so the finally block must remove this one or it would go
        // on receiving alerts from other tests.
        CharacterBehaviour.AddAlertListener(Listener);
        try
        {
            using var rig = new CharacterRig();
            rig.Start();
            rig.Behaviour.onAlert();
            rig.Behaviour.onAlert();
            Assert.Equal([rig.Root], alerted);
        }
        finally
        {
            CharacterBehaviour.RemoveAlertListener(Listener);
        }
    }

    /// <summary>
    /// A delay of 0 means no run at all, not an immediate one.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void AlertedWalker_RunsAlongItsPath_OnlyWhenItHasADelay(int timeBeforeRun, bool runs)
    {
        using var rig = new CharacterRig(b =>
        {
            b.timeBeforeWalk = 1;
            b.timeBeforeRun = timeBeforeRun;
        });
        rig.Start();
        rig.Host.RunSeconds(1.5);
        rig.Behaviour.onAlert();
        rig.Host.RunSeconds(1.5);
        float before = rig.Travelled;
        rig.Host.RunSeconds(2);
        Assert.Equal(runs, rig.Behaviour.isRunning);
        Assert.Equal(runs, rig.Shows(CharacterAnimEnum.standard_run_inPlace));
        // With a delay of 2, the run begins about half a second into the measured two seconds.
        // Walking for that whole time would cover only 1.5 × 2 = 3 units, so more than 3 needs the
        // run.
        if (runs)
            Assert.True(rig.Travelled - before > 3f);
        else
            Assert.Equal(before, rig.Travelled, 3);
    }

    [Fact]
    public void AlertedIdleCharacter_StartsItsPathWhenTheRunDelayEnds()
    {
        using var rig = new CharacterRig(b => b.timeBeforeRun = 1);
        rig.Start();
        rig.Behaviour.onAlert();
        rig.Host.RunSeconds(3);
        // After the one-second delay about two seconds of running remain, roughly 10 units; three
        // seconds of walking would give only 4.5.
        Assert.True(rig.Travelled > 5f);
        Assert.True(rig.Shows(CharacterAnimEnum.standard_run_inPlace));
    }

    [Fact]
    public void DeadCharacter_IgnoresAnAlert()
    {
        using var rig = new CharacterRig(b => b.timeBeforeRun = 1);
        rig.Start();
        // The death handler is called directly, without any damage, and must come before the alert
        // for the alert to be ignored.
        rig.Behaviour.S3DCharacterDamage_onDie(rig.Root);
        rig.Behaviour.onAlert();
        rig.Host.RunSeconds(2);
        Assert.False(rig.Behaviour.isAlerted);
        Assert.Equal(0f, rig.Travelled);
    }
}
