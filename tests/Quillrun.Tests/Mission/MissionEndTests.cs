using System;
using System.Linq;
using Quillrun.Engine.Input;
using Quillrun.Engine.Sdk;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class MissionEndTests : IDisposable
{
    private readonly MissionFixture _mission = new(m => m.TotalNoEnemies = 2);

    public MissionEndTests()
    {
        // The hint index is static and outlives a mission, so it is put back before each test;
        // from -1 the next hint shown is the one at index 0.
        Gameplay_Script_Handler.hintIndex = -1;
        _mission.StartPlay();
    }

    public void Dispose() => _mission.Dispose();

    private Gameplay_Script_Handler Flow => _mission.Flow;

    /// <summary>
    /// Matches by prefix, so a short one such as "level_failed_" counts failures of whatever
    /// mission, and a result of 0 shows that none was sent.
    /// </summary>
    private int Events(string prefix) => _mission.Host.AnalyticsEvents.Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void TwoDelayedEnds_Race_OnlyTheFirstToArriveEndsTheMission()
    {
        Flow.AllEnemiesKilled();
        // Completion is requested at 0 s and the death at 1 s. Running on to 4 s lets both come
        // due, so the missing failure dialog is not just late.
        _mission.Host.RunSeconds(1.0);
        Flow.isSniperKill = true;
        Flow.PlayerDied();
        _mission.Host.RunSeconds(3.0);
        Assert.True(Flow.level_complete!.IsActiveSelf);
        Assert.False(Flow.level_fail!.IsActiveSelf);
        Assert.Equal(1, Events("level_completed_Chapter_1_Level_1"));
        Assert.Equal(0, Events("level_failed_"));
    }

    [Fact]
    public void ImmediateEnd_BeatsAPendingDelayedEnd()
    {
        Flow.AllEnemiesKilled();
        // This end takes effect at once. The completion requested before it comes due during the
        // run below and must find the mission already over.
        Flow.FailOnLate();
        _mission.Host.RunSeconds(3.0);
        Assert.True(Flow.level_fail!.IsActiveSelf);
        Assert.False(Flow.level_complete!.IsActiveSelf);
        Assert.Equal("TOO SLOW! TARGET RAN AWAY!", Flow.failureReasonText!.Text);
        Assert.Equal(1, Events("level_failed_"));
        Assert.Equal(0, Events("level_completed_"));
    }

    [Fact]
    public void End_DeactivatesTheSetup_AndStopsItsSequences()
    {
        _mission.Model.isSniperLevel = true;
        Flow.level_fail_dailoug(false);
        Assert.False(_mission.Setup.IsActiveSelf);
        Assert.False(Flow.objective_dailoug!.IsActiveSelf);
        // This flag marks the mission as ended; RevivePlayer clears it again.
        Assert.True(Flow.levelCompleteFailEvent);
    }

    [Fact]
    public void Interstitial_IsShownOncePerMissionEnd_WhenThePlayerLeavesTheResult()
    {
        _mission.StartAdverts();
        _mission.Host.RunSeconds(0.5);
        int before = _mission.InterstitialRequests;
        Flow.level_fail_dailoug(true);
        Flow.level_complete_dailoug();
        Flow.level_fail_dailoug(false);
        _mission.Host.RunSeconds(2);
        Assert.False(_mission.Host.Ads.Screen.IsFullScreenOpen);
        Assert.Equal(before, _mission.InterstitialRequests);
        Assert.Equal(1, Events("level_failed_"));

        Flow.home();
        _mission.Host.RunSeconds(0.5);
        Assert.Equal(AdFormat.Interstitial, _mission.Host.Ads.Screen.FullScreenFormat);
        Assert.True(_mission.Host.Ads.Screen.IsFullScreenOpen);
        Assert.Equal(before + 1, _mission.InterstitialRequests);
    }

    [Fact]
    public void FailuresWithoutAReason_ShowTheHintsInTurn_AcrossMissions()
    {
        string[] shown = new string[6];
        for (int i = 0; i < shown.Length; i++)
        {
            // Every round builds a new mission while the static hint index carries on: 0, 1, 2, 3,
            // 4, and the sixth failure wraps round to 0.
            using var mission = new MissionFixture();
            mission.StartPlay();
            mission.Flow.level_fail_dailoug(false);
            shown[i] = mission.Flow.failureReasonText!.Text;
        }
        Assert.Equal(["first hint", "second hint", "third hint", "fourth hint", "fifth hint", "first hint"], shown);
    }

    /// <summary>
    /// The sniper text wins even when a reason is given, as in the second row with reason 2. An
    /// index without a text of its own, such as 7, falls back to the text of reason 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, "SNIPER GOT YOU. KILL THE SNIPER FIRST")]
    [InlineData(true, true, 2, "SNIPER GOT YOU. KILL THE SNIPER FIRST")]
    [InlineData(false, true, 0, "YOU RAN OUT OF TIME!")]
    [InlineData(false, true, 1, "YOU KILLED A CIVILIAN!")]
    [InlineData(false, true, 7, "YOU RAN OUT OF TIME!")]
    public void FailureText_FollowsTheSniperFlag_ThenTheReason(bool sniper, bool isReason, int reason, string expected)
    {
        Flow.isSniperKill = sniper;
        Flow.reasonIndex = reason;
        Flow.level_fail_dailoug(isReason);
        Assert.Equal(expected, Flow.failureReasonText!.Text);
        Assert.True(Flow.failureReasonText.Entity.IsActiveSelf);
    }

    [Fact]
    public void ReasonSurvivesARevive_AndALaterCountdownFailureShowsIt()
    {
        Flow.reasonIndex = 1;
        Flow.level_fail_dailoug(true);
        _mission.Objective.RevivePlayer();
        Assert.False(Flow.levelCompleteFailEvent);
        Assert.False(Flow.level_fail!.IsActiveSelf);
        // The reason index is not set again, so the text proves that the revive kept it. The
        // revive also reopened the mission, which is why this failure sends a second event.
        Flow.level_fail_dailoug(true);
        Assert.Equal("YOU KILLED A CIVILIAN!", Flow.failureReasonText!.Text);
        Assert.Equal(2, Events("level_failed_"));
    }

    [Fact]
    public void BackKey_AfterTheEnd_DoesNothing()
    {
        // The mission has to be over before the key press, since the same key pauses a mission in
        // play.
        Flow.level_fail_dailoug(false);
        _mission.Host.Input.PressKey(Key.Escape);
        _mission.Host.RunFrames(3);
        Assert.False(Flow.pause_dailoug!.IsActiveSelf);
    }

    [Fact]
    public void BackKey_DuringPlay_Pauses()
    {
        _mission.Host.Input.PressKey(Key.Escape);
        _mission.Host.RunFrames(3);
        Assert.True(Flow.pause_dailoug!.IsActiveSelf);
        Assert.True(Flow.IsPaused);
    }

    [Fact]
    public void MassRagdollKill_CountsEveryCharacter()
    {
        FakeCharacter a = _mission.AddTarget("A");
        FakeCharacter b = _mission.AddTarget("B");
        // The whole group goes down in one call, yet each character must be counted by itself:
        // remaining goes from 2 to 0 and the label reaches "2 / 2".
        Flow.EnableRagdolls([a, b]);
        Assert.Equal(1, a.Ragdolls);
        Assert.Equal(1, b.Ragdolls);
        Assert.Equal(0, _mission.Model.RemainingNoEnemies);
        Assert.Equal("2 / 2", Flow.TargetsKilled!.Text);
    }
}
