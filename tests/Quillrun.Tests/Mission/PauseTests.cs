/*
 * Drives the handler's pause, resume, revive and notice calls and checks what each does to time
 * scale, player, enemy agent and dialogs. The constructor starts a mission with one fake agent
 * under the enemies' parent, and each test then calls the handler and lets the host run. Many
 * effects come with a delay, so the run lengths are chosen to fall just before or just after the
 * expected moment.
 */
using System;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class PauseTests : IDisposable
{
    private readonly MissionFixture _mission;
    private readonly FakeAgent _agent;

    public PauseTests()
    {
        // The agent is created inside the fixture's set-up callback and carried out through this
        // local, so the callback must have run by the time the constructor returns.
        FakeAgent? agent = null;
        _mission = new MissionFixture(m => agent = m.Scene.CreateEntity("Guard", m.Enemies!.Transform).AddComponent<FakeAgent>());
        _agent = agent!;
        _mission.StartPlay();
        _mission.StartAdverts();
    }

    public void Dispose() => _mission.Dispose();

    private Gameplay_Script_Handler Flow => _mission.Flow;

    private float TimeScale => _mission.Time.TimeScale;

    [Fact]
    public void Pause_StopsPlayAtOnce_AndSlowsTimeHalfASecondLater_WithAnInterstitial()
    {
        // Requests are compared with this starting count, because starting play and adverts may
        // already have made some.
        int before = _mission.InterstitialRequests;
        Flow.PauseGP();
        Assert.True(Flow.pause_dailoug!.IsActiveSelf);
        Assert.False(_agent.Enabled);
        Assert.False(_mission.Player.Enabled);
        Assert.True(_mission.Player.paused);
        Assert.False(Flow.allowMouseInput);
        Assert.False(Flow.gameplayCanvases[0]!.IsActiveSelf);
        // Play is already stopped here while time still runs at full speed; the slow-down comes
        // only after the half second.
        Assert.Equal(1f, TimeScale);
        _mission.Host.RunSeconds(0.55);
        Assert.Equal(Gameplay_Script_Handler.PausedTimeScale, TimeScale);
        Assert.Equal(before + 1, _mission.InterstitialRequests);
    }

    [Fact]
    public void QuickResume_LeavesTheGameAtFullSpeed_AndAsksForNoAdvert()
    {
        int before = _mission.InterstitialRequests;
        Flow.PauseGP();
        _mission.Host.RunSeconds(0.2);
        Flow.ResumeGP();
        // Two seconds is well past the moment when the slow-down was due, so a pause that was not
        // cancelled by the resume would show up in the time scale and in the advert count.
        _mission.Host.RunSeconds(2.0);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(before, _mission.InterstitialRequests);
        Assert.True(_agent.Enabled);
        Assert.True(_agent.spawned);
        Assert.True(_mission.Player.Enabled);
        Assert.False(Flow.pause_dailoug!.IsActiveSelf);
    }

    [Fact]
    public void PausingAgainWhilePaused_SlowsOnceForTheLatestPause()
    {
        int before = _mission.InterstitialRequests;
        Flow.PauseGP();
        _mission.Host.RunSeconds(0.3);
        Flow.PauseGP();
        _mission.Host.RunSeconds(0.3);
        // At 0.6 seconds the first pause's half second is over, yet time is still at full speed
        // because the second pause, made at 0.3, restarted the wait. That wait ends at 0.8, so the
        // check at 0.9 finds time slowed, with one advert for both pauses.
        Assert.Equal(1f, TimeScale);
        _mission.Host.RunSeconds(0.3);
        Assert.Equal(Gameplay_Script_Handler.PausedTimeScale, TimeScale);
        Assert.Equal(before + 1, _mission.InterstitialRequests);
    }

    [Fact]
    public void Resume_GivesTheLookInputBack_HalfARealSecondLater()
    {
        Flow.PauseGP();
        _mission.Host.RunSeconds(1.0);
        Flow.ResumeGP();
        Assert.False(Flow.allowMouseInput);
        _mission.Host.RunSeconds(0.55);
        Assert.True(Flow.allowMouseInput);
        Assert.True(Flow.gameplayCanvases[0]!.IsActiveSelf);
    }

    /// <summary>
    /// The resume leaves a delayed hand-back of the look input pending. The second pause must
    /// cancel it, or input would return about half a second into the pause.
    /// </summary>
    [Fact]
    public void PauseRightAfterAResume_KeepsTheLookInputOff()
    {
        Flow.PauseGP();
        Flow.ResumeGP();
        Flow.PauseGP();
        _mission.Host.RunSeconds(1.0);
        Assert.False(Flow.allowMouseInput);
    }

    [Fact]
    public void Revive_FreezesTimeExactly_AndPaysFiftyHealth()
    {
        _mission.Player.hitPoints = 15f;
        Flow.RevivePause();
        Assert.Equal(0f, TimeScale);
        Assert.True(Flow.reviceDialoge!.IsActiveSelf);
        Assert.False(_agent.Enabled);
        Flow.RevivePlayer();
        Assert.Equal(1f, TimeScale);
        // The revive adds 50 to the health left: 15 + 50 = 65.
        Assert.Equal(65f, _mission.Player.hitPoints);
        Assert.False(Flow.reviceDialoge.IsActiveSelf);
        Assert.True(_agent.Enabled);
        Assert.True(_mission.Player.Enabled);
    }

    [Fact]
    public void CancelledRevive_ResumesThreeRealSecondsLater_WithTheLowHealth()
    {
        _mission.Player.hitPoints = 15f;
        Flow.RevivePause();
        Flow.CancleRevive();
        Assert.False(Flow.reviceDialoge!.IsActiveSelf);
        // Time scale is 0 during this wait, so the three seconds have to be counted in real time;
        // scaled time would never reach them. The checks at 2.9 and 3.1 seconds bracket the
        // moment.
        _mission.Host.RunSeconds(2.9);
        Assert.Equal(0f, TimeScale);
        _mission.Host.RunSeconds(0.2);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(15f, _mission.Player.hitPoints);
        Assert.True(_mission.Player.Enabled);
    }

    [Fact]
    public void Notice_StopsPlay_AndClosingItResumes()
    {
        Flow.OpenNoticeDialog("text");
        // Unlike PauseGP, the notice slows time within the call itself, so no run is needed before
        // this check.
        Assert.Equal(Gameplay_Script_Handler.PausedTimeScale, TimeScale);
        Assert.True(Flow.NoticeDialog!.IsActiveSelf);
        Assert.True(Flow.pause_dailoug!.IsActiveSelf);
        _mission.Objective.CloseNoticeDialog();
        Assert.Equal(1f, TimeScale);
        Assert.False(Flow.NoticeDialog.IsActiveSelf);
        Assert.False(Flow.pause_dailoug.IsActiveSelf);
        Assert.True(_agent.Enabled);
    }
}
