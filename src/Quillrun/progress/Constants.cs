using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

/// <summary>Every stored progress value: its key, its default, and one typed accessor pair per key.</summary>
/// <remarks>
/// Nothing is cached: each call goes straight to the preference store, so a write is seen by the next read, in
/// any scene and in later runs. A read of an absent key gives the key's default. Numbers in keys are not checked;
/// a number with no definition behind it reads defaults. Power, its maximum, the balances, stars and every counter
/// that is added to read within their range: a stored value outside it is logged once and stored as the nearest
/// bound. Adds go through <see cref="AddWithoutOverflow"/>, <see cref="AddCoins"/> and <see cref="AddGold"/>.
/// </remarks>
public static partial class Constants
{
    /// <summary>Version for which power was last refilled (text, default "1.0").</summary>
    public const string APPLICATION_VERSION = "APPLICATION_VERSION_";

    /// <summary>1 until the tutorial mission has started (default 1).</summary>
    public const string FIRST_TIME_TUTORIAL = "First_Time_Tutorial";

    /// <summary>Cash balance (default 5000).</summary>
    public const string CURRENT_COINS = "CURRENT_COINS";

    /// <summary>Gold balance (default 0).</summary>
    public const string CURRENT_GOLD = "CURRENT_GOLD";

    /// <summary>Experience level, from 1 (default 1).</summary>
    public const string USER_LEVEL = "USER_LEVEL_";

    /// <summary>Experience points gathered toward the next level (default 0).</summary>
    public const string USER_LEVEL_PROGRESS = "USER_LEVEL_PROGRESS_";

    /// <summary>Chapter whose unlock countdown was last started; 0 while none was (default 0).</summary>
    public const string NEXT_CHAPTER = "NEXT_CHAPTER_";

    /// <summary>Chapter of the selected mission (default 0).</summary>
    public const string CURRENT_CHAPTER = "CURRENT_CHAPTER_";

    /// <summary>1 while a chapter-unlock countdown runs (default 0).</summary>
    public const string CHAPTER_TIMER_START = "CHAPTER_TIMER_STARTER";

    /// <summary>Date-time text of the power timer's last save (default "").</summary>
    public const string SAVED_TIME = "SAVED_TIME";

    /// <summary>Date-time text of the start of the current chapter-unlock countdown (default "").</summary>
    public const string SAVED_READY_TO_UNLOCK_TIME = "SAVED_READY_TO_UNLOCK_TIME_";

    /// <summary>Current power units (default 8).</summary>
    public const string USER_POWER = "USER_POWER_";

    /// <summary>Maximum power units (default 8).</summary>
    public const string MAX_USER_POWER = "MAX_USER_POWER_";

    /// <summary>Seconds of the refill period elapsed, saved with <see cref="SAVED_TIME"/> (default 0).</summary>
    public const string USER_POWER_SAVED_SECONDS = "USER_POWER_SAVED_SECONDS_";

    /// <summary>1 asks the menu to open the power dialog when it next starts (default 0).</summary>
    public const string GO_TO_POWER_DIALOG = "GO_TO_POWER_DIALOG";

    /// <summary>Number of the equipped bow (default 0).</summary>
    public const string CURRENT_WEAPON = "CURRENT_WEAPON_";

    /// <summary>1 lets the daily-bonus check run when the menu starts (default 1).</summary>
    public const string DAILY_BONUS_DONT_SHOW_AGAIN = "DAILY_BONUS_DONT_SHOW_AGAIN";

    /// <summary>Index of the next daily bonus in its cycle (default 0).</summary>
    public const string DAILY_BONUS_NUMBER = "DAILY_BONUS_NUMBER_";

    /// <summary>Date-time text of the last daily-bonus claim (default "").</summary>
    public const string DAILY_BONUS_LAST_TIME = "DAILY_BONUS_LAST_TIME_";

    /// <summary>1 = sound effects on (default 1).</summary>
    public const string SOUND_STATUS = "SOUND_STATUS_";

    /// <summary>1 = music on (default 1).</summary>
    public const string MUSIC_STATUS = "MUSIC_STATUS_";

    /// <summary>1 = the rate dialog may still be offered (default 1). The stored key keeps its old spelling.</summary>
    public const string SHOW_RATE_DIALOG = "SHOW_RATE_DAIALOG_";

    /// <summary>1 asks the menu to open the current chapter's mission selection when it next starts (default 0).</summary>
    public const string GO_TO_NEXT_LEVEL = "GO_TO_NEXT_LEVEL_";

    public static void SetApplicationVersion(string value) => Prefs.SetString(APPLICATION_VERSION, value);

    public static string GetApplicationVersion() => Prefs.GetString(APPLICATION_VERSION, "1.0");

    public static void SetFirstTimeTutorial(int value) => Prefs.SetInt(FIRST_TIME_TUTORIAL, value);

    public static int GetFirstTimeTutorial() => Prefs.GetInt(FIRST_TIME_TUTORIAL, 1);

    public static void SetCoins(int coins) => Prefs.SetInt(CURRENT_COINS, coins);

    public static int GetCoins() => ReadCount(CURRENT_COINS, 5000);

    public static void SetGold(int gold) => Prefs.SetInt(CURRENT_GOLD, gold);

    public static int GetGold() => ReadCount(CURRENT_GOLD, 0);

    public static void SetUserLevel(int value) => Prefs.SetInt(USER_LEVEL, value);

    public static int GetUserLevel() => ReadCount(USER_LEVEL, 1, min: 1);

    public static void SetUserLevelProgress(int value) => Prefs.SetInt(USER_LEVEL_PROGRESS, value);

    public static int GetUserLevelProgress() => ReadCount(USER_LEVEL_PROGRESS, 0);

    public static void SetNextChapter(int value) => Prefs.SetInt(NEXT_CHAPTER, value);

    public static int GetNextChapter() => Prefs.GetInt(NEXT_CHAPTER, 0);

    public static void SetCurrentChapter(int chapterID) => Prefs.SetInt(CURRENT_CHAPTER, chapterID);

    public static int GetCurrentChapter() => Prefs.GetInt(CURRENT_CHAPTER, 0);

    public static void SetChapterTimerStart(int value) => Prefs.SetInt(CHAPTER_TIMER_START, value);

    public static int GetChapterTimerStart() => Prefs.GetInt(CHAPTER_TIMER_START, 0);

    /// <summary>Stores the power timer's save moment, as date-time text (see <see cref="ToDateTimeText"/>).</summary>
    public static void SetTime(string timeToSet) => Prefs.SetString(SAVED_TIME, timeToSet);

    public static string GetTime() => Prefs.GetString(SAVED_TIME);

    /// <summary>Stores the chapter countdown's start, as date-time text (see <see cref="ToDateTimeText"/>).</summary>
    public static void SetSavedReadyToUnlockTime(string timeToSet) => Prefs.SetString(SAVED_READY_TO_UNLOCK_TIME, timeToSet);

    public static string GetSavedReadyToUnlockTime() => Prefs.GetString(SAVED_READY_TO_UNLOCK_TIME);

    public static void SetUserPower(int value) => Prefs.SetInt(USER_POWER, value);

    /// <summary>Power units, 0 to the maximum.</summary>
    public static int GetUserPower() => ReadInRange(USER_POWER, 8, 0, GetMaxUserPower());

    public static void SetMaxUserPower(int value) => Prefs.SetInt(MAX_USER_POWER, value);

    /// <summary>The maximum of power, <see cref="MinMaxUserPower"/> to <see cref="MaxMaxUserPower"/>.</summary>
    public static int GetMaxUserPower() => ReadInRange(MAX_USER_POWER, 8, MinMaxUserPower, MaxMaxUserPower);

    public static void SetUserPowerSeconds(int value) => Prefs.SetInt(USER_POWER_SAVED_SECONDS, value);

    public static int GetUserPowerSeconds() => ReadCount(USER_POWER_SAVED_SECONDS, 0);

    public static void SetGoToPowerDialog(int value) => Prefs.SetInt(GO_TO_POWER_DIALOG, value);

    public static int GetGoToPowerDialog() => Prefs.GetInt(GO_TO_POWER_DIALOG, 0);

    public static void SetCurrentWeapon(int value) => Prefs.SetInt(CURRENT_WEAPON, value);

    public static int GetCurrentWeapon() => Prefs.GetInt(CURRENT_WEAPON, 0);

    public static void SetDailyBonusDontShowAgain(int value) => Prefs.SetInt(DAILY_BONUS_DONT_SHOW_AGAIN, value);

    public static int GetDailyBonusDontShowAgain() => Prefs.GetInt(DAILY_BONUS_DONT_SHOW_AGAIN, 1);

    public static void SetDailyBonusNumber(int value) => Prefs.SetInt(DAILY_BONUS_NUMBER, value);

    public static int GetDailyBonusNumber() => ReadCount(DAILY_BONUS_NUMBER, 0);

    /// <summary>Stores the last daily-bonus claim, as date-time text (see <see cref="ToDateTimeText"/>).</summary>
    public static void SetDailyBonusLastTime(string value) => Prefs.SetString(DAILY_BONUS_LAST_TIME, value);

    public static string GetDailyBonusLastTime() => Prefs.GetString(DAILY_BONUS_LAST_TIME);

    public static void SetSoundStatus(int value) => Prefs.SetInt(SOUND_STATUS, value);

    public static int GetSoundStatus() => Prefs.GetInt(SOUND_STATUS, 1);

    public static void SetMusicStatus(int value) => Prefs.SetInt(MUSIC_STATUS, value);

    public static int GetMusicStatus() => Prefs.GetInt(MUSIC_STATUS, 1);

    public static void SetShowRateDialog(int value) => Prefs.SetInt(SHOW_RATE_DIALOG, value);

    public static int GetShowRateDialog() => Prefs.GetInt(SHOW_RATE_DIALOG, 1);

    public static void SetGoToNextLevel(int value) => Prefs.SetInt(GO_TO_NEXT_LEVEL, value);

    public static int GetGoToNextLevel() => Prefs.GetInt(GO_TO_NEXT_LEVEL, 0);
}
