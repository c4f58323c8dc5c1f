using System;
using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;

namespace Quillrun.Menus;

public sealed partial class TimeManagement
{
    public const string CountdownHeading = "THIS CHAPTER WILL BE UNLOCKED AFTER";

    /// <summary>Starts the countdown of the stored next chapter from the stored start moment.</summary>
    public void StartChapterCountdown()
    {
        chapterUnlockDateTime = SavedMoment(Constants.SAVED_READY_TO_UNLOCK_TIME);
        chapterUnlockTimeDifference = Clock.Now - chapterUnlockDateTime;
        StartSequence(ChapterCountdown());
    }

    /// <summary>
    /// Started by OnEnabled when the store marks a countdown as running; the saved moment is read
    /// after the wait, so that second counts as elapsed.
    /// </summary>
    private IEnumerator DelayedCountdown()
    {
        yield return s_oneSecond;
        StartChapterCountdown();
    }

    private IEnumerator ChapterCountdown()
    {
        int next = Constants.GetNextChapter();
        long left = chapterUnlockTime - (long)Math.Truncate(chapterUnlockTimeDifference.TotalSeconds);
        // Division truncates toward zero: 3725 left gives 1 h, 2 min and 5 s, while 5 s overdue
        // gives seconds -5, so overdue time leaves a negative part.
        chapterSeconds = (int)Math.Clamp(left % 60, -60, 60);
        chapterMinutes = (int)Math.Clamp(left / 60 - left / 3600 * 60, -60, 60);
        chapterHours = (int)Math.Clamp(left / 3600, int.MinValue, int.MaxValue);
        while (true)
        {
            if (chapterHours < 0 || chapterMinutes < 0 || chapterSeconds < 0)
            {
                if (onlyOnce)
                {
                    yield return null;
                    continue;
                }
                Unlock();
                yield break;
            }
            onlyOnce = false;
            if (!ShowCountdown(next))
                yield break;
            yield return s_oneSecond;
            CountdownTick();
        }
    }

    /// <summary>Writes the countdown or, when the previous chapter lacks the stars, the requirement; false ends the countdown.</summary>
    private bool ShowCountdown(int next)
    {
        EconomyManager? hub = EconomyManager.instance;
        // True keeps time running although there is nowhere to write; the unsigned cast also
        // rejects a negative index.
        if (hub == null || (uint)next >= (uint)hub.chaptersList.Length)
            return true;
        Chapter chapter = hub.chaptersList[next];
        if (chapter.isComingSoon)
            return true;
        // Testing next >= 1 first protects the index next - 1; chapter 0 falls through to the
        // requirement text.
        if (next >= 1 && hub.chaptersList[next - 1].starsEarned >= chapter.starsRequired)
        {
            Label?[] texts = hub.economyUI.chapterTimerText;
            Label? text = (uint)next < (uint)texts.Length ? texts[next] : null;
            if (text != null)
                text.Text = CountdownHeading + "\n" + TimerText.HoursMinutesSeconds(chapterHours, chapterMinutes, chapterSeconds);
            return true;
        }
        Entity? overlay = chapter.chapterLockedUIObject;
        Label? overlayText = overlay != null && overlay.Transform.ChildCount > 0 ? overlay.Transform.GetChild(0).Entity.GetComponent<Label>() : null;
        if (overlayText != null)
            overlayText.Text = EconomyManager.StarsRequiredText(chapter.starsRequired);
        return false;
    }

    /// <summary>
    /// A part at zero is held as 60: from 0:00:01 the first tick makes minutes and seconds 60, the
    /// second makes both 59 and hours -1, which ends the loop. Minutes stay at 59 for many ticks,
    /// so minuteTurned lets only the tick that reached 59 take an hour.
    /// </summary>
    private void CountdownTick()
    {
        chapterSeconds--;
        bool minuteTurned = false;
        if (chapterSeconds <= 0)
        {
            chapterSeconds = 60;
        }
        else if (chapterSeconds == 59)
        {
            chapterMinutes--;
            minuteTurned = true;
        }
        if (chapterMinutes <= 0)
            chapterMinutes = 60;
        else if (chapterMinutes == 59 && minuteTurned)
            chapterHours--;
    }

    private void Unlock()
    {
        Constants.SetChapterReadyToUnlock(Constants.GetNextChapter(), 1);
        EconomyManager? hub = EconomyManager.instance;
        if (hub != null)
        {
            hub.DataRefreshManager();
            hub.RefreshLevelCardData();
            Menu? menu = Menu.instance;
            if (menu?.LevelSelection != null && menu.LevelSelection.IsActiveInScene)
                menu.GoToLevelSelection();
        }
        // OnEnabled restarts a countdown only while this is 1, so clearing it keeps the finished
        // one from starting again.
        Constants.SetChapterTimerStart(0);
        onlyOnce = true;
        if (hub != null)
        {
            // With the countdown over the page is open: the page shown drops its overlay and its play button follows.
            hub.UpdateChapterData(hub.currentChapter);
            hub.LevelSideBarDataRefresher();
            hub.RefreshChapterTiles();
        }
    }
}
