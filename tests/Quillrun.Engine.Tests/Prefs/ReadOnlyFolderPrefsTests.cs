using System;
using System.IO;
using Quillrun.Engine.Prefs;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>A folder that can be read but not written: play goes on with the stored values, and one line says progress will not be saved.</summary>
public sealed class ReadOnlyFolderPrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Leftovers => new() { "clean quit", "killed" };

    [SkippableTheory]
    [MemberData(nameof(Leftovers))]
    public void StoredValuesAreRead_NewOnesKeptInMemory_AndOneLineSaysProgressWillNotBeSaved(string leftover)
    {
        string source = _folder.Sub("data");
        if (leftover == "clean quit")
        {
            using var earlier = new SqlitePrefsStore(source);
            Write(earlier);
        }
        else
        {
            // The files as a killed process leaves them: the latest writes are still in the journal.
            string running = _folder.Sub("running");
            using var earlier = new SqlitePrefsStore(running);
            Write(earlier);
            foreach (string file in Directory.GetFiles(running))
                File.Copy(file, Path.Combine(source, Path.GetFileName(file)));
        }
        using var view = new ReadOnlyView(source);
        using var log = new LogCapture(view.Path);

        using (var store = new SqlitePrefsStore(view.Path))
        {
            Assert.True(store.TryGetInt("CURRENT_COINS", out int coins));
            Assert.Equal(5300, coins);
            Assert.True(store.TryGetString("SAVED_TIME", out string? saved));
            Assert.Equal("-8584925631712345678", saved);

            store.SetInt("CURRENT_COINS", 5800);
            store.SetInt("UNLOCKED_LEVELS_0", 2);
            store.DeleteKey("SAVED_TIME");

            Assert.True(store.TryGetInt("CURRENT_COINS", out coins));
            Assert.Equal(5800, coins);
            Assert.True(store.TryGetInt("UNLOCKED_LEVELS_0", out int unlocked));
            Assert.Equal(2, unlocked);
            Assert.False(store.HasKey("SAVED_TIME"));
        }

        string line = Assert.Single(log.Lines);
        Assert.Contains("progress will not be saved", line);
    }

    private static void Write(SqlitePrefsStore store)
    {
        store.SetInt("CURRENT_COINS", 5000);
        store.SetInt("CURRENT_COINS", 5300);
        store.SetString("SAVED_TIME", "-8584925631712345678");
    }
}
