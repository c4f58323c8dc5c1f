using System;
using System.IO;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>A completed mission is in prefs.db itself as soon as it ends, so a copy of that one file keeps it.</summary>
public sealed class ResultOnDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SqlitePrefsStore _store;
    private readonly MissionFixture _mission;

    public ResultOnDiskTests()
    {
        _store = new SqlitePrefsStore(_folder.Sub("data"));
        _mission = new MissionFixture(beforeLoad: () =>
        {
            // The game's own file store from here on, with the selection the fixture made before.
            Prefs.UseStore(_store);
            Constants.SetFirstTimeTutorial(0);
            Constants.SetCurrentChapter(0);
            Constants.SetCurrentLevelSelected(0, 0);
            Constants.SetLevelCardRewardCash(0, 0, 300);
        });
    }

    public void Dispose()
    {
        _mission.Dispose();
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void CompletedMission_IsInACopyOfPrefsDbAlone_RightAfterTheEnd()
    {
        _mission.StartPlay();
        _mission.Flow.level_complete_dailoug();
        _mission.Host.RunFrames(1);

        string backup = _folder.Sub("backup");
        File.Copy(Path.Combine(_folder.Path, "data", SqlitePrefsStore.FileName), Path.Combine(backup, SqlitePrefsStore.FileName));
        using var copy = new SqlitePrefsStore(backup);
        Assert.True(copy.TryGetInt(Constants.CURRENT_COINS, out int cash));
        Assert.Equal(5300, cash);
        Assert.True(copy.TryGetInt("LEVEL_CARD_STARS_EARNED_0_0", out int stars));
        Assert.Equal(3, stars);
        Assert.True(copy.TryGetInt("UNLOCKED_LEVELS_0", out int unlocked));
        Assert.Equal(2, unlocked);
    }
}
