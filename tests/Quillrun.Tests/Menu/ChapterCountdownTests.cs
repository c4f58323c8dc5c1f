using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The chapter-unlock countdown: its clock, its requirement check and the unlock that opens the page.</summary>
public sealed class ChapterCountdownTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>Chapter 1 earned as the mission side marks it, with enough stars in chapter 0.</summary>
    private void EarnChapterOne(int starsInChapterZero = 6, bool countdownPending = true)
    {
        // Card 0 takes three stars and card 1 the rest: 6 becomes 3 + 3, and 4 becomes 3 + 1, one
        // short of the 5 required. A total under 3 would still store 3.
        Constants.SetLevelCardEarnedStars(0, 0, 3);
        Constants.SetLevelCardEarnedStars(0, 1, Math.Max(0, starsInChapterZero - 3));
        Constants.SetChapterReadyToUnlock(1, 1);
        // The hour is measured from this saved time, so a later Clock.Advance shortens the wait.
        Constants.SetSavedReadyToUnlockTime(Constants.NowDateTimeText());
        Constants.SetNextChapter(1);
        Constants.SetChapterTimerStart(countdownPending ? 1 : 0);
    }

    private string Countdown => _menu.Hub.economyUI.chapterTimerText[1]!.Text;

    [Fact]
    public void Countdown_ShowsHoursMinutesSeconds_HoldingSixtyForOneTick()
    {
        EarnChapterOne();
        _menu.Open();
        // The extra 0.02 seconds carries the run just past the first tick; later steps of a whole
        // second then land just past one tick each.
        _menu.Host.RunSeconds(1.02);
        Assert.True(_menu.Timer.chapterTimerOnce);
        Assert.Equal("THIS CHAPTER WILL BE UNLOCKED AFTER\n01:00:00", Countdown);
        _menu.Host.RunSeconds(1.0);
        // The second tick moves the fields to 1, 60 and 60 while the text still reads 01:00:00;
        // the third shows 00:59:59.
        Assert.Equal((1, 60, 60), (_menu.Timer.chapterHours, _menu.Timer.chapterMinutes, _menu.Timer.chapterSeconds));
        Assert.EndsWith("01:00:00", Countdown);
        _menu.Host.RunSeconds(1.0);
        Assert.EndsWith("00:59:59", Countdown);
    }

    [Fact]
    public void Countdown_Unlocks_OneSecondAfterZeroIsShown_AndOpensThePageShown()
    {
        EarnChapterOne();
        // Uses up 3598 of the 3600 seconds, so the first tick shows 00:00:02.
        Clock.Advance(TimeSpan.FromSeconds(3600 - 2));
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(1);
        Assert.True(MenuFixture.Shown(_menu.Hub.chaptersList[1].chapterLockedUIObject));
        _menu.Host.RunSeconds(1.02);
        Assert.EndsWith("00:00:02", Countdown);
        _menu.Host.RunSeconds(2.0);
        Assert.EndsWith("00:00:00", Countdown);
        // Zero is on screen but the chapter is still pending; the unlock comes with the next tick.
        Assert.Equal(1, Constants.GetChapterTimerStart());

        _menu.Host.RunSeconds(1.0);
        Assert.Equal(0, Constants.GetChapterTimerStart());
        // Unlocking clears only the timer flag. The ready mark stays, and the two together make
        // the chapter open.
        Assert.Equal(1, Constants.GetChapterReadyToUnlock(1));
        Assert.True(_menu.Timer.onlyOnce);
        Assert.False(MenuFixture.Shown(_menu.Hub.chaptersList[1].chapterLockedUIObject));
        _menu.Settle();
        Assert.True(_menu.Hub.economyUI.levelSelectionPlayButton!.Interactable);
    }

    [Fact]
    public void CountdownOverWhileAway_UnlocksAtOnce()
    {
        EarnChapterOne();
        Clock.Advance(TimeSpan.FromHours(5));
        _menu.Open();
        _menu.Host.RunSeconds(1.1);
        Assert.Equal(0, Constants.GetChapterTimerStart());
        Assert.True(_menu.Hub.IsChapterOpen(1));
    }

    [Fact]
    public void PreviousChapterShortOfStars_WritesTheRequirement_EndsAndLeavesTheCountdownPending()
    {
        EarnChapterOne(starsInChapterZero: 4);
        _menu.Open();
        _menu.Host.RunSeconds(1.1);
        Assert.Equal(EconomyManager.StarsRequiredText(5), Countdown);
        // Three more seconds must leave the text alone, which shows that the ticking has stopped,
        // while the stored flag stays 1 for a later try.
        _menu.Host.RunSeconds(3);
        Assert.Equal(EconomyManager.StarsRequiredText(5), Countdown);
        Assert.Equal(1, Constants.GetChapterTimerStart());
        Assert.False(_menu.Hub.IsChapterOpen(1));
    }

    [Fact]
    public void MenuStartsTheCountdown_TwoSecondsIn_WhenThePowerTimerDidNot()
    {
        EarnChapterOne(countdownPending: false);
        _menu.Open();
        Assert.False(_menu.Timer.chapterTimerOnce);
        // The flag is set after the menu has opened, so only the menu's own check two seconds in
        // can start the countdown.
        Constants.SetChapterTimerStart(1);
        _menu.Host.RunSeconds(2.05);
        Assert.True(_menu.Timer.chapterTimerOnce);
        _menu.Host.RunSeconds(0.1);
        Assert.StartsWith("THIS CHAPTER WILL BE UNLOCKED AFTER", Countdown);
    }
}
