/*
 * Presses the buttons of the result and rating dialogs and checks the scene that follows and the
 * progress values stored on the way. A test starts play, ends the mission through the handler,
 * presses a button and reads Constants and the active scene. Tests that need another mission or
 * set-up replace the default fixture first. The stored power and the static powerTimer are both
 * possible sources of the power spent, so each restart test sets the ones it relies on.
 */
using System;
using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class ResultButtonTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose this fixture and put their own in its place;
    /// Dispose then releases whichever one is held last.
    /// </summary>
    private MissionFixture _mission = new();

    public void Dispose()
    {
        _mission.Dispose();
        // The timer is static and would outlive the fixture, so it is cleared here to keep later
        // tests from spending its power.
        Gameplay_Script_Handler.powerTimer = null;
    }

    private void EndAndPress(Action<Gameplay_Script_Handler> press)
    {
        _mission.StartPlay();
        _mission.Flow.level_fail_dailoug(false);
        press(_mission.Flow);
        // The scene is checked after one more frame, which gives the load requested by the button
        // a chance to take effect.
        _mission.Host.RunFrames(1);
    }

    /// <summary>
    /// A restart costs 2 power. With 8 the mission reloads and 6 is stored; with 1 nothing is
    /// spent, the menu opens and the power dialog flag is set to 1.
    /// </summary>
    [Theory]
    [InlineData(2, MissionFixture.MissionSceneIndex, 0, 0)]
    [InlineData(8, MissionFixture.MissionSceneIndex, 6, 0)]
    [InlineData(1, MissionFixture.MenuSceneIndex, 1, 1)]
    [InlineData(0, MissionFixture.MenuSceneIndex, 0, 1)]
    public void Restart_SpendsTwoPower_AndStoresItAtOnce_OrAsksForThePowerDialog(int power, int scene, int storedPower, int powerDialog)
    {
        Constants.SetUserPower(power);
        EndAndPress(f => f.restart_game_play());
        Assert.Equal(scene, _mission.ActiveScene);
        Assert.Equal(storedPower, Constants.GetUserPower());
        Assert.Equal(powerDialog, Constants.GetGoToPowerDialog());
        Assert.Equal(1f, _mission.Time.TimeScale);
    }

    [Fact]
    public void Restart_SpendsFromTheRunningPowerTimer_AndStoresTheNewValue()
    {
        var timer = new FakePowerTimer { currentUserPower = 5 };
        Gameplay_Script_Handler.powerTimer = timer;
        // The stored value differs from the timer's on purpose. Spending from the timer gives 5 -
        // 2 = 3, while spending from the stored value would give 0.
        Constants.SetUserPower(2);
        EndAndPress(f => f.restart_game_play());
        Assert.Equal(3, timer.currentUserPower);
        Assert.Equal(3, Constants.GetUserPower());
        Assert.Equal(MissionFixture.MissionSceneIndex, _mission.ActiveScene);
    }

    /// <summary>
    /// Missions count from 0, so with a total of 3 the last one is 2. Leaving mission 1 selects 2
    /// and sets the go-to-next flag; leaving mission 2 keeps the selection at 2 and leaves the flag
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 1)]
    [InlineData(1, 3, 2, 1)]
    [InlineData(2, 3, 2, 0)]
    public void Next_SelectsTheNextMission_UnlessItWasTheChaptersLast(int mission, int total, int selected, int goToNext)
    {
        _mission.Dispose();
        _mission = new MissionFixture(mission: mission, beforeLoad: () => Constants.SetTotalLevels(0, total));
        EndAndPress(f => f.next_button_pressed());
        Assert.Equal(MissionFixture.MenuSceneIndex, _mission.ActiveScene);
        Assert.Equal(selected, Constants.GetCurrentLevelSelected(0));
        Assert.Equal(goToNext, Constants.GetGoToNextLevel());
    }

    [Fact]
    public void Home_GoesToTheMenuAtFullSpeed()
    {
        _mission.StartPlay();
        _mission.Flow.PauseGP();
        // One second gives the delayed slow-down of the pause time to happen, so home has a
        // changed time scale to put back.
        _mission.Host.RunSeconds(1);
        _mission.Flow.home();
        _mission.Host.RunFrames(1);
        Assert.Equal(MissionFixture.MenuSceneIndex, _mission.ActiveScene);
        Assert.Equal(1f, _mission.Time.TimeScale);
    }

    /// <summary>
    /// The offer needs both a rating mission and a stored value of 1; the second and third rows
    /// each take one of them away.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void RateDialog_IsOfferedOnRatingMissions_UntilDeclinedForGood(bool rating, int showRate, bool offered)
    {
        _mission.Dispose();
        _mission = new MissionFixture(m => m.isRatingLevel = rating, beforeLoad: () => Constants.SetShowRateDialog(showRate));
        _mission.StartPlay();
        _mission.Flow.level_complete_dailoug();
        Assert.Equal(offered, _mission.Flow.rate_us_dialoug!.IsActiveSelf);
        Assert.True(_mission.Flow.level_complete!.IsActiveSelf);
        Assert.False(_mission.Flow.MainCanvas!.IsActiveSelf);
    }

    [Fact]
    public void NeverRate_StopsTheOffer_AndRateOpensTheStorePage()
    {
        _mission.Dispose();
        _mission = new MissionFixture(m => m.isRatingLevel = true);
        _mission.StartPlay();
        _mission.Flow.level_complete_dailoug();
        _mission.Flow.rateUSButton();
        // Pressing rate leaves the dialog open, which is why never_rate can still be pressed
        // below. The 0 it stores is the value that suppresses the offer in the test above.
        Assert.True(_mission.Flow.rate_us_dialoug!.IsActiveSelf);
        Uri store = Assert.Single(_mission.Host.OpenedLinks);
        Assert.Equal("/store/apps/details", store.AbsolutePath);
        Assert.Contains("id=", store.Query, StringComparison.Ordinal);
        _mission.Flow.never_rate();
        Assert.False(_mission.Flow.rate_us_dialoug.IsActiveSelf);
        Assert.Equal(0, Constants.GetShowRateDialog());
    }
}
