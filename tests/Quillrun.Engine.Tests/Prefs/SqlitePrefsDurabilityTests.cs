/*
 * Checks when values written through SqlitePrefsStore can be read by another store: after a close
 * and reopen, from a copy of the files taken while the writer is open, and from a second store on
 * the same folder. It also covers the two ends of a store's use, a folder that cannot hold the
 * file and a call after Dispose. Each test works in its own temp folder.
 */
using System;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Xunit;
using Quillrun.Testing;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>Values in the file store outlive the store object and the process.</summary>
public sealed class SqlitePrefsDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public SqlitePrefsDurabilityTests() => Log.FileEnabled = false;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_SurviveClosingAndReopeningTheFile()
    {
        // The block closes the first store before the second opens, so what is read back can come
        // only from the file.
        using (var first = new SqlitePrefsStore(_folder.Path))
        {
            first.SetInt("CURRENT_COINS", 4200);
            first.SetString("SAVED_TIME", "-8584925631712345678");
            first.SetInt("USER_POWER_", 3);
            // Written and then deleted, so the deletion has to last as well as the values do.
            first.DeleteKey("USER_POWER_");
        }

        using var second = new SqlitePrefsStore(_folder.Path);

        Assert.True(second.TryGetInt("CURRENT_COINS", out int coins));
        Assert.Equal(4200, coins);
        Assert.True(second.TryGetString("SAVED_TIME", out string? saved));
        Assert.Equal("-8584925631712345678", saved);
        Assert.False(second.HasKey("USER_POWER_"));
    }

    [Fact]
    public void Write_IsOnDisk_WhenTheCallReturns()
    {
        using var running = new SqlitePrefsStore(_folder.Path);
        running.SetInt("CURRENT_GOLD", 1);
        // Overwrites the 1, so the copy must hold the latest write and not just the first.
        running.SetInt("CURRENT_GOLD", 32);
        running.SetString("APPLICATION_VERSION_", "1.2");

        // Copy the files as they are while the writer still holds them open: what a killed process leaves behind.
        string crashed = _folder.Sub("crashed");
        // Every file is copied, not just prefs.db, because with the writer open the newest values
        // may be only in the journal beside it. GetFiles does not go into subfolders, so the
        // copies are not picked up again.
        foreach (string file in Directory.GetFiles(_folder.Path))
            File.Copy(file, Path.Combine(crashed, Path.GetFileName(file)));
        using var afterCrash = new SqlitePrefsStore(crashed);

        Assert.True(afterCrash.TryGetInt("CURRENT_GOLD", out int gold));
        Assert.Equal(32, gold);
        Assert.True(afterCrash.TryGetString("APPLICATION_VERSION_", out string? version));
        Assert.Equal("1.2", version);
    }

    [Fact]
    public void TwoStoresOnOneFile_SeeEachOthersWrites_AtOnce()
    {
        using var writer = new SqlitePrefsStore(_folder.Path);
        using var reader = new SqlitePrefsStore(_folder.Path);
        // This read makes the reader use the file before the key exists, so a reader that kept its
        // first answer would fail after the write.
        Assert.False(reader.HasKey("USER_LEVEL_"));

        writer.SetInt("USER_LEVEL_", 2);
        Assert.True(reader.TryGetInt("USER_LEVEL_", out int level));
        Assert.Equal(2, level);

        writer.DeleteKey("USER_LEVEL_");
        // Deletions must reach the other store as well, again without reopening it.
        Assert.False(reader.HasKey("USER_LEVEL_"));
    }

    [Fact]
    public void FolderThatCannotHoldTheFile_KeepsValuesInMemory_AndSaysSoOnce()
    {
        // Only the path is made here; the folder itself is absent, so the database file cannot be
        // created in it.
        string missing = _folder.File("no-such-folder");
        using var log = new LogCapture(missing);
        using var store = new SqlitePrefsStore(missing);

        store.SetInt("CURRENT_COINS", 10);
        // The second write meets the same missing folder, yet the log must still hold a single
        // line.
        store.SetInt("CURRENT_COINS", 20);

        Assert.True(store.TryGetInt("CURRENT_COINS", out int coins));
        // Reading back 20, not 10, shows that the memory fallback replaces values as the file
        // store does.
        Assert.Equal(20, coins);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void DisposedStore_RefusesUse()
    {
        var store = new SqlitePrefsStore(_folder.Path);
        // Writing first means the store has really been in use when it is disposed.
        store.SetInt("k", 1);
        store.Dispose();

        // A later call must throw, not quietly open the file again or report the key as absent.
        Assert.Throws<ObjectDisposedException>(() => store.HasKey("k"));
    }
}
