using System;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>Which chapter pages are open, what their lock overlays say, and moving between chapters with the arrows.</summary>
public sealed class ChapterLockTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The label sits on the overlay's first child, so a change in the order of children breaks
    /// this lookup.
    /// </summary>
    private string OverlayText(int chapter) =>
        _menu.Hub.chaptersList[chapter].chapterLockedUIObject!.Transform.GetChild(0).Entity.GetComponent<Label>()!.Text;

    private bool IsLocked(int chapter) => MenuFixture.Shown(_menu.Hub.chaptersList[chapter].chapterLockedUIObject);

    [Fact]
    public void LockedChapter_AsksForTheStarsOfThePreviousChapter()
    {
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(1);
        Assert.True(IsLocked(1));
        Assert.Equal("UNLOCK THIS CHAPTER BY EARNING ATLEAST 5 STARS IN THE PREVIOUS CHAPTER.", OverlayText(1));
        _menu.Settle();
        Assert.False(_menu.Hub.economyUI.levelSelectionPlayButton!.Interactable);
    }

    [Fact]
    public void ComingSoonChapter_SaysSo()
    {
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(2);
        Assert.True(IsLocked(2));
        Assert.Equal("MORE LEVELS COMING SOON.", OverlayText(2));
        Assert.Empty(_menu.Hub.chaptersList[2].levelCards);
    }

    [Fact]
    public void ChapterCountingDown_KeepsItsCountdownText_AndStaysLocked()
    {
        // The ready mark, the next chapter and the running timer together describe a chapter that
        // is counting down. With the timer at 0 the same chapter counts as open.
        Constants.SetChapterReadyToUnlock(1, 1);
        Constants.SetNextChapter(1);
        Constants.SetChapterTimerStart(1);
        _menu.Open();
        // A marker text stands in for the countdown's output. Opening the page must not write the
        // star requirement over it.
        _menu.Hub.chaptersList[1].chapterLockedUIObject!.Transform.GetChild(0).Entity.GetComponent<Label>()!.Text = "counting";
        _menu.Hub.OpenLevelSelectionScene(1);
        Assert.True(IsLocked(1));
        Assert.Equal("counting", OverlayText(1));
    }

    [Fact]
    public void ChapterReadyWithNoCountdownRunning_IsOpen()
    {
        Constants.SetChapterReadyToUnlock(1, 1);
        Constants.SetNextChapter(1);
        Constants.SetChapterTimerStart(0);
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(1);
        _menu.Settle();
        Assert.False(IsLocked(1));
        Assert.True(_menu.Hub.economyUI.levelSelectionPlayButton!.Interactable);
    }

    [Fact]
    public void Arrows_OpenTheNextChapter_WithItsCardsRefreshedAndACardSelected()
    {
        // Two unlocked missions make card 1 the last playable one, which is the card expected to
        // be selected after the move.
        Constants.SetUnlockedLevels(1, 2);
        Constants.SetLevelCardEarnedStars(1, 0, 3);
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(0);
        // Card 4 is chosen in chapter 0 first, so that the last check can tell whether its
        // highlight goes away when the chapter changes.
        _menu.Hub.ChangeLevelCard(4);
        _menu.Settle();

        _menu.Hub.NextChapter();
        _menu.Settle();

        Assert.Equal(1, _menu.Hub.currentChapter);
        Assert.Equal(1, _menu.Hub.currentLevel);
        Assert.Equal(2, _menu.Hub.unlockedLevels);
        Assert.Equal(3, _menu.Hub.chaptersList[1].levelCards[0].starsEarned);
        // The label counts from one, so chapter 1 and level 1 read as 2-2.
        Assert.Equal("2-2 MISSION 2", _menu.Hub.economyUI.levelLabelText!.Text);
        Assert.True(MenuFixture.Shown(_menu.Hub.chaptersList[1].chapterObject));
        Assert.False(MenuFixture.Shown(_menu.Hub.chaptersList[0].chapterObject));
        // Chapter 2 still follows, so the arrow to the next chapter stays visible.
        Assert.True(MenuFixture.Shown(_menu.Hub.economyUI.NextChapterButton));
        Assert.False(MenuFixture.Shown(_menu.Hub.chaptersList[0].levelCards[4].Child(LevelCard.HighlightChild)));
    }

    [Fact]
    public void ChapterStars_AreKnownAtMenuStart_BeforeAnyPageOpens()
    {
        Constants.SetLevelCardEarnedStars(0, 0, 3);
        Constants.SetLevelCardEarnedStars(0, 1, 2);
        _menu.Open();
        // The sum is 3 + 2, read without opening a page. Chapter 2 has no cards and so sums to 0.
        Assert.Equal(5, _menu.Hub.chaptersList[0].starsEarned);
        Assert.Equal(0, _menu.Hub.chaptersList[2].starsEarned);
    }
}
