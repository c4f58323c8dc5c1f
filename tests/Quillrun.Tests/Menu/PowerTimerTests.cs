using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The power timer: catching up after an absence, normalising the seconds left, and the ticks that add units.</summary>
public sealed class PowerTimerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stores the current version first, as a differing one would refill the power the test asked
    /// for. After the run the display stands at 02:00, the starting point for the sums in the tests
    /// below.
    /// </summary>
    private TimeManagement StartTimer(int power)
    {
        Constants.SetApplicationVersion(_host.Device.ApplicationVersion);
        Constants.SetUserPower(power);
        TimeManagement timer = _host.Spawn<TimeManagement>();
        _host.RunSeconds(1.05);
        return timer;
    }

    /// <summary>
    /// A value of 60 means the full minute and reads as 00, so minutes 1 and seconds 60 give 01:00.
    /// </summary>
    private static string Shown(TimeManagement t) => t.minutes.ToString("00") + ":" + (t.seconds == 60 ? "00" : t.seconds.ToString("00"));

    /// <summary>
    /// Stops on the first frame that shows the text; the limit makes a text that never comes fail
    /// with a message and not hang.
    /// </summary>
    private void RunUntilShown(TimeManagement timer, string shown) =>
        Assert.True(_host.RunUntil(() => Shown(timer) == shown, 60 * 300), "the timer never showed " + shown);

    /// <summary>
    /// Pausing saves the timer and resuming catches up. The clock moves in between with no frames
    /// run, so the gain comes from the saved moment and not from ticks.
    /// </summary>
    private void AwayFor(double seconds)
    {
        _host.Runtime.NotifyApplicationPaused(true);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        _host.Runtime.NotifyApplicationPaused(false);
    }

    /// <summary>
    /// The store holds seconds used, not seconds left: 120 - 90 = 30. Adding 100 gives 130, which
    /// is one unit and 10 seconds into the next, so 110 are left and 01:50 is shown.
    /// </summary>
    [Fact]
    public void SavedAtOneThirtyLeft_ResumedHundredSecondsLater_AddsOneUnit_AndShowsOneFifty()
    {
        TimeManagement timer = StartTimer(power: 5);
        Assert.Equal("02:00", Shown(timer));
        RunUntilShown(timer, "01:30");

        _host.Runtime.NotifyApplicationPaused(true);
        Assert.Equal(30, Constants.GetUserPowerSeconds());
        Clock.Advance(TimeSpan.FromSeconds(100));
        _host.Runtime.NotifyApplicationPaused(false);

        Assert.Equal(6, timer.currentUserPower);
        Assert.Equal(6, Constants.GetUserPower());
        Assert.Equal("01:50", Shown(timer));
    }

    /// <summary>
    /// Each case starts with 1 unit and 02:00 left. 250 seconds hold two units and 10 seconds,
    /// giving 3 and 01:50. 16 minutes would bring eight units, but power stops at 8 and the display
    /// returns to 02:00.
    /// </summary>
    [Theory]
    [InlineData(100, 1, "00:20")]
    [InlineData(120, 2, "02:00")]
    [InlineData(250, 3, "01:50")]
    [InlineData(16 * 60, 8, "02:00")]
    [InlineData(17 * 60, 8, "02:00")]
    [InlineData(3600, 8, "02:00")]
    [InlineData(3 * 86400, 8, "02:00")]
    public void Absence_IsCaughtUpUnitByUnit_OrRefillsCompletely(int awaySeconds, int power, string shown)
    {
        TimeManagement timer = StartTimer(power: 1);
        AwayFor(awaySeconds);
        Assert.Equal(power, timer.currentUserPower);
        Assert.Equal(power, Constants.GetUserPower());
        Assert.Equal(shown, Shown(timer));
    }

    /// <summary>
    /// Here seconds holds the whole time left, possibly negative. Each 120 is added until the value
    /// is above zero, with one unit for each: -1 becomes 119 and one unit, -120 becomes 120 and
    /// two. Exactly 0 already earns a unit, while 120 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, "01:59")]
    [InlineData(-120, 2, "02:00")]
    [InlineData(0, 1, "02:00")]
    [InlineData(120, 0, "02:00")]
    [InlineData(30, 0, "00:30")]
    [InlineData(61, 0, "01:01")]
    public void Normalising_TurnsSecondsLeftIntoUnitsAndADisplay(int secondsLeft, int units, string shown)
    {
        TimeManagement timer = StartTimer(power: 1);
        timer.seconds = secondsLeft;
        timer.RefreshTimeData();
        Assert.Equal(1 + units, timer.currentUserPower);
        Assert.Equal(shown, Shown(timer));
    }

    /// <summary>
    /// Zero is shown for a full second before the unit arrives, and that tick already counts
    /// towards the next unit. The display therefore goes from 00:00 to 01:59 without showing 02:00,
    /// which keeps the cycle at 120 seconds.
    /// </summary>
    [Fact]
    public void UnitArrives_OneSecondAfterZeroIsShown_AndTheDisplayGoesOnAtOneFiftyNine()
    {
        TimeManagement timer = StartTimer(power: 3);
        timer.minutes = 0;
        timer.seconds = 2;
        RunUntilShown(timer, "00:01");
        _host.RunSeconds(1.0);
        Assert.Equal("00:00", Shown(timer));
        Assert.Equal(3, timer.currentUserPower);
        _host.RunSeconds(1.0);
        Assert.Equal(4, timer.currentUserPower);
        Assert.Equal(4, Constants.GetUserPower());
        Assert.Equal("01:59", Shown(timer));
    }

    /// <summary>
    /// From 01:01 the next tick sets seconds to 60 and leaves minutes at 1, shown as 01:00; the one
    /// after gives 00:59. Code that reads the fields must allow for that 60.
    /// </summary>
    [Fact]
    public void MinuteTurns_ThroughSixtyShownAsZero()
    {
        TimeManagement timer = StartTimer(power: 3);
        timer.minutes = 1;
        timer.seconds = 2;
        RunUntilShown(timer, "01:01");
        _host.RunSeconds(1.0);
        Assert.Equal((1, 60), (timer.minutes, timer.seconds));
        _host.RunSeconds(1.0);
        Assert.Equal("00:59", Shown(timer));
    }

    [Fact]
    public void FullPower_StopsTheTicks_AndSpendingResumesFromTheLastValues()
    {
        TimeManagement timer = StartTimer(power: 8);
        (int, int) before = (timer.minutes, timer.seconds);
        _host.RunSeconds(5);
        Assert.Equal(before, (timer.minutes, timer.seconds));
        Assert.Equal(8, timer.currentUserPower);

        // Lowering the power is enough to start the ticks again, with no restart call. Three ticks
        // from 02:00 give 01:57.
        timer.currentUserPower = 6;
        _host.RunSeconds(3.05);
        Assert.Equal("01:57", Shown(timer));
        Assert.Equal(6, timer.currentUserPower);
    }

    /// <summary>
    /// Minutes 1 with seconds 60 is one minute left, so 60 of 120 seconds are stored as used.
    /// Taking the 60 at face value would store 0 and lose a minute of progress.
    /// </summary>
    [Fact]
    public void SavingOnSixtySeconds_CountsThatMinuteAsGone()
    {
        TimeManagement timer = StartTimer(power: 2);
        timer.minutes = 1;
        timer.seconds = 60;
        timer.SetPreferences();
        Assert.Equal(60, Constants.GetUserPowerSeconds());
    }

    /// <summary>
    /// Quitting saves like a pause. The display is still at 02:00, so 0 used seconds are stored.
    /// The same save sets the bonus mark to 1 and clears the next-level flag, so that flag does not
    /// outlast the session.
    /// </summary>
    [Fact]
    public void Saving_StoresTheMoment_AndLetsTheBonusAndTheNextLevelFlagReset()
    {
        TimeManagement timer = StartTimer(power: 4);
        Constants.SetDailyBonusDontShowAgain(0);
        Constants.SetGoToNextLevel(1);
        _host.Runtime.NotifyQuitting();
        Assert.Equal(Clock.Now, Constants.ParseDateTimeText(Constants.GetTime()));
        Assert.Equal(4, Constants.GetUserPower());
        Assert.Equal(1, Constants.GetDailyBonusDontShowAgain());
        Assert.Equal(0, Constants.GetGoToNextLevel());
        Assert.Equal(0, Constants.GetUserPowerSeconds());
    }

    [Fact]
    public void NewApplicationVersion_RefillsOnTheFirstRefresh_AndOnlyOnce()
    {
        Constants.SetApplicationVersion("0.9");
        Constants.SetUserPower(3);
        // Spawned directly, since StartTimer would store the matching version. The refill happens
        // during the spawn, before a frame runs; it also stores the new version, so the second
        // refresh leaves 3 alone.
        TimeManagement timer = _host.Spawn<TimeManagement>();
        Assert.Equal(8, timer.currentUserPower);
        Assert.Equal(_host.Device.ApplicationVersion, Constants.GetApplicationVersion());
        Constants.SetUserPower(3);
        timer.RefreshData();
        Assert.Equal(3, timer.currentUserPower);
    }

    /// <summary>
    /// 7 + 8 and 5 + 8 both stop at 8, while 2 + 3 gives 5. The running value and the store must
    /// agree after each.
    /// </summary>
    [Theory]
    [InlineData(7, 8, 8)]
    [InlineData(5, 8, 8)]
    [InlineData(2, 3, 5)]
    public void AddingUnits_IsCappedAtTheMaximum_AndStored(int power, int added, int expected)
    {
        TimeManagement timer = StartTimer(power);
        timer.AddUserPowerBars(added, false);
        Assert.Equal(expected, timer.currentUserPower);
        Assert.Equal(expected, Constants.GetUserPower());
    }

    [Fact]
    public void OnlyTheFirstTimer_Lives_IsKeptAcrossSceneLoads_AndIsTheOneMissionsSpendFrom()
    {
        // Every load of this scene creates another timer, as the real menu does when a player
        // returns from a mission.
        _host.Runtime.Scenes.Register(1, "menu", scene => scene.CreateEntity("Timer").AddComponent<TimeManagement>());
        _host.Runtime.Scenes.Register(2, "mission", _ => { });
        _host.Runtime.Scenes.LoadNow(1);
        TimeManagement first = TimeManagement.instance!;
        _host.Runtime.Scenes.LoadNow(2);
        _host.Runtime.Scenes.LoadNow(1);
        // Gives the second timer's removal time to take effect before the entities are counted.
        _host.RunFrames(2);
        Assert.Same(first, TimeManagement.instance);
        Assert.Same(first, Quillrun.Mission.Gameplay_Script_Handler.powerTimer);
        Assert.False(first.IsDestroyed);
        Assert.Single(_host.Scene.Entities, e => e.GetComponent<TimeManagement>() != null);
    }
}
