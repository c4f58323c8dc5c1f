/*
 * Reads progress through the Constants getters over an empty memory store and compares each result
 * with its expected default. The Defaults table serves two tests: one checks the values, the other
 * runs the same getters and then looks for keys left in the store.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Progress;

/// <summary>A new installation reads every default, and reading never writes anything.</summary>
public sealed class FreshProgressDefaultsTests
{
    /// <summary>
    /// Kept in a field so that a test can count the keys behind Prefs after reading.
    /// </summary>
    private readonly MemoryPrefsStore _store = new();

    public FreshProgressDefaultsTests()
    {
        Log.FileEnabled = false;
        Prefs.UseStore(_store);
    }

    /// <summary>
    /// Each row holds a label, a getter and the expected value. The getters are wrapped in lambdas
    /// because a method returning int can't be converted to Func&lt;object&gt; directly; the lambda
    /// boxes the result. They run inside the test, after the constructor has installed the empty
    /// store. First items differ from their neighbours: the first bow reads 1, the second 0.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Defaults => new()
    {
        { "cash", () => Constants.GetCoins(), 5000 },
        { "gold", () => Constants.GetGold(), 0 },
        { "level", () => Constants.GetUserLevel(), 1 },
        { "level progress", () => Constants.GetUserLevelProgress(), 0 },
        { "power", () => Constants.GetUserPower(), 8 },
        { "max power", () => Constants.GetMaxUserPower(), 8 },
        { "unlocked missions of chapter 5", () => Constants.GetUnlockedLevels(5), 1 },
        { "chapter 0 ready", () => Constants.GetChapterReadyToUnlock(0), 1 },
        { "chapter 1 ready", () => Constants.GetChapterReadyToUnlock(1), 0 },
        { "first arrow owned", () => Constants.GetWeaponLockStatus(1, 0), 1 },
        { "first bow owned", () => Constants.GetWeaponLockStatus(0, 0), 1 },
        { "second bow owned", () => Constants.GetWeaponLockStatus(0, 1), 0 },
        { "sound", () => Constants.GetSoundStatus(), 1 },
        { "music", () => Constants.GetMusicStatus(), 1 },
        { "tutorial pending", () => Constants.GetFirstTimeTutorial(), 1 },
        { "rate dialog allowed", () => Constants.GetShowRateDialog(), 1 },
        { "daily bonus may show", () => Constants.GetDailyBonusDontShowAgain(), 1 },
        { "no countdown started", () => Constants.GetNextChapter(), 0 },
        { "total missions of chapter 2", () => Constants.GetTotalLevels(2), 0 },
        { "stars of a mission", () => Constants.GetLevelCardEarnedStars(0, 4), 0 },
        { "objective status", () => Constants.GetLevelObjectiveNumberStatus(0, 1, 2), 0 },
        { "upgrades of a bow", () => Constants.GetWeaponNextUpgrade(0, 0), 0 },
        { "application version", () => Constants.GetApplicationVersion(), "1.0" },
        { "power timer moment", () => Constants.GetTime(), "" },
        { "countdown moment", () => Constants.GetSavedReadyToUnlockTime(), "" },
        { "daily bonus moment", () => Constants.GetDailyBonusLastTime(), "" },
        { "main objective", () => Constants.GetLevelObjectiveMain(0, 0), "" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void FreshStore_ReadsTheDefault(string what, Func<object> read, object expected)
    {
        // Equals on boxed values also compares the type, so a default of 1 read as a long would
        // fail. The label becomes the failure message and tells which row broke.
        Assert.True(expected.Equals(read()), what);
    }

    [Fact]
    public void ReadingDefaults_WritesNoKey()
    {
        // Only the getter in the second column is needed here, and its result is dropped, since
        // what matters is whether the call stored anything.
        foreach (object[] row in Defaults)
            ((Func<object>)row[1])();

        Assert.Equal(0, _store.Count);
        Assert.False(Prefs.HasKey(Constants.SAVED_TIME));
        Assert.False(Prefs.HasKey(Constants.DAILY_BONUS_LAST_TIME));
    }
}
