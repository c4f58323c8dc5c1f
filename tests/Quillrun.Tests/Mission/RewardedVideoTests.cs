using System;
using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// The 300 is stored before the scene loads and is the amount the coin tests expect to be added
    /// by doubling.
    /// </summary>
    private readonly MissionFixture _mission = new(beforeLoad: () => Constants.SetLevelCardRewardCash(0, 0, 300));

    public RewardedVideoTests() => _mission.StartPlay();

    public void Dispose() => _mission.Dispose();

    private Objective Objective => _mission.Objective;

    /// <summary>
    /// Here 2.2 seconds pass before close is pressed, long enough to earn the reward; the
    /// early-close test presses after 0.5 and earns nothing.
    /// </summary>
    private void WatchToTheEnd()
    {
        _mission.Host.RunSeconds(2.2);
        _mission.Host.Ads.PressClose();
        _mission.Host.RunSeconds(0.5);
    }

    private void CompleteAndCloseTheInterstitial()
    {
        _mission.StartAdverts();
        _mission.Flow.level_complete_dailoug();
        _mission.Host.RunSeconds(0.5);
        _mission.Host.Ads.PressClose();
        _mission.Host.RunSeconds(0.5);
    }

    [Fact]
    public void NoVideoAvailable_PaysAtOnce_Once()
    {
        _mission.Flow.OpenNoticeDialog(LevelModel.MoreArrowsNotice);
        _mission.Weapon.ammo = 0;
        Objective.WatchVideoToGetArrows();
        _mission.Host.RunSeconds(3);
        Assert.Equal(2, _mission.Weapon.ammo);
        Assert.False(_mission.Flow.NoticeDialog!.IsActiveSelf);
        Assert.Equal(1f, _mission.Time.TimeScale);
    }

    [Fact]
    public void VideoWatched_PaysOnceThroughTheListener()
    {
        CompleteAndCloseTheInterstitial();
        int cash = Constants.GetCoins();
        Objective.WatchVideoToDoubleCoins();
        Assert.Equal(cash, Constants.GetCoins());
        WatchToTheEnd();
        Assert.Equal(cash + 300, Constants.GetCoins());
        Assert.Equal((cash + 300).ToString(), _mission.Flow.CompleteDialogueCashText!.Text);
        _mission.Host.RunSeconds(3);
        Assert.Equal(cash + 300, Constants.GetCoins());
    }

    [Fact]
    public void VideoClosedEarly_PaysNothing()
    {
        CompleteAndCloseTheInterstitial();
        int cash = Constants.GetCoins();
        Objective.WatchVideoToDoubleCoins();
        _mission.Host.RunSeconds(0.5);
        _mission.Host.Ads.PressClose();
        _mission.Host.RunSeconds(3);
        Assert.Equal(cash, Constants.GetCoins());
    }

    [Fact]
    public void MoreArrows_SetsExactlyTwoShots()
    {
        // Starting from 1 shows that the reward sets the count to 2; adding two arrows would give
        // 3.
        _mission.Weapon.ammo = 1;
        Objective.WatchVideoToGetArrows();
        Assert.Equal(2, _mission.Weapon.ammo);
    }

    [Fact]
    public void ReviveVideo_RevivesThePlayer_AndHidesItsButton()
    {
        // The button entity is made by the test and has to be assigned before the call, so that
        // there is something to hide.
        Objective.watchVideoToRevivePlayer = _mission.Host.Scene.CreateEntity("ReviveButton");
        _mission.Player.hitPoints = 10f;
        _mission.Flow.RevivePause();
        Objective.WatchVideoToRevivePlayer();
        Assert.Equal(60f, _mission.Player.hitPoints);
        Assert.Equal(1f, _mission.Time.TimeScale);
        Assert.False(Objective.watchVideoToRevivePlayer.IsActiveSelf);
    }

    [Fact]
    public void ReviveFromTheFailureDialog_HealsFully_ProtectsTwoRealSeconds_AndLetsTheMissionEndAgain()
    {
        _mission.Player.hitPoints = 0f;
        _mission.Flow.level_fail_dailoug(false);
        Objective.RevivePlayer();
        // Health goes from 0 to the full 100 here, whereas the revive during play adds only 50, as
        // in 10 to 60 above.
        Assert.Equal(100f, _mission.Player.hitPoints);
        Assert.True(_mission.Player.invulnerable);
        Assert.False(_mission.Flow.level_fail!.IsActiveSelf);
        // With this flag still set from the failure, the mission could not end a second time.
        Assert.False(_mission.Flow.levelCompleteFailEvent);
        _mission.Host.RunSeconds(2.1);
        Assert.False(_mission.Player.invulnerable);
    }
}
