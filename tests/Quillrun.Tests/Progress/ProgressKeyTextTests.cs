using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Progress;

/// <summary>Each accessor pair writes and reads exactly one key, with the exact stored text players' data has.</summary>
public sealed class ProgressKeyTextTests
{
    /// <summary>
    /// Shared with Prefs, so its count reveals any extra key a setter writes.
    /// </summary>
    private readonly MemoryPrefsStore _store = new();

    public ProgressKeyTextTests()
    {
        Log.FileEnabled = false;
        Prefs.UseStore(_store);
    }

    /// <summary>
    /// The keys are literals on purpose: with constants, a renamed key would pass here while saved
    /// progress could no longer be found. Spellings such as DAIALOG and the trailing underscores
    /// are part of the stored text. Indices are joined with underscores and no padding, as in
    /// TOTAL_LEVELS_10, except that the objective number directly follows the mission: chapter 0,
    /// mission 12, objective 1 gives 0_121.
    /// </summary>
    public static TheoryData<string, Action<int>, Func<int>> IntegerKeys => new()
    {
        { "First_Time_Tutorial", Constants.SetFirstTimeTutorial, Constants.GetFirstTimeTutorial },
        { "CURRENT_COINS", Constants.SetCoins, Constants.GetCoins },
        { "CURRENT_GOLD", Constants.SetGold, Constants.GetGold },
        { "USER_LEVEL_", Constants.SetUserLevel, Constants.GetUserLevel },
        { "USER_LEVEL_PROGRESS_", Constants.SetUserLevelProgress, Constants.GetUserLevelProgress },
        { "NEXT_CHAPTER_", Constants.SetNextChapter, Constants.GetNextChapter },
        { "CURRENT_CHAPTER_", Constants.SetCurrentChapter, Constants.GetCurrentChapter },
        { "CHAPTER_TIMER_STARTER", Constants.SetChapterTimerStart, Constants.GetChapterTimerStart },
        { "USER_POWER_", Constants.SetUserPower, Constants.GetUserPower },
        { "MAX_USER_POWER_", Constants.SetMaxUserPower, Constants.GetMaxUserPower },
        { "USER_POWER_SAVED_SECONDS_", Constants.SetUserPowerSeconds, Constants.GetUserPowerSeconds },
        { "GO_TO_POWER_DIALOG", Constants.SetGoToPowerDialog, Constants.GetGoToPowerDialog },
        { "CURRENT_WEAPON_", Constants.SetCurrentWeapon, Constants.GetCurrentWeapon },
        { "DAILY_BONUS_DONT_SHOW_AGAIN", Constants.SetDailyBonusDontShowAgain, Constants.GetDailyBonusDontShowAgain },
        { "DAILY_BONUS_NUMBER_", Constants.SetDailyBonusNumber, Constants.GetDailyBonusNumber },
        { "SOUND_STATUS_", Constants.SetSoundStatus, Constants.GetSoundStatus },
        { "MUSIC_STATUS_", Constants.SetMusicStatus, Constants.GetMusicStatus },
        { "SHOW_RATE_DAIALOG_", Constants.SetShowRateDialog, Constants.GetShowRateDialog },
        { "GO_TO_NEXT_LEVEL_", Constants.SetGoToNextLevel, Constants.GetGoToNextLevel },
        { "UNLOCKED_LEVELS_2", v => Constants.SetUnlockedLevels(2, v), () => Constants.GetUnlockedLevels(2) },
        { "TOTAL_LEVELS_10", v => Constants.SetTotalLevels(10, v), () => Constants.GetTotalLevels(10) },
        { "CHAPTER_REQUIRED_STARS_3", v => Constants.SetChapterRequiredStars(3, v), () => Constants.GetChapterRequiredStars(3) },
        { "CHAPTER_READY_TO_UNLOCK_1", v => Constants.SetChapterReadyToUnlock(1, v), () => Constants.GetChapterReadyToUnlock(1) },
        { "CURRENT_LEVEL_SELECTED_0", v => Constants.SetCurrentLevelSelected(0, v), () => Constants.GetCurrentLevelSelected(0) },
        { "LEVEL_CARD_STARS_EARNED_0_4", v => Constants.SetLevelCardEarnedStars(0, 4, v), () => Constants.GetLevelCardEarnedStars(0, 4) },
        { "LEVEL_CARD_USER_LEVEL_1_0", v => Constants.SetLevelCardUserLevel(1, 0, v), () => Constants.GetLevelCardUserLevel(1, 0) },
        { "LEVEL_CARD_REWARD_COINS_2_5", v => Constants.SetLevelCardRewardCash(2, 5, v), () => Constants.GetLevelCardRewardCash(2, 5) },
        { "LEVEL_CARD_REWARD_GOLD_11_3", v => Constants.SetLevelCardRewardGold(11, 3, v), () => Constants.GetLevelCardRewardGold(11, 3) },
        { "LEVEL_CARD_OBJECTIVE_NUMBER_STATUS_0_121", v => Constants.SetLevelCardObjectiveNumberStatus(0, 12, 1, v), () => Constants.GetLevelObjectiveNumberStatus(0, 12, 1) },
        { "LEVEL_CARD_OBJECTIVE_NUMBER_STATUS_0_00", v => Constants.SetLevelCardObjectiveNumberStatus(0, 0, 0, v), () => Constants.GetLevelObjectiveNumberStatus(0, 0, 0) },
        { "LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT_3_52", v => Constants.SetLevelCardObjectiveNumberAmount(3, 5, 2, v), () => Constants.GetLevelObjectiveNumberAmount(3, 5, 2) },
        { "LEVEL_CARD_OBJECTIVE_NUMBER_TYPE_1_122", v => Constants.SetLevelObjectiveNumberType(1, 12, 2, v), () => Constants.GetLevelObjectiveNumberType(1, 12, 2) },
        { "WEAPON_LOCK_STATUS_1_3", v => Constants.SetWeaponLockStatus(1, 3, v), () => Constants.GetWeaponLockStatus(1, 3) },
        { "WEAPON_NEXT_UPGRADE_INDEX_0_2", v => Constants.SetWeaponNextUpgrade(0, 2, v), () => Constants.GetWeaponNextUpgrade(0, 2) },
    };

    /// <summary>
    /// Moments are kept as plain text here too; their getters return the string as stored, and
    /// parsing is a separate step.
    /// </summary>
    public static TheoryData<string, Action<string>, Func<string>> TextKeys => new()
    {
        { "APPLICATION_VERSION_", Constants.SetApplicationVersion, Constants.GetApplicationVersion },
        { "SAVED_TIME", Constants.SetTime, Constants.GetTime },
        { "SAVED_READY_TO_UNLOCK_TIME_", Constants.SetSavedReadyToUnlockTime, Constants.GetSavedReadyToUnlockTime },
        { "DAILY_BONUS_LAST_TIME_", Constants.SetDailyBonusLastTime, Constants.GetDailyBonusLastTime },
        { "LEVEL_OBJECTIVE_MAIN_2_13", v => Constants.SetLevelObjectiveMain(2, 13, v), () => Constants.GetLevelObjectiveMain(2, 13) },
    };

    [Theory]
    [MemberData(nameof(IntegerKeys))]
    public void IntegerAccessors_UseExactlyTheStoredKey(string storedKey, Action<int> set, Func<int> get)
    {
        set(-37);

        Assert.Equal(1, _store.Count);
        Assert.Equal(-37, Prefs.GetInt(storedKey, 0));
        // 3 lies within the range of every key (stars stop at 3) and is no key's default.
        Prefs.SetInt(storedKey, 3);
        Assert.Equal(3, get());
    }

    [Theory]
    [MemberData(nameof(TextKeys))]
    public void TextAccessors_UseExactlyTheStoredKey(string storedKey, Action<string> set, Func<string> get)
    {
        set("-8584925631712345678");

        Assert.Equal(1, _store.Count);
        // The fallback differs from the written text, so a wrong key would read as absent and
        // fail.
        Assert.Equal("-8584925631712345678", Prefs.GetString(storedKey, "absent"));
        Prefs.SetString(storedKey, "Kill 3 enemies");
        // This isn't a moment, yet the time getters must return it as it is, without checking it.
        Assert.Equal("Kill 3 enemies", get());
    }

    [Fact]
    public void ObjectiveDigit_IsGluedToTheMission_SoTwoDifferentTriplesShareAKey()
    {
        // Mission 12 with objective 1 and mission 1 with objective 21 both end in 0_121, so the
        // second call overwrites the first. Keys stay distinct as long as the objective is a
        // single digit. A separator would change the keys that existing saves use.
        Constants.SetLevelCardObjectiveNumberStatus(0, 12, 1, 1);
        Constants.SetLevelCardObjectiveNumberStatus(0, 1, 21, 0);

        Assert.Equal(1, _store.Count);
        // The 0 written for the other triple comes back instead of the 1.
        Assert.Equal(0, Constants.GetLevelObjectiveNumberStatus(0, 12, 1));
    }
}
