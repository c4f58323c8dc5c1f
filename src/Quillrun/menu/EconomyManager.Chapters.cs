using System;
using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

public sealed partial class EconomyManager
{
    public const string ComingSoonText = "MORE LEVELS COMING SOON.";

    /// <summary>The mark on a card whose mission cannot be loaded, and what the side bar says of it.</summary>
    public const string UnavailableMark = "UNAVAILABLE";
    public const string UnavailableObjectiveText = "THIS MISSION IS UNAVAILABLE: ITS SET-UP COULD NOT BE LOADED.";

    /// <summary>How much the unavailable shade dims a card; reapplied on each refresh, since opening a page resets every picture's alpha.</summary>
    public const float UnavailableShadeAlpha = 0.62f;

    /// <summary>Cards after this many in a chapter are never picked as the first selection when a page opens.</summary>
    private const int CardsPerChapterRow = 6;

    /// <summary>The overlay text of a locked chapter that is not counting down.</summary>
    public static string StarsRequiredText(int starsRequired) =>
        "UNLOCK THIS CHAPTER BY EARNING ATLEAST " + starsRequired.ToString(CultureInfo.InvariantCulture) + " STARS IN THE PREVIOUS CHAPTER.";

    /// <summary>The objective text, upper-cased, exactly as the mission shows it.</summary>
    public static string TranslateObjectiveCategory(int amount, int category)
    {
        string a = amount.ToString(CultureInfo.InvariantCulture);
        // Category 1 with amount 80 gives "HIT ACCURACY ABOVE 80%", but 100 drops "Above" since
        // nothing exceeds it. Category 2 gives "1 HEADSHOT" or "3 HEADSHOTS". Category 0 ignores
        // the amount, and an unknown category gives an empty text.
        string text = category switch
        {
            0 => "Clear Mission",
            1 => "Hit Accuracy " + (amount < 100 ? "Above " : "") + a + "%",
            2 => a + " Headshot" + (amount > 1 ? "s" : ""),
            3 => "Clear Within " + a + " seconds",
            4 => "Player Health Above " + a + "%",
            _ => "",
        };
        return text.ToUpperInvariant();
    }

    /// <summary>The card's label: chapter 1, mission 3 reads "1-3 MISSION 3".</summary>
    public static string LevelLabel(int chapter, int mission) =>
        (chapter + 1).ToString(CultureInfo.InvariantCulture) + "-" + ((mission + 1).ToString(CultureInfo.InvariantCulture) + " Mission " + (mission + 1).ToString(CultureInfo.InvariantCulture)).ToUpperInvariant();

    /// <summary>The card a chapter page selects when it opens, or −1 for a page without cards.</summary>
    public static int InitialCard(int chapter, int unlocked, int cardCount)
    {
        if (cardCount <= 0)
            return -1;
        // With the whole chapter unlocked the last card is picked, whatever its position; the row
        // limit below does not apply.
        if (unlocked >= cardCount)
            return cardCount - 1;
        // The parameter unlocked is a count, so the newest unlocked card is at unlocked - 1. The
        // upper limit grows with the chapter: 5 for chapter 0, 11 for chapter 1. With 10 cards and
        // 8 unlocked, chapter 0 picks min(7, 5) = 5 and chapter 1 picks 7. Max turns the -1 of an
        // unlocked count of 0 into card 0.
        return Math.Max(0, Math.Min(unlocked - 1, CardsPerChapterRow * chapter + CardsPerChapterRow - 1));
    }

    /// <summary>True when the chapter's page is open: marked so by the scene, or ready to unlock with no countdown running for it.</summary>
    public bool IsChapterOpen(int chapter)
    {
        // The cast makes a negative index a huge number, so one comparison refuses both ends of
        // the range. The other index checks here work the same way.
        if ((uint)chapter >= (uint)chaptersList.Length)
            return false;
        Chapter c = chaptersList[chapter];
        // Tested first, so the scene's mark wins over isComingSoon and over a running countdown.
        if (c.chapterUnlocked)
            return true;
        if (c.isComingSoon || Constants.GetChapterReadyToUnlock(chapter) != 1)
            return false;
        // A chapter marked ready stays closed while the timer runs for it; a countdown for another
        // chapter has no effect on this one.
        return !(Constants.GetChapterTimerStart() == 1 && Constants.GetNextChapter() == chapter);
    }

    /// <summary>Shows the chapter selection.</summary>
    public void OpenChapterSelectionScene()
    {
        Show(economyUI.Chapter_Panel, true);
        RefreshChapterTiles();
    }

    /// <summary>The chapter selection's tiles: each chapter's star total and whether it is locked; the keys start on the latest open one.</summary>
    public void RefreshChapterTiles()
    {
        int latestOpen = 0;
        for (int i = 0; i < chaptersList.Length; i++)
        {
            Chapter chapter = chaptersList[i];
            chapter.tileStarsText?.SetNumber(chapter.starsEarned);
            bool open = IsChapterOpen(i);
            Show(chapter.tileLockBadge, !open);
            if (open)
                latestOpen = i;
        }
        for (int i = 0; i < chaptersList.Length; i++)
        {
            if (chaptersList[i].tileButton is Button tile)
                tile.IsDefaultFocus = i == latestOpen;
        }
    }

    /// <summary>Opens the mission selection on chapter <paramref name="Chapterno"/>.</summary>
    public void OpenLevelSelectionScene(int Chapterno)
    {
        if ((uint)Chapterno >= (uint)chaptersList.Length)
        {
            Log.Warn("menu: chapter " + Chapterno + " does not exist; the mission selection stays closed");
            return;
        }
        AdsUtility.showAd(false);
        Menu.instance?.GoToLevelSelection();
        // Set before ShowChapter, because RefreshLevelCardData and the side bar take the chapter
        // from this field and not from a parameter.
        currentChapter = Chapterno;
        // Restores scale, image alpha and label colour on the pages before one is shown. This pass
        // leaves the first chapter's entity active; the next loop then switches each chapterObject
        // by the requested index.
        for (int i = 0; i < chaptersList.Length; i++)
            ResetChapterVisuals(chaptersList[i], i == 0);
        for (int i = 0; i < chaptersList.Length; i++)
            Show(chaptersList[i].chapterObject, i == Chapterno);
        ShowChapter(Chapterno);
    }

    /// <summary>Title, star total, lock overlay and its text for chapter <paramref name="i"/>.</summary>
    public void UpdateChapterData(int i)
    {
        if ((uint)i >= (uint)chaptersList.Length)
            return;
        Chapter chapter = chaptersList[i];
        if (economyUI.chapterTitleText != null)
            economyUI.chapterTitleText.Text = "Chapter " + (i + 1).ToString(CultureInfo.InvariantCulture);
        economyUI.chapterEarnedStarsText?.SetNumber(chapter.starsEarned);
        Entity? overlay = chapter.chapterLockedUIObject;
        if (overlay == null)
            return;
        overlay.SetActive(!IsChapterOpen(i));
        Label? text = overlay.Transform.ChildCount > 0 ? overlay.Transform.GetChild(0).Entity.GetComponent<Label>() : null;
        if (text == null)
            return;
        // The coming-soon text takes priority over the star requirement. For the chapter that
        // GetNextChapter names, the label is left as it is, so a countdown text there is not
        // overwritten.
        if (chapter.isComingSoon)
            text.Text = ComingSoonText;
        else if (i != Constants.GetNextChapter())
            text.Text = StarsRequiredText(chapter.starsRequired);
    }

    /// <summary>Reloads the cards of the chapter shown from the store, and the star totals.</summary>
    public void RefreshLevelCardData()
    {
        if ((uint)currentChapter >= (uint)chaptersList.Length)
            return;
        int c = currentChapter;
        // Loaded before the cards, since RefreshCard decides the completed badge from this field.
        unlockedLevels = Constants.GetUnlockedLevels(c);
        LevelCard[] cards = chaptersList[c].levelCards;
        for (int m = 0; m < cards.Length; m++)
            RefreshCard(cards[m], c, m);
        // Runs after the loop because it adds up the starsEarned values that RefreshCard has just
        // written.
        SumChapterStars();
    }

    /// <summary>Selects card <paramref name="cardID"/> of the chapter shown and slides the side bar to show it.</summary>
    public void ChangeLevelCard(int cardID)
    {
        SoundManager? sound = SoundManager.instance;
        if (sound != null)
        {
            sound.buttonClickSound();
            sound.WhooshSound(false);
        }
        LevelCard[] cards = (uint)currentChapter < (uint)chaptersList.Length ? chaptersList[currentChapter].levelCards : [];
        currentLevel = cardID;
        // One highlight per page: the page may still show the card picked when it was last open.
        for (int m = 0; m < cards.Length; m++)
        {
            Show(cards[m].Child(LevelCard.HighlightChild), m == cardID);
            // The keys start on the picked card when the page comes up.
            if (cards[m].GetComponent<Button>() is Button button)
                button.IsDefaultFocus = m == cardID;
        }
        SlideSideBar(economyUI.levelSelectionSideBar, 3);
    }

    /// <summary>Fills the side bar with the selected card's objectives, rewards and play state.</summary>
    public void LevelSideBarDataRefresher()
    {
        if ((uint)currentChapter >= (uint)chaptersList.Length)
            return;
        LevelCard[] cards = chaptersList[currentChapter].levelCards;
        if ((uint)currentLevel >= (uint)cards.Length)
        {
            if (economyUI.levelSelectionPlayButton != null)
                economyUI.levelSelectionPlayButton.Interactable = false;
            return;
        }
        LevelCard card = cards[currentLevel];
        EconomyUI ui = economyUI;
        Label?[] texts = [ui.oneStarLevelObjectiveText, ui.twoStarLevelObjectiveText, ui.threeStarLevelObjectiveText];
        Image?[] images = [ui.oneStarLevelObjectiveImage, ui.twoStarLevelObjectiveImage, ui.threeStarLevelObjectiveImage];
        for (int k = 0; k < 3; k++)
        {
            if (texts[k] != null)
                texts[k]!.Text = TranslateObjectiveCategory(card.ObjectiveAmount(k), card.ObjectiveCategory(k)).ToUpperInvariant();
        }
        for (int k = 0; k < 3; k++)
        {
            if (images[k] != null)
                images[k]!.Sprite = card.ObjectiveStatus(k) ? ui.levelObjectiveFilledStarSprite : ui.levelObjectiveEmptyStarSprite;
        }
        for (int k = 0; k < 3; k++)
        {
            if (texts[k] != null)
                texts[k]!.Color = card.ObjectiveStatus(k) ? ui.levelObjectiveCompletedColor : ui.levelObjectiveIncompleteColor;
            images[k]?.SetNativeSize();
        }
        if (ui.levelLabelText != null)
            ui.levelLabelText.Text = card.levelLabel;
        if (ui.levelObjectiveDescriptionText != null)
            ui.levelObjectiveDescriptionText.Text = card.isPlayable ? card.levelMainObjective.ToUpperInvariant() : UnavailableObjectiveText;
        ui.levelCashRewardsText?.SetNumber(card.cashReward);
        ui.levelGoldRewardsText?.SetNumber(card.goldReward);
        ui.userLevelRewardsText?.SetNumber(card.userLevelReward);
        if (ui.levelSelectionPlayButton != null)
            ui.levelSelectionPlayButton.Interactable = card.isPlayable && currentLevel < unlockedLevels && IsChapterOpen(currentChapter);
    }

    /// <summary>Shows the next chapter's page, with its cards refreshed and a card selected.</summary>
    public void NextChapter() => StepChapter(1);

    /// <summary>Shows the previous chapter's page, with its cards refreshed and a card selected.</summary>
    public void PreviousChapter() => StepChapter(-1);

    /// <summary>The selected card of the chapter shown, or null.</summary>
    public LevelCard? SelectedCard =>
        (uint)currentChapter < (uint)chaptersList.Length && (uint)currentLevel < (uint)chaptersList[currentChapter].levelCards.Length
            ? chaptersList[currentChapter].levelCards[currentLevel]
            : null;

    /// <summary>
    /// Steps by +1 or -1. At either end it returns before the click sound, so there is no
    /// wrap-around and no feedback.
    /// </summary>
    private void StepChapter(int step)
    {
        int next = currentChapter + step;
        if ((uint)next >= (uint)chaptersList.Length)
            return;
        Click();
        // Needs both the old and the new index, so it has to run before currentChapter is
        // overwritten.
        Menu.instance?.AnimateChapters(currentChapter, next);
        currentChapter = next;
        // Moving with the arrows opens the page as the chapter selection does: fresh cards and a selected card.
        ShowChapter(next);
    }

    /// <summary>
    /// Expects a valid index that currentChapter already holds: the title and buttons use n, while
    /// the card reload uses the field.
    /// </summary>
    private void ShowChapter(int n)
    {
        UpdateChapterData(n);
        // Each arrow is hidden at its own end of the list; with a single chapter both are hidden.
        Show(economyUI.NextChapterButton, n + 1 != chaptersList.Length);
        Show(economyUI.PreviousChapterButton, n != 0);
        // Must come before InitialCard, which depends on the unlockedLevels value loaded here.
        RefreshLevelCardData();
        LevelCard[] cards = chaptersList[n].levelCards;
        for (int m = 0; m < cards.Length; m++)
        {
            Image? lockImage = cards[m].Child(LevelCard.LockChild)?.GetComponent<Image>();
            // Sets the lock icons to half alpha. It has to follow ResetChapterVisuals, which puts
            // images back to full alpha.
            if (lockImage != null)
                lockImage.Color = lockImage.Color.WithAlpha(0.5f);
        }
        // A page without cards gives -1. No selection is made then, so no side-bar refresh would
        // turn the play button off, and it is done directly.
        int initial = InitialCard(n, unlockedLevels, cards.Length);
        if (initial >= 0)
            ChangeLevelCard(initial);
        else if (economyUI.levelSelectionPlayButton != null)
            economyUI.levelSelectionPlayButton.Interactable = false;
    }

    private void RefreshCard(LevelCard card, int c, int m)
    {
        card.starsEarned = Math.Clamp(Constants.GetLevelCardEarnedStars(c, m), 0, 3);
        card.oneStarLevelObjectiveStatus = Constants.GetLevelObjectiveNumberStatus(c, m, 0) == 1;
        card.twoStarLevelObjectiveStatus = Constants.GetLevelObjectiveNumberStatus(c, m, 1) == 1;
        card.threeStarLevelObjectiveStatus = Constants.GetLevelObjectiveNumberStatus(c, m, 2) == 1;
        card.levelLabel = LevelLabel(c, m);
        card.LevelCardObject = card.Transform;
        card.levelStatusImage = card.Child(LevelCard.BadgeChild)?.GetComponent<Image>();
        Entity? row = card.Child(LevelCard.StarsChild);
        card.firstStarImage = StarOf(row, 0);
        card.secondStarImage = StarOf(row, 1);
        card.thirdStarImage = StarOf(row, 2);
        if (card.levelStatusImage != null)
        {
            card.levelStatusImage.Entity.SetActive(m + 1 < unlockedLevels);
            card.levelStatusImage.Sprite = economyUI.lessThanThreeStarCompletedLevelStatusSprite;
        }
        Show(card.Child(LevelCard.LockChild), m >= Constants.GetUnlockedLevels(c));
        if (card.unavailableShade != null)
        {
            card.unavailableShade.Entity.SetActive(!card.isPlayable);
            card.unavailableShade.Color = card.unavailableShade.Color.WithAlpha(UnavailableShadeAlpha);
        }
        SetStar(card.firstStarImage, card.starsEarned >= 1);
        SetStar(card.secondStarImage, card.starsEarned >= 2);
        SetStar(card.thirdStarImage, card.starsEarned >= 3);
        card.levelStatusImage?.SetNativeSize();
        card.firstStarImage?.SetNativeSize();
        card.secondStarImage?.SetNativeSize();
        card.thirdStarImage?.SetNativeSize();
        if (card.titleText != null)
            card.titleText.Text = card.levelLabel;
    }

    /// <summary>
    /// Gives null for a missing row or too few children; SetStar then skips that star.
    /// </summary>
    private static Image? StarOf(Entity? row, int index) =>
        row != null && row.Transform.ChildCount > index ? row.Transform.GetChild(index).Entity.GetComponent<Image>() : null;

    private void SetStar(Image? star, bool filled)
    {
        if (star != null)
            star.Sprite = filled ? economyUI.levelCardFilledStarSprite : economyUI.levelCardEmptyStarSprite;
    }

    private void SumChapterStars()
    {
        foreach (Chapter chapter in chaptersList)
        {
            // A coming-soon chapter is passed over and keeps the starsEarned it had.
            if (chapter.isComingSoon)
                continue;
            int sum = 0;
            // Adds what the cards hold in memory. A refresh reloads just the shown chapter, so the
            // other totals rest on values loaded earlier.
            foreach (LevelCard card in chapter.levelCards)
                sum += card.starsEarned;
            chapter.starsEarned = sum;
        }
    }

    /// <summary>
    /// Reads the star counts for the cards of all chapters without touching their visuals, so
    /// totals are right for chapters whose pages have not been opened.
    /// </summary>
    private void LoadAllChapterStars()
    {
        for (int c = 0; c < chaptersList.Length; c++)
        {
            LevelCard[] cards = chaptersList[c].levelCards;
            for (int m = 0; m < cards.Length; m++)
                cards[m].starsEarned = Math.Clamp(Constants.GetLevelCardEarnedStars(c, m), 0, 3);
        }
        SumChapterStars();
    }

    private void ResetChapterVisuals(Chapter chapter, bool active)
    {
        chapter.Entity.SetActive(active);
        chapter.Transform.LocalScale = System.Numerics.Vector3.One;
        // The list is a field reused between calls, so it is emptied before the search to keep the
        // previous chapter's images out of the loop.
        _images.Clear();
        chapter.Entity.GetComponentsInChildren(_images, includeInactive: true);
        // Images keep their hue and just regain full alpha, whereas the labels below are set to
        // plain white, which discards any other colour they had.
        foreach (Image image in _images)
            image.Color = image.Color.WithAlpha(1f);
        _labels.Clear();
        chapter.Entity.GetComponentsInChildren(_labels, includeInactive: true);
        foreach (Label label in _labels)
            label.Color = Color.White;
    }

    /// <summary>
    /// With a menu and a bar, the refresh is left to the slide, which receives the kind. Without
    /// either, it runs at once, so the data is still updated when nothing can move.
    /// </summary>
    private void SlideSideBar(UiRect? bar, int refreshKind)
    {
        Menu? menu = Menu.instance;
        if (menu != null && bar != null)
            menu.AnimateSideBar(bar, refreshKind);
        else
            RefreshByKind(refreshKind);
    }

    /// <summary>The refresh a side-bar slide runs while the bar is out: 3 the mission side bar, 2 the arrow page, 1 the bow page.</summary>
    internal void RefreshByKind(int refreshKind)
    {
        // A kind outside 1 to 3 refreshes nothing.
        switch (refreshKind)
        {
            case 3:
                LevelSideBarDataRefresher();
                break;
            case 2:
                arrowUIManager();
                break;
            case 1:
                bowUIManager();
                break;
        }
    }
}
