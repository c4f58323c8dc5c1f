using Quillrun.Engine.Core;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class CountdownTests : System.IDisposable
{
    private readonly MissionFixture _mission;
    private readonly TimeScript _timer;

    public CountdownTests()
    {
        // The timer has to be on the model before the mission starts, so it is added in the
        // fixture's configuring callback.
        _mission = new MissionFixture(model => model.timerScript = model.Enemies!.AddComponent<TimeScript>());
        _timer = _mission.Model.timerScript!;
    }

    public void Dispose() => _mission.Dispose();

    private string Shown => _mission.Flow.timerText!.Text;

    /// <summary>
    /// Length and format are set before play begins, so the countdown starts from them.
    /// </summary>
    private void Start(float seconds, bool mmss)
    {
        _timer.TimerVal = seconds;
        _timer.mm_ss = mmss;
        _mission.StartPlay();
    }

    /// <summary>
    /// One tick takes 65 to 64, shown as 01:04 or as plain 64; 600 becomes 599, shown as 09:59.
    /// </summary>
    [Theory]
    [InlineData(65f, true, "01:04")]
    [InlineData(65f, false, "64")]
    [InlineData(600f, true, "09:59")]
    public void FirstTick_ShowsOneSecondLess(float seconds, bool mmss, string expected)
    {
        Start(seconds, mmss);
        _mission.Host.RunSeconds(1.0);
        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void Start_ShowsThePanelAndTheFullValue()
    {
        Start(90f, true);
        Assert.True(_mission.Flow.timerText!.Transform.Parent!.Entity.IsActiveInScene);
        // Before the first tick the text is plain seconds even in mm_ss mode, so 90 rather than
        // 01:30.
        Assert.Equal("90", Shown);
    }

    [Fact]
    public void ReachingZero_FailsWithinHalfASecond_WithTheTimeReason()
    {
        Start(3f, true);
        // Ticks at one and two seconds leave 1, and the mission has not failed just before the
        // third.
        _mission.Host.RunSeconds(2.9);
        Assert.Equal("00:01", Shown);
        Assert.False(_mission.Flow.levelCompleteFailEvent);
        // By 3.55 seconds the third tick has brought the value to zero and the failure must have
        // followed.
        _mission.Host.RunSeconds(0.65);
        Assert.Equal("00:00", Shown);
        Assert.Equal(Color.Red, _mission.Flow.timerText!.Color);
        Assert.True(_mission.Flow.levelCompleteFailEvent);
        Assert.True(_timer.Stop);
        Assert.Equal("YOU RAN OUT OF TIME!", _mission.Flow.failureReasonText!.Text);
        Assert.False(_mission.Flow.timerText.Transform.Parent!.Entity.IsActiveSelf);
    }

    [Fact]
    public void TextTurnsRed_FromTheTickThatBringsItBelowFive()
    {
        Start(7f, false);
        // Two ticks take 7 to 5, which is not yet below five; the third gives 4 and the red text.
        _mission.Host.RunSeconds(2.0);
        Assert.Equal("5", Shown);
        Assert.NotEqual(Color.Red, _mission.Flow.timerText!.Color);
        _mission.Host.RunSeconds(1.0);
        Assert.Equal("4", Shown);
        Assert.Equal(Color.Red, _mission.Flow.timerText.Color);
    }

    [Fact]
    public void Beeps_OnTheFirstTwoTicks_AndBelowFiveSeconds()
    {
        // The ticks to 8 and 7 beep, those to 6 and 5 are silent, and the one to 4 beeps again,
        // which makes three after 5.5 seconds.
        Start(9f, false);
        _mission.Host.RunSeconds(2.0);
        Assert.Equal(2, _mission.Sounds.Count("beep"));
        _mission.Host.RunSeconds(2.5);
        Assert.Equal(2, _mission.Sounds.Count("beep"));
        _mission.Host.RunSeconds(1.0);
        Assert.Equal(3, _mission.Sounds.Count("beep"));
    }

    [Fact]
    public void StopSetElsewhere_FreezesTheTime_AndNeverFails()
    {
        Start(4f, false);
        _mission.Host.RunSeconds(1.0);
        // One tick has left 3. Ten more seconds would be enough to run out, so an unchanged value
        // shows the stop holds.
        _timer.Stop = true;
        _mission.Host.RunSeconds(10.0);
        Assert.Equal("3", Shown);
        Assert.Equal(3f, _timer.TimerVal);
        Assert.False(_mission.Flow.levelCompleteFailEvent);
    }

    [Fact]
    public void Pause_HoldsTheCountdown()
    {
        Start(30f, false);
        _mission.Host.RunSeconds(1.0);
        _mission.Flow.PauseGP();
        _mission.Host.RunSeconds(20.0);
        // One second leaves about 29. Without the pause, twenty more would bring it to about 9,
        // far outside the range.
        Assert.InRange(_timer.TimerVal, 28f, 29f);
    }

    [Fact]
    public void Text_Blinks_WithAPeriodOfOneSecond()
    {
        Start(30f, false);
        // Only the change is compared, so the test does not depend on whether the text starts
        // visible: half a second flips it and a full one brings it back.
        bool first = _mission.Flow.timerText!.Enabled;
        _mission.Host.RunSeconds(0.5);
        bool second = _mission.Flow.timerText.Enabled;
        _mission.Host.RunSeconds(0.5);
        Assert.NotEqual(first, second);
        Assert.Equal(first, _mission.Flow.timerText.Enabled);
    }
}
