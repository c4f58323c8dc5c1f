/*
 * Checks when earned stars start the countdown to the next chapter. The constructor stores two
 * chapters, of eight and six missions, with ten stars needed for the second; the tests write stars
 * for the first and call ChapterUnlock directly, or reach it by completing a mission. Results are
 * read back from the stored progress and compared with the test clock.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class ChapterUnlockTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time progress
    /// is written.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public ChapterUnlockTests()
    {
        Constants.SetTotalLevels(0, 8);
        Constants.SetTotalLevels(1, 6);
        Constants.SetChapterRequiredStars(1, 10);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each value goes to the chapter 0 mission with the same index; missions beyond the last
    /// argument keep what they had.
    /// </summary>
    private static void Stars(params int[] perMission)
    {
        for (int i = 0; i < perMission.Length; i++)
            Constants.SetLevelCardEarnedStars(0, i, perMission[i]);
    }

    [Fact]
    public void EnoughStars_StartTheNextChaptersCountdown_Once()
    {
        // 3 + 3 + 3 + 1 is exactly ten, so meeting the requirement is enough; it need not be
        // exceeded.
        Stars(3, 3, 3, 1);
        Assert.True(ChapterUnlock.CheckNextChapter(0));
        Assert.Equal(1, Constants.GetChapterReadyToUnlock(1));
        Assert.Equal(1, Constants.GetNextChapter());
        Assert.Equal(1, Constants.GetChapterTimerStart());
        Assert.Equal(Clock.Now, Constants.ParseDateTimeText(Constants.GetSavedReadyToUnlockTime()));

        Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.False(ChapterUnlock.CheckNextChapter(0));
        // The saved time must still be that of the first call, five minutes back; a rewrite would
        // restart the player's wait.
        Assert.Equal(Clock.Now - TimeSpan.FromMinutes(5), Constants.ParseDateTimeText(Constants.GetSavedReadyToUnlockTime()));
    }

    [Fact]
    public void OnlyTheFirstSixMissions_Count()
    {
        // The first six missions add up to 6. Counting the last two as well would give 12 and
        // wrongly pass the ten needed.
        Stars(1, 1, 1, 1, 1, 1, 3, 3);
        Assert.Equal(6, ChapterUnlock.ChapterStars(0));
        Assert.False(ChapterUnlock.CheckNextChapter(0));
        Assert.Equal(0, Constants.GetChapterReadyToUnlock(1));
    }

    [Fact]
    public void LastChapter_StartsNoUnlock()
    {
        Constants.SetLevelCardEarnedStars(1, 0, 3);
        Assert.False(ChapterUnlock.CheckNextChapter(1));
        Assert.Equal(0, Constants.GetChapterReadyToUnlock(2));
        Assert.Equal(0, Constants.GetChapterTimerStart());
    }

    [Fact]
    public void Completion_OfTheMissionThatReachesTheRequirement_StartsTheUnlock()
    {
        // The same progress is written again before the mission loads. Nine stars are stored, one
        // short, and the fourth mission, index 3, brings the total to 12.
        using var mission = new MissionFixture(mission: 3, beforeLoad: () =>
        {
            Constants.SetTotalLevels(0, 8);
            Constants.SetTotalLevels(1, 6);
            Constants.SetChapterRequiredStars(1, 10);
            Stars(3, 3, 3);
            Constants.SetUnlockedLevels(0, 4);
        });
        mission.StartPlay();
        mission.Flow.level_complete_dailoug();
        Assert.Equal(3, Constants.GetLevelCardEarnedStars(0, 3));
        Assert.Equal(1, Constants.GetChapterTimerStart());
        Assert.Equal(1, Constants.GetNextChapter());
    }
}
