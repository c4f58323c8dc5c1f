/*
 * Checks the stay scenario, in which HandleAnimStayFunc halts a walker, plays a named clip, swaps
 * two props and lets the walk go on. Most tests are timelines: they sample just before and just
 * after the moments set by the delay of 0.5 seconds and the hold of 2 seconds, so changing either
 * value in Walker shifts the expected times. The others cover what an alert does to a stay, and
 * the one clip that raises an alert itself.
 */
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class StayScenarioTests
{
    /// <summary>
    /// Builds a walker with an idle time of 1 second and a stay that lasts 0.5 + 2 = 2.5 seconds.
    /// The bag starts visible and the packet hidden, so each prop shows its half of the swap.
    /// </summary>
    private static CharacterRig Walker(bool placement = false, string replaceable = "") => new(b =>
    {
        b.timeBeforeWalk = 1;
        b.WaitBeforeAnim = 0.5f;
        b.StayWait = 2f;
        b.isPlacement = placement;
        b._ReplaceableAnimName = replaceable;
        b.X_ObjectTurnOff = b.Scene.CreateEntity("Bag");
        Entity swapped = b.Scene.CreateEntity("Packet");
        swapped.SetActive(false);
        b.X_ObjectTurnOn = swapped;
    });

    [Fact]
    public void Stay_PausesThePath_PlaysItsClip_SwapsTheProps_ThenWalksOn()
    {
        using CharacterRig rig = Walker(replaceable: nameof(CharacterAnimEnum.walking_inPlace));
        rig.Start();
        rig.Host.RunSeconds(1);
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.bag_exchange));
        // At 0.9 seconds the 0.5 second delay is over, so the clip plays and the bag is gone, but
        // the packet must wait for the end of the stay.
        rig.Host.RunSeconds(0.9);
        float stoppedAt = rig.Travelled;
        Assert.True(rig.Shows(CharacterAnimEnum.bag_exchange));
        Assert.False(rig.Behaviour.X_ObjectTurnOff!.IsActiveSelf);
        Assert.False(rig.Behaviour.X_ObjectTurnOn!.IsActiveSelf);

        // This reaches 2.4 seconds, just short of the end at 2.5. The next run reaches 3.6,
        // leaving about a second of walking.
        rig.Host.RunSeconds(1.5);
        Assert.Equal(stoppedAt, rig.Travelled, 3);
        rig.Host.RunSeconds(1.2);
        Assert.True(rig.Behaviour.X_ObjectTurnOn.IsActiveSelf);
        Assert.True(rig.Travelled > stoppedAt + 0.5f);
        Assert.True(rig.Shows(CharacterAnimEnum.walking_inPlace));
    }

    [Fact]
    public void SecondStay_RunsInFull_LikeTheFirst()
    {
        using CharacterRig rig = Walker();
        rig.Start();
        rig.Host.RunSeconds(1);
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.bag_exchange));
        rig.Host.RunSeconds(3);
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.locker_opening));
        // At 0.4 seconds the second stay must still be inside its own 0.5 second delay. A delay
        // left over as finished from the first stay would start the clip too early.
        rig.Host.RunSeconds(0.4);
        Assert.False(rig.Shows(CharacterAnimEnum.locker_opening));
        rig.Host.RunSeconds(0.5);
        float stoppedAt = rig.Travelled;
        Assert.True(rig.Shows(CharacterAnimEnum.locker_opening));
        rig.Host.RunSeconds(1.5);
        Assert.Equal(stoppedAt, rig.Travelled, 3);
        rig.Host.RunSeconds(1);
        Assert.True(rig.Travelled > stoppedAt + 0.5f);
    }

    [Fact]
    public void NewStay_EndsTheOneUnderWay_AndHoldsForItsOwnFullLength()
    {
        using CharacterRig rig = Walker();
        rig.Start();
        rig.Host.RunSeconds(1);
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.bag_exchange));
        rig.Host.RunSeconds(1.5);
        // The first stay has 1 second left here. If it were not cancelled, its end would set the
        // character walking during the 2.2 seconds that follow, before the new stay is over at
        // 2.5.
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.locker_opening));
        float stoppedAt = rig.Travelled;
        rig.Host.RunSeconds(2.2);
        Assert.Equal(stoppedAt, rig.Travelled, 3);
        Assert.True(rig.Shows(CharacterAnimEnum.locker_opening));
        rig.Host.RunSeconds(0.8);
        Assert.True(rig.Travelled > stoppedAt + 0.5f);
    }

    [Fact]
    public void Placement_HoldsOneSecondBeforeAndAfterTheStay()
    {
        using CharacterRig rig = Walker(placement: true);
        rig.Start();
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.bomb_planting));
        // Placement adds a second at both ends. The bag goes at 1 + 0.5 = 1.5 seconds, between the
        // samples at 1.3 and 1.7, and the packet appears at 1.5 + 2 + 1 = 4.5, between those at
        // 4.3 and 4.9.
        rig.Host.RunSeconds(1.3);
        Assert.True(rig.Behaviour.X_ObjectTurnOff!.IsActiveSelf);
        rig.Host.RunSeconds(0.4);
        Assert.False(rig.Behaviour.X_ObjectTurnOff.IsActiveSelf);
        rig.Host.RunSeconds(2.6);
        Assert.False(rig.Behaviour.X_ObjectTurnOn!.IsActiveSelf);
        rig.Host.RunSeconds(0.6);
        Assert.True(rig.Behaviour.X_ObjectTurnOn.IsActiveSelf);
    }

    [Fact]
    public void Stay_RequestedAfterAnAlert_DoesNothing()
    {
        using CharacterRig rig = Walker();
        rig.Start();
        rig.Behaviour.onAlert();
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.bag_exchange));
        // Four seconds outlasts a full stay of 2.5, so a stay that was merely delayed would have
        // swapped the props by now.
        rig.Host.RunSeconds(4);
        Assert.Equal("", rig.Behaviour._AnimName);
        Assert.True(rig.Behaviour.X_ObjectTurnOff!.IsActiveSelf);
        Assert.False(rig.Behaviour.X_ObjectTurnOn!.IsActiveSelf);
        Assert.True(rig.Shows(CharacterAnimEnum.Alert_02));
    }

    [Fact]
    public void RightHookStay_EndsByAlertingTheCharacter_ThenPlaysTheReplacementClip()
    {
        // A count is kept instead of a flag so that a second alert for the same stay would fail
        // the test.
        int alerts = 0;
        void Listener(Entity e) => alerts++;
        CharacterBehaviour.AddAlertListener(Listener);
        try
        {
            using CharacterRig rig = Walker(replaceable: nameof(CharacterAnimEnum.Gunplay));
            rig.Start();
            rig.Behaviour.HandleAnimStayFunc(CharacterClipLibrary.RightHook);
            rig.Host.RunSeconds(1);
            Assert.True(rig.Shows(CharacterClipLibrary.RightHook));
            Assert.False(rig.Behaviour.isAlerted);
            // This reaches 3.2 seconds, past the end of the stay at 2.5. The alert has to come
            // before the replacement clip, otherwise the alert's own clip would be the one left
            // showing.
            rig.Host.RunSeconds(2.2);
            Assert.True(rig.Behaviour.isAlerted);
            Assert.Equal(1, alerts);
            Assert.True(rig.Shows(CharacterAnimEnum.Gunplay));
        }
        finally
        {
            CharacterBehaviour.RemoveAlertListener(Listener);
        }
    }

    [Fact]
    public void OtherStay_WithAReplacementClip_DoesNotAlert()
    {
        using CharacterRig rig = Walker(replaceable: nameof(CharacterAnimEnum.unarmed_idle_01));
        rig.Start();
        rig.Behaviour.HandleAnimStayFunc(nameof(CharacterAnimEnum.locker_opening));
        rig.Host.RunSeconds(3.5);
        Assert.False(rig.Behaviour.isAlerted);
        Assert.True(rig.Shows(CharacterAnimEnum.unarmed_idle_01));
    }
}
