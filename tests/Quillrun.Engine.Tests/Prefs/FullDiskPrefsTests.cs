using System;
using System.Linq;
using Quillrun.Engine.Prefs;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>A disk that fills up: what was written stays readable in memory, is said once, and reaches the file when there is room.</summary>
public sealed class FullDiskPrefsTests : IDisposable
{
    private readonly SmallDisk _disk = new();
    private readonly LogCapture _log;

    public FullDiskPrefsTests() => _log = new LogCapture(_disk.Path);

    public void Dispose()
    {
        _log.Dispose();
        _disk.Dispose();
    }

    [Fact]
    public void WritesOnAFullDisk_AreReadBack_SaidOnce_AndSavedByTheFirstWriteWithRoom()
    {
        using var store = new SqlitePrefsStore(_disk.Path);
        store.SetInt("CURRENT_COINS", 5000);
        store.SetInt("USER_POWER_", 8);
        // An empty journal: the next write must grow a file.
        store.Checkpoint();
        _disk.Fill();

        store.SetInt("CURRENT_COINS", 5300);
        store.SetString("SAVED_TIME", "-8584925631712345678");
        store.DeleteKey("USER_POWER_");
        store.SetInt("USER_LEVEL_", 2);

        Assert.Equal(4, store.UnsavedCount);
        Assert.Equal(5300, Int(store, "CURRENT_COINS"));
        Assert.Equal(2, Int(store, "USER_LEVEL_"));
        Assert.False(store.HasKey("USER_POWER_"));
        Assert.True(store.TryGetString("SAVED_TIME", out string? saved));
        Assert.Equal("-8584925631712345678", saved);
        string full = Assert.Single(_log.Lines);
        Assert.Contains("written when the disk has room again", full);

        _disk.Free();
        store.SetInt("LEVEL_CARD_STARS_EARNED_0_0", 3);

        Assert.Equal(0, store.UnsavedCount);
        Assert.Contains("can be written again", _log.Lines.Last());
        AssertSavedOnDisk();
    }

    [Fact]
    public void ChangesStillInMemoryAtClose_AreSavedThen_WhenTheDiskHasRoomAgain()
    {
        var store = new SqlitePrefsStore(_disk.Path);
        store.SetInt("CURRENT_COINS", 5000);
        store.Checkpoint();
        _disk.Fill();
        store.SetInt("CURRENT_COINS", 5300);
        store.SetInt("USER_LEVEL_", 2);
        store.SetString("SAVED_TIME", "-8584925631712345678");
        store.SetInt("LEVEL_CARD_STARS_EARNED_0_0", 3);

        _disk.Free();
        store.Dispose();

        AssertSavedOnDisk();
    }

    [Fact]
    public void StillFullAtClose_SaysHowManyChangesWereNotSaved()
    {
        using (var store = new SqlitePrefsStore(_disk.Path))
        {
            store.SetInt("CURRENT_COINS", 5000);
            store.Checkpoint();
            _disk.Fill();
            store.SetInt("CURRENT_COINS", 5300);
            store.SetInt("USER_LEVEL_", 2);
        }

        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("2 changes could not be saved", _log.Lines[1]);
        _disk.Free();
        using var reopened = new SqlitePrefsStore(_disk.Path);
        Assert.Equal(5000, Int(reopened, "CURRENT_COINS"));
    }

    [Fact]
    public void DiskFullAtStart_PlaysOnTheStoredValues_AndSavesTheNewOnesWhenThereIsRoom()
    {
        using (var earlier = new SqlitePrefsStore(_disk.Path))
        {
            earlier.SetInt("CURRENT_COINS", 5300);
            earlier.SetInt("UNLOCKED_LEVELS_0", 4);
        }
        _disk.Fill();

        using var store = new SqlitePrefsStore(_disk.Path);
        Assert.Equal(5300, Int(store, "CURRENT_COINS"));
        Assert.Equal(4, Int(store, "UNLOCKED_LEVELS_0"));
        store.SetInt("UNLOCKED_LEVELS_0", 5);
        store.SetInt("USER_LEVEL_", 2);
        Assert.Equal(5, Int(store, "UNLOCKED_LEVELS_0"));
        Assert.Single(_log.Lines);

        _disk.Free();
        store.SetInt("LEVEL_CARD_STARS_EARNED_0_0", 3);

        using var reopened = new SqlitePrefsStore(_disk.Path);
        Assert.Equal(5, Int(reopened, "UNLOCKED_LEVELS_0"));
        Assert.Equal(2, Int(reopened, "USER_LEVEL_"));
        Assert.Equal(3, Int(reopened, "LEVEL_CARD_STARS_EARNED_0_0"));
        Assert.Equal(5300, Int(reopened, "CURRENT_COINS"));
    }

    private void AssertSavedOnDisk()
    {
        using var reopened = new SqlitePrefsStore(_disk.Path);
        Assert.Equal(5300, Int(reopened, "CURRENT_COINS"));
        Assert.Equal(2, Int(reopened, "USER_LEVEL_"));
        Assert.Equal(3, Int(reopened, "LEVEL_CARD_STARS_EARNED_0_0"));
        Assert.True(reopened.TryGetString("SAVED_TIME", out string? saved));
        Assert.Equal("-8584925631712345678", saved);
        Assert.False(reopened.HasKey("USER_POWER_"));
    }

    private static int Int(IPrefsStore store, string key)
    {
        Assert.True(store.TryGetInt(key, out int value), key + " is missing");
        return value;
    }
}
