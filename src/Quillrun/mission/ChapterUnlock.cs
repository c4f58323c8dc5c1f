using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>Starts the unlock countdown of the next chapter once the chapter has gathered enough stars.</summary>
public static class ChapterUnlock
{
    /// <summary>Only the first six missions of a chapter count toward its stars.</summary>
    public const int CountedMissions = 6;

    /// <summary>Best stars of the chapter's counted missions.</summary>
    public static int ChapterStars(int chapter)
    {
        int sum = 0;
        for (int i = 0; i < CountedMissions; i++)
            sum += Constants.GetLevelCardEarnedStars(chapter, i);
        return sum;
    }

    /// <summary>Marks chapter + 1 ready and starts its countdown when the stars reach its requirement; true when it started now.</summary>
    /// <remarks>A chapter without missions in the store does not exist, so the last chapter starts nothing.</remarks>
    public static bool CheckNextChapter(int chapter)
    {
        int next = chapter + 1;
        if (Constants.GetTotalLevels(next) <= 0)
            return false;
        if (ChapterStars(chapter) < Constants.GetChapterRequiredStars(next))
            return false;
        if (Constants.GetChapterReadyToUnlock(next) != 0)
            return false;
        Constants.SetChapterReadyToUnlock(next, 1);
        Constants.SetSavedReadyToUnlockTime(Constants.NowDateTimeText());
        Constants.SetNextChapter(next);
        Constants.SetChapterTimerStart(1);
        return true;
    }
}
