using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

public static partial class Constants
{
    /// <summary>Per chapter: number of unlocked missions (default 1).</summary>
    public const string UNLOCKED_LEVELS = "UNLOCKED_LEVELS_";

    /// <summary>Per chapter: number of missions, written from the chapter definitions (default 0).</summary>
    public const string TOTAL_LEVELS = "TOTAL_LEVELS_";

    /// <summary>Per chapter: stars needed in the chapter before to unlock this one (default 0).</summary>
    public const string CHAPTER_REQUIRED_STARS = "CHAPTER_REQUIRED_STARS_";

    /// <summary>Per chapter: 1 = marked ready to unlock (default 1 for chapter 0, else 0).</summary>
    public const string CHAPTER_READY_TO_UNLOCK = "CHAPTER_READY_TO_UNLOCK_";

    /// <summary>Per chapter: the mission selected in it (default 0).</summary>
    public const string CURRENT_LEVEL_SELECTED = "CURRENT_LEVEL_SELECTED_";

    public static void SetUnlockedLevels(int chapterID, int value) => Prefs.SetInt(Key(UNLOCKED_LEVELS, chapterID), value);

    public static int GetUnlockedLevels(int chapterID) => ReadCount(Key(UNLOCKED_LEVELS, chapterID), 1, min: 1);

    public static void SetTotalLevels(int chapter, int value) => Prefs.SetInt(Key(TOTAL_LEVELS, chapter), value);

    public static int GetTotalLevels(int chapter) => Prefs.GetInt(Key(TOTAL_LEVELS, chapter));

    public static void SetChapterRequiredStars(int chapterIndex, int value) =>
        Prefs.SetInt(Key(CHAPTER_REQUIRED_STARS, chapterIndex), value);

    public static int GetChapterRequiredStars(int chapterIndex) => Prefs.GetInt(Key(CHAPTER_REQUIRED_STARS, chapterIndex), 0);

    public static void SetChapterReadyToUnlock(int chapterNumber, int value) =>
        Prefs.SetInt(Key(CHAPTER_READY_TO_UNLOCK, chapterNumber), value);

    /// <summary>Chapter 0 reads as ready without ever being written; a stored value always wins.</summary>
    public static int GetChapterReadyToUnlock(int chapterNumber) =>
        Prefs.GetInt(Key(CHAPTER_READY_TO_UNLOCK, chapterNumber), chapterNumber == 0 ? 1 : 0);

    public static void SetCurrentLevelSelected(int chapterID, int value) =>
        Prefs.SetInt(Key(CURRENT_LEVEL_SELECTED, chapterID), value);

    public static int GetCurrentLevelSelected(int chapterID) => Prefs.GetInt(Key(CURRENT_LEVEL_SELECTED, chapterID), 0);
}
