using System;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>Mission cards and the side bar: the initial card, labels, badges, locks, stars, and what the side bar shows.</summary>
public sealed class LevelCardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own host
    /// and menu.
    /// </summary>
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Opens the menu, enters the chapter's mission selection and waits two simulated seconds so
    /// the side bar has finished sliding. Progress a test needs must already be stored. The
    /// returned array is indexed by mission, starting at 0.
    /// </summary>
    private LevelCard[] OpenChapter(int chapter)
    {
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(chapter);
        _menu.Settle();
        return _menu.Hub.chaptersList[chapter].levelCards;
    }

    /// <summary>
    /// The result is the unlocked count less one, held within the row: 4 unlocked of 6 gives 3, and
    /// 7 of 6 gives 5. Chapter 0 stops at index 5 even with ten cards, while chapter 1 reaches 8
    /// with 9 of 12. Nothing unlocked still gives card 0, and a chapter without cards gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 6, 0)]
    [InlineData(0, 6, 6, 5)]
    [InlineData(0, 7, 6, 5)]
    [InlineData(0, 9, 10, 5)]
    [InlineData(0, 4, 6, 3)]
    [InlineData(1, 9, 12, 8)]
    [InlineData(0, 0, 6, 0)]
    [InlineData(2, 1, 0, -1)]
    public void InitialCard_FollowsTheUnlockedCount_CappedWithinTheChapterRow(int chapter, int unlocked, int cards, int expected) =>
        Assert.Equal(expected, EconomyManager.InitialCard(chapter, unlocked, cards));

    /// <summary>
    /// Indices start at 0 and the label counts from 1, so chapter 1, mission 9 reads 2-10.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "1-3 MISSION 3")]
    [InlineData(1, 9, "2-10 MISSION 10")]
    [InlineData(0, 0, "1-1 MISSION 1")]
    public void Label_ReadsChapterDashMission_InUpperCase(int chapter, int mission, string label) =>
        Assert.Equal(label, EconomyManager.LevelLabel(chapter, mission));

    [Fact]
    public void FreshStore_SelectsCardZero_ShowsNoBadge_LocksTheRestAtHalfAlpha_AndCanPlay()
    {
        LevelCard[] cards = OpenChapter(0);
        Assert.Equal(0, _menu.Hub.currentLevel);
        Assert.True(MenuFixture.Shown(cards[0].Child(LevelCard.HighlightChild)));
        for (int m = 0; m < cards.Length; m++)
        {
            Assert.False(MenuFixture.Shown(cards[m].levelStatusImage));
            // Only card 0 is open in a fresh store. The alpha below is checked on card 0's hidden
            // lock as well, since it belongs to the image and not to the locked state.
            Assert.Equal(m >= 1, MenuFixture.Shown(cards[m].Child(LevelCard.LockChild)));
            Assert.Equal(0.5f, cards[m].Child(LevelCard.LockChild)!.GetComponent<Image>()!.Color.A);
        }
        Assert.True(_menu.Hub.economyUI.levelSelectionPlayButton!.Interactable);
        Assert.Equal("1-1 MISSION 1", _menu.Hub.economyUI.levelLabelText!.Text);
    }

    /// <summary>
    /// With 6 unlocked, cards 0 to 4 carry a badge and card 5 is selected. With 7, one more than
    /// the row holds, all six carry a badge and the selection stays on card 5.
    /// </summary>
    [Theory]
    [InlineData(6, 5, 5)]
    [InlineData(7, 5, 6)]
    public void UnlockedMissions_ShowBadgesBeforeTheHighest_AndSelectTheLastReachable(int unlocked, int selected, int badges)
    {
        Constants.SetUnlockedLevels(0, unlocked);
        LevelCard[] cards = OpenChapter(0);
        Assert.Equal(selected, _menu.Hub.currentLevel);
        for (int m = 0; m < cards.Length; m++)
            Assert.Equal(m < badges, MenuFixture.Shown(cards[m].levelStatusImage));
        // No stars were stored, so a passed card gets the badge for fewer than three stars.
        Assert.Same(_menu.Hub.economyUI.lessThanThreeStarCompletedLevelStatusSprite, cards[0].levelStatusImage!.Sprite);
    }

    /// <summary>
    /// Card 0 has two stars and card 1 three, so the chapter total is 2 + 3 = 5. Card 0 then shows
    /// two filled images and one empty.
    /// </summary>
    [Fact]
    public void EarnedStars_FillThatManyStars_AndAddUpToTheChapterTotal()
    {
        Constants.SetUnlockedLevels(0, 3);
        Constants.SetLevelCardEarnedStars(0, 0, 2);
        Constants.SetLevelCardEarnedStars(0, 1, 3);
        LevelCard[] cards = OpenChapter(0);
        EconomyManager.EconomyUI ui = _menu.Hub.economyUI;
        Assert.Same(ui.levelCardFilledStarSprite, cards[0].firstStarImage!.Sprite);
        Assert.Same(ui.levelCardFilledStarSprite, cards[0].secondStarImage!.Sprite);
        Assert.Same(ui.levelCardEmptyStarSprite, cards[0].thirdStarImage!.Sprite);
        Assert.Equal(5, _menu.Hub.chaptersList[0].starsEarned);
        Assert.Equal("5", ui.chapterEarnedStarsText!.Text);
        Assert.Equal(36f, cards[0].firstStarImage!.GetComponent<UiRect>()!.SizeDelta.X);
    }

    /// <summary>
    /// The figures follow from the fixture's seed 1: 1 + 1 % 3 = 2 headshots, accuracy 50 + 1 = 51,
    /// and rewards of 200, 2 and 20. Objective numbers start at 0, so marking number 1 as met fills
    /// the two-star line and leaves the one-star line empty.
    /// </summary>
    [Fact]
    public void SideBar_ShowsTheSelectedCard_WithMetObjectivesStarredAndColoured()
    {
        Constants.SetUnlockedLevels(0, 2);
        Constants.SetLevelCardObjectiveNumberStatus(0, 1, 1, 1);
        OpenChapter(0);
        _menu.Hub.ChangeLevelCard(1);
        _menu.Settle();
        EconomyManager.EconomyUI ui = _menu.Hub.economyUI;
        Assert.Equal("1-2 MISSION 2", ui.levelLabelText!.Text);
        Assert.Equal("MISSION OBJECTIVE 1", ui.levelObjectiveDescriptionText!.Text);
        Assert.Equal("CLEAR MISSION", ui.oneStarLevelObjectiveText!.Text);
        Assert.Equal("2 HEADSHOTS", ui.twoStarLevelObjectiveText!.Text);
        Assert.Equal("HIT ACCURACY ABOVE 51%", ui.threeStarLevelObjectiveText!.Text);
        Assert.Same(ui.levelObjectiveFilledStarSprite, ui.twoStarLevelObjectiveImage!.Sprite);
        Assert.Same(ui.levelObjectiveEmptyStarSprite, ui.oneStarLevelObjectiveImage!.Sprite);
        Assert.Equal(ui.levelObjectiveCompletedColor, ui.twoStarLevelObjectiveText.Color);
        Assert.Equal(ui.levelObjectiveIncompleteColor, ui.oneStarLevelObjectiveText.Color);
        Assert.Equal(("200", "2", "20"), (ui.levelCashRewardsText!.Text, ui.levelGoldRewardsText!.Text, ui.userLevelRewardsText!.Text));
        Assert.True(ui.levelSelectionPlayButton!.Interactable);
    }

    /// <summary>
    /// After 0.5 seconds the bar is far to the side and still holds the old text; by 0.85 seconds
    /// it has the new one. Swapping earlier would let the player see the text change. Card 3 is
    /// locked with one mission unlocked, so the play button goes off in the same refill.
    /// </summary>
    [Fact]
    public void SideBar_RefillsOnlyWhileSlidOut_ThenReturns()
    {
        OpenChapter(0);
        EconomyManager.EconomyUI ui = _menu.Hub.economyUI;
        _menu.Hub.ChangeLevelCard(3);
        _menu.Host.RunSeconds(0.5);
        Assert.Equal("1-1 MISSION 1", ui.levelLabelText!.Text);
        Assert.True(ui.levelSelectionSideBar!.AnchoredPosition.X > 250f);
        _menu.Host.RunSeconds(0.35);
        Assert.Equal("1-4 MISSION 4", ui.levelLabelText.Text);
        Assert.False(ui.levelSelectionPlayButton!.Interactable);
        _menu.Settle();
        Assert.Equal(0f, ui.levelSelectionSideBar.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The fixture has three chapters, so index 2 is the last. It has no cards, yet it opens, and
    /// its title is built from its number and not from the content's own title.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    public void ChapterArrows_HideAtTheFirstAndLastChapter(int chapter, bool previous, bool next)
    {
        OpenChapter(chapter);
        Assert.Equal(previous, MenuFixture.Shown(_menu.Hub.economyUI.PreviousChapterButton));
        Assert.Equal(next, MenuFixture.Shown(_menu.Hub.economyUI.NextChapterButton));
        Assert.Equal("Chapter " + (chapter + 1), _menu.Hub.economyUI.chapterTitleText!.Text);
    }

    [Fact]
    public void MovingToAnotherChapterAndBack_LeavesOneHighlightPerPage()
    {
        Constants.SetUnlockedLevels(0, 4);
        LevelCard[] first = OpenChapter(0);
        _menu.Hub.ChangeLevelCard(1);
        _menu.Settle();
        _menu.Hub.NextChapter();
        _menu.Settle();
        _menu.Hub.PreviousChapter();
        _menu.Settle();

        Assert.Equal(3, _menu.Hub.currentLevel);
        for (int m = 0; m < first.Length; m++)
            Assert.Equal(m == 3, first[m].Child(LevelCard.HighlightChild)!.IsActiveSelf);
        // The page left behind keeps the one card it had selected.
        Assert.Single(_menu.Hub.chaptersList[1].levelCards, c => c.Child(LevelCard.HighlightChild)!.IsActiveSelf);
    }

    /// <summary>
    /// The points are stored before the menu opens, as the bar and level text are filled from the
    /// store.
    /// </summary>
    [Fact]
    public void ExperienceBar_IsHalfFull_AtLevelOneWithThirtyFivePoints()
    {
        Constants.SetUserLevelProgress(35);
        _menu.Open();
        Assert.Equal(0.5f, _menu.Hub.economyUI.userLevelProgress!.FillAmount, 3);
        Assert.Equal("XP   1", _menu.Hub.economyUI.userLevelText!.Text);
    }

    /// <summary>
    /// The menu and the mission each translate objectives with their own method, so both must
    /// change together. The range starts at -1 and the cast does not check it, which compares the
    /// two on a negative category as well.
    /// </summary>
    [Fact]
    public void TranslatedObjectives_MatchTheMissionsOwnTexts()
    {
        for (int category = -1; category <= 5; category++)
        {
            foreach (int amount in new[] { 1, 3, 80, 100 })
            {
                string mission = Quillrun.Mission.Objective.TranslateObjectiveCategory(amount, (Quillrun.Mission.Objective.ObjectiveCategory)category);
                Assert.Equal(mission, EconomyManager.TranslateObjectiveCategory(amount, category));
            }
        }
    }
}
