using System;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Testing;
using Xunit;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>The store as other programs see it: after a checkpoint or a close, a copy of prefs.db alone holds every value.</summary>
public sealed class PrefsFileAloneTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PrefsFileAloneTests() => Log.FileEnabled = false;

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Ways => new() { "checkpoint", "close", "facade checkpoint", "facade close" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void CopyOfPrefsDbAlone_HoldsEveryValue(string way)
    {
        string data = _folder.Sub("data");
        using var store = new SqlitePrefsStore(data);
        PrefsFacade.UseStore(store);
        store.SetInt("CURRENT_COINS", 5300);
        store.SetString("SAVED_TIME", "-8584925631712345678");
        store.SetInt("UNLOCKED_LEVELS_0", 3);
        store.DeleteKey("UNLOCKED_LEVELS_0");

        switch (way)
        {
            case "checkpoint":
                store.Checkpoint();
                break;
            case "close":
                store.Close();
                break;
            case "facade checkpoint":
                PrefsFacade.Checkpoint();
                break;
            default:
                PrefsFacade.Close();
                break;
        }
        string backup = _folder.Sub("backup");
        File.Copy(Path.Combine(data, SqlitePrefsStore.FileName), Path.Combine(backup, SqlitePrefsStore.FileName));

        using var restored = new SqlitePrefsStore(backup);
        Assert.True(restored.TryGetInt("CURRENT_COINS", out int coins));
        Assert.Equal(5300, coins);
        Assert.True(restored.TryGetString("SAVED_TIME", out string? saved));
        Assert.Equal("-8584925631712345678", saved);
        Assert.False(restored.HasKey("UNLOCKED_LEVELS_0"));
        if (way.EndsWith("close", StringComparison.Ordinal))
        {
            Assert.False(File.Exists(Path.Combine(data, SqlitePrefsStore.FileName + "-wal")), "the journal outlived the close");
            Assert.False(File.Exists(Path.Combine(data, SqlitePrefsStore.FileName + "-shm")), "the shared-memory file outlived the close");
        }
    }

    [Fact]
    public void ClosedStore_OpensItsFileAgain_AtTheNextUse()
    {
        using var store = new SqlitePrefsStore(_folder.Path);
        store.SetInt("CURRENT_COINS", 1);
        store.Close();

        store.SetInt("CURRENT_GOLD", 2);
        Assert.True(store.TryGetInt("CURRENT_COINS", out int coins));
        store.Close();

        Assert.Equal(1, coins);
        using var reopened = new SqlitePrefsStore(_folder.Path);
        Assert.True(reopened.TryGetInt("CURRENT_GOLD", out int gold));
        Assert.Equal(2, gold);
    }
}
