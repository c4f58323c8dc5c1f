using System;
using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;
using static Quillrun.Mission.Objective;

namespace Quillrun.Tests.Mission;

public sealed class CompletionRewardTests : IDisposable
{
    /// <summary>
    /// Start fills this in, so each test has to call it; Dispose would fail on null otherwise.
    /// </summary>
    private MissionFixture _mission = null!;

    public void Dispose() => _mission.Dispose();

    /// <summary>
    /// Progress is stored in beforeLoad, so it is there when the mission scene loads. The position
    /// in the array becomes the objective's index, and with no objectives given nothing is written
    /// for them.
    /// </summary>
    private void Start(int mission = 0, int unlocked = 1, params (ObjectiveCategory Category, int Amount)[] objectives)
    {
        _mission = new MissionFixture(mission: mission, beforeLoad: () =>
        {
            Constants.SetUnlockedLevels(0, unlocked);
            Constants.SetLevelCardRewardCash(0, mission, 300);
            Constants.SetLevelCardRewardGold(0, mission, 4);
            Constants.SetLevelCardUserLevel(0, mission, 20);
            Constants.SetUserLevelProgress(60);
            for (int k = 0; k < objectives.Length; k++)
            {
                Constants.SetLevelObjectiveNumberType(0, mission, k, (int)objectives[k].Category);
                Constants.SetLevelCardObjectiveNumberAmount(0, mission, k, objectives[k].Amount);
            }
        });
        _mission.StartPlay();
    }

    private void Complete()
    {
        _mission.Flow.level_complete_dailoug();
        _mission.Host.RunFrames(1);
    }

    [Fact]
    public void Completion_PaysCashGoldAndExperience_AndShowsTheBalances()
    {
        Start();
        Complete();
        // The reward of 300 is added to the opening 5000.
        Assert.Equal(5300, Constants.GetCoins());
        Assert.Equal(4, Constants.GetGold());
        // 60 stored points plus 20 make 80; level 1 takes 70, so the player reaches level 2 with
        // 10 left.
        Assert.Equal(2, Constants.GetUserLevel());
        Assert.Equal(10, Constants.GetUserLevelProgress());
        Assert.Equal("5300", _mission.Flow.CompleteDialogueCashText!.Text);
        Assert.Equal("4", _mission.Flow.CompleteDialogueGoldText!.Text);
        Assert.Equal("20", _mission.Flow.CompleteDialogueExpText!.Text);
        Assert.False(_mission.Flow.MainFPS!.IsActiveSelf);
    }

    [Fact]
    public void BalancesAtTheTopOfTheRange_StayThere_InsteadOfTurningNegative()
    {
        _mission = new MissionFixture(beforeLoad: () =>
        {
            Constants.SetCoins(int.MaxValue - 100);
            Constants.SetGold(int.MaxValue);
            Constants.SetLevelCardRewardCash(0, 0, 300);
            Constants.SetLevelCardRewardGold(0, 0, 4);
        });
        _mission.StartPlay();
        Complete();
        Assert.Equal(int.MaxValue, Constants.GetCoins());
        Assert.Equal(int.MaxValue, Constants.GetGold());
        Assert.Equal("2147483647", _mission.Flow.CompleteDialogueCashText!.Text);
    }

    [Fact]
    public void AbsentObjectives_AreThreeClearMissionStars()
    {
        Start();
        Complete();
        Assert.Equal(3, _mission.Objective.earnedStarsCount);
        Assert.Equal(3, Constants.GetLevelCardEarnedStars(0, 0));
        Assert.Equal("CLEAR MISSION", _mission.Objective.GetObjectiveString(2));
    }

    [Fact]
    public void EachObjective_LightsItsStar_AndStoresItsStatus()
    {
        // Eight kills from ten shots are exactly the 80 percent asked, one headshot is short of
        // two, and 75 health is above 60. The statuses are therefore 1, 0, 1, with two stars in
        // all.
        Start(0, 1, (ObjectiveCategory.Accuracy, 80), (ObjectiveCategory.Headshot, 2), (ObjectiveCategory.PlayerHP, 60));
        _mission.Objective.bulletsFired = 10;
        _mission.Objective.enemiesKilled = 8;
        _mission.Objective.headshotCount = 1;
        _mission.Player.hitPoints = 75f;
        Complete();
        Assert.Equal([1, 0, 1], new[] { Status(0), Status(1), Status(2) });
        Assert.True(_mission.Objective.starsObjectLevelComplete[0]!.IsActiveSelf);
        Assert.False(_mission.Objective.starsObjectLevelComplete[1]!.IsActiveSelf);
        Assert.True(_mission.Objective.starsObjectLevelComplete[2]!.IsActiveSelf);
        Assert.Equal(2, Constants.GetLevelCardEarnedStars(0, 0));
    }

    [Fact]
    public void TimeObjective_CountsFromTheSceneStart_IncludingTheLoadingScreen()
    {
        Start(0, 1, (ObjectiveCategory.Time, 5), (ObjectiveCategory.MissionClear, 0), (ObjectiveCategory.MissionClear, 0));
        _mission.Host.RunSeconds(3.2);
        Complete();
        Assert.Equal(0, Status(0));
        // Only 3.2 seconds are run here, yet the time reads at least 5, because the seconds spent
        // before play began count too. That breaks the limit of 5.
        Assert.InRange(_mission.Objective.timeLevelStarted, 5.0f, 5.6f);
    }

    [Fact]
    public void FewerStarsThanBefore_KeepTheBest_ButStillPay_AndRewriteTheStatuses()
    {
        Start(0, 1, (ObjectiveCategory.Headshot, 1), (ObjectiveCategory.MissionClear, 0), (ObjectiveCategory.MissionClear, 0));
        // The better result is stored after Start and before completion. This run has no headshot
        // and earns two stars: the best stays 3, the first status drops from 1 to 0, and the cash
        // is paid all the same.
        Constants.SetLevelCardEarnedStars(0, 0, 3);
        Constants.SetLevelCardObjectiveNumberStatus(0, 0, 0, 1);
        Complete();
        Assert.Equal(3, Constants.GetLevelCardEarnedStars(0, 0));
        Assert.Equal(0, Status(0));
        Assert.Equal(5300, Constants.GetCoins());
    }

    /// <summary>
    /// The unlocked value is a count while the mission is an index: mission 2 is the highest of
    /// three, so finishing it gives 4. Replaying mission 0 with three unlocked leaves 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 3, 4)]
    [InlineData(0, 3, 3)]
    public void Completion_UnlocksTheNextMission_OnlyFromTheHighestUnlocked(int mission, int unlocked, int after)
    {
        Start(mission, unlocked);
        Complete();
        Assert.Equal(after, Constants.GetUnlockedLevels(0));
    }

    [Fact]
    public void Completion_ClosesAnOpenNotice()
    {
        Start();
        _mission.Flow.OpenNoticeDialog("arrows");
        Complete();
        Assert.False(_mission.Flow.NoticeDialog!.IsActiveSelf);
        // Completion must also leave time at normal speed, not only hide the notice.
        Assert.Equal(1f, _mission.Time.TimeScale);
    }

    /// <summary>
    /// Reads chapter 0, mission 0, so it is only right for tests that start that mission.
    /// </summary>
    private static int Status(int k) => Constants.GetLevelObjectiveNumberStatus(0, 0, k);
}
