/*
 * Writes damaged bytes where SqlitePrefsStore expects its database, then opens a store there and
 * checks the renamed file, the log and the values kept. Damage makes the bytes, cutting most kinds
 * from a real database built by GoodDatabase, and AsideFiles finds what was set aside. The damaged
 * file must be in place before the store is first used. Reopening the folder afterwards shows that
 * the replacement store really wrote to disk.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Xunit;
using Quillrun.Testing;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>A damaged prefs.db is set aside, reported once, and play goes on with a fresh store.</summary>
public sealed class CorruptPrefsFileTests : IDisposable
{
    /// <summary>
    /// Anchored at both ends, so it fits a bare file name only, and a journal's "-wal" ending does
    /// not match.
    /// </summary>
    private static readonly Regex s_asideName = new(@"^prefs\.db\.corrupt-\d{8}-\d{6}(-\d+)?$");

    private readonly TempFolder _folder = new();

    public CorruptPrefsFileTests() => Log.FileEnabled = false;

    public static TheoryData<string> Damages => new() { "garbage", "empty-header", "header-only", "half" };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsMovedAsideUntouched_LoggedOnce_AndAFreshStoreIsUsed(string damage)
    {
        byte[] bad = Damage(damage);
        string path = _folder.File(SqlitePrefsStore.FileName);
        File.WriteAllBytes(path, bad);
        // Capturing starts before the store exists, so the report of the damage cannot be missed.
        using var log = new LogCapture(path);

        using (var store = new SqlitePrefsStore(_folder.Path))
        {
            Assert.False(store.HasKey("CURRENT_COINS"));
            store.SetInt("CURRENT_COINS", 777);
            Assert.True(store.TryGetInt("CURRENT_COINS", out _));
        }

        string aside = Assert.Single(AsideFiles());
        Assert.Matches(s_asideName, aside);
        // Byte for byte equality shows the damaged file was renamed, not repaired or rewritten.
        Assert.Equal(bad, File.ReadAllBytes(_folder.File(aside)));
        string line = Assert.Single(log.Lines);
        Assert.Contains(aside, line);
        // A store that had fallen back to memory would pass the checks above but lose 777 here.
        // The log must still hold one line afterwards, as the fresh file opens without complaint.
        using var reopened = new SqlitePrefsStore(_folder.Path);
        Assert.True(reopened.TryGetInt("CURRENT_COINS", out int coins));
        Assert.Equal(777, coins);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void JournalOfTheDamagedFile_MovesWithIt_AndTheFreshStoreStartsEmpty()
    {
        string other = _folder.Sub("other");
        GoodDatabase(other);
        using (var source = new SqlitePrefsStore(other))
        {
            // Rewriting one row puts only its page in the journal, so the damaged main file is still read.
            source.SetString("key250", new string('y', 200));
            // The writer is still open, so its journal still holds the write.
            File.Copy(Path.Combine(other, "prefs.db-wal"), _folder.File("prefs.db-wal"));
        }
        File.WriteAllBytes(_folder.File(SqlitePrefsStore.FileName), Damage("garbage"));
        using var log = new LogCapture(_folder.Path);

        using (var store = new SqlitePrefsStore(_folder.Path))
        {
            // If the old journal stayed beside the new prefs.db, SQLite could replay it and key250
            // would come back.
            Assert.False(store.HasKey("key250"));
            store.SetInt("CURRENT_COINS", 5);
        }

        string aside = Assert.Single(AsideFiles());
        // The journal takes the set-aside file's name plus "-wal", so the two still belong
        // together as a SQLite pair.
        Assert.True(File.Exists(_folder.File(aside + "-wal")));
        Assert.Single(log.Lines);
        using var reopened = new SqlitePrefsStore(_folder.Path);
        Assert.True(reopened.TryGetInt("CURRENT_COINS", out int coins));
        Assert.Equal(5, coins);
        Assert.False(reopened.HasKey("key250"));
    }

    [Fact]
    public void SecondDamage_KeepsTheFirstSetAsideFile()
    {
        // The store is disposed at the end of each pass, which releases prefs.db before the next
        // pass overwrites it. Both passes may fall within one second, so the second name must not
        // collide with the first.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllBytes(_folder.File(SqlitePrefsStore.FileName), Damage("garbage"));
            using var store = new SqlitePrefsStore(_folder.Path);
            store.SetInt("k", i);
        }

        Assert.Equal(2, AsideFiles().Length);
    }

    /// <summary>
    /// The search pattern also matches set-aside journals; they are dropped so that each damaged
    /// database counts once.
    /// </summary>
    private string[] AsideFiles() =>
        Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*")
            .Select(f => Path.GetFileName(f))
            .Where(name => !name.EndsWith("-wal", StringComparison.Ordinal))
            .ToArray();

    private byte[] Damage(string kind)
    {
        // A fixed formula gives the same bytes on each run; the remainder is at most 250, so the
        // cast to byte loses nothing.
        if (kind == "garbage")
            return Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 % 251)).ToArray();
        // The 500 rows of 200 characters make the file far longer than 100 bytes, so every slice
        // is a real truncation. Any kind not named below gets the half file.
        byte[] good = GoodDatabase(_folder.Sub("good"));
        return kind switch
        {
            "empty-header" => good[..10],
            "header-only" => good[..100],
            _ => good[..(good.Length / 2)],
        };
    }

    private static byte[] GoodDatabase(string source)
    {
        // The store must be closed before the file is read: closing the last connection moves the
        // journal's contents into the main file, which is the only one returned.
        using (var store = new SqlitePrefsStore(source))
        {
            for (int i = 0; i < 500; i++)
                store.SetString("key" + i, new string('x', 200));
        }
        return File.ReadAllBytes(Path.Combine(source, SqlitePrefsStore.FileName));
    }
}
