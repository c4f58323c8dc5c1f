using System;
using System.IO;
using System.Runtime.Versioning;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Sdk;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>The data folder and the files the game makes in it: private modes, a folder's own mode kept, and a folder that cannot be written.</summary>
[Collection(DataFolderCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderFilesTests : IDisposable
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = Private | UnixFileMode.UserExecute;
    private const UnixFileMode Shared = PrivateFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Log.FileEnabled = false;
        DataFolder.Override(null);
        _folder.Dispose();
    }

    [Fact]
    public void FolderTheGameMakes_IsPrivate_AndSoIsEveryFileItMakesThere()
    {
        string data = Path.Combine(_folder.Path, "made", "Quillrun");
        DataFolder.Override(data);

        using var store = PlayAFewWrites();

        Assert.Equal(PrivateFolder, File.GetUnixFileMode(data));
        foreach (string name in new[] { "prefs.db", "prefs.db-wal", "prefs.db-shm", Log.FileName, JsonLinesAnalyticsRecorder.FileName, NotificationSchedule.FileName })
        {
            string file = Path.Combine(data, name);
            Assert.True(File.Exists(file), name + " was not made");
            Assert.Equal(Private, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void FolderThatExists_KeepsItsOwnMode()
    {
        string data = _folder.Sub("mine");
        File.SetUnixFileMode(data, Shared);
        DataFolder.Override(data);

        using var store = PlayAFewWrites();

        Assert.Equal(Shared, File.GetUnixFileMode(data));
        Assert.Equal(Private, File.GetUnixFileMode(Path.Combine(data, "prefs.db")));
    }

    [SkippableFact]
    public void ReadOnlyFolder_IsUsedWithoutAFault_AndPlayGoesOnInMemory()
    {
        string source = _folder.Sub("data");
        using (var earlier = new SqlitePrefsStore(source))
            earlier.SetInt("CURRENT_COINS", 5300);
        using var view = new ReadOnlyView(source);
        using var log = new LogCapture("");
        DataFolder.Override(view.Path);
        Log.FileEnabled = true;

        Assert.Equal(view.Path, DataFolder.Path);
        using var store = new SqlitePrefsStore();
        Assert.True(store.TryGetInt("CURRENT_COINS", out int coins));
        store.SetInt("CURRENT_COINS", coins + 500);
        NotificationSchedule schedule = NotificationSchedule.InFile();
        schedule.Add(Reminder());
        Log.Info("still playing");

        Assert.True(store.TryGetInt("CURRENT_COINS", out coins));
        Assert.Equal(5800, coins);
        Assert.Single(schedule.Pending());
        Assert.Contains(log.Lines, l => l.Contains("progress will not be saved", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("log file turned off", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Problems => new()
    {
        { "file", "is a file, not a folder" },
        { "under a file", "cannot be created" },
        { "under a read-only folder", "cannot be created" },
        { "empty", "needs a folder" },
    };

    [SkippableTheory]
    [MemberData(nameof(Problems))]
    public void FolderThatCannotServe_IsNamedWithItsReason(string kind, string reason)
    {
        string file = _folder.File("plain-file");
        File.WriteAllText(file, "x");
        using var view = new ReadOnlyView(_folder.Sub("locked"));
        string path = kind switch
        {
            "file" => file,
            "under a file" => Path.Combine(file, "Quillrun"),
            "under a read-only folder" => Path.Combine(view.Path, "Quillrun"),
            _ => " ",
        };

        string? problem = DataFolder.Problem(path);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [SkippableFact]
    public void FolderThatCanServe_HasNoProblem_AndIsMadePrivate_OrKeepsItsMode()
    {
        string existing = _folder.Sub("existing");
        File.SetUnixFileMode(existing, Shared);
        string missing = Path.Combine(_folder.Path, "new", "Quillrun");
        using var view = new ReadOnlyView(_folder.Sub("read-only"));

        Assert.Null(DataFolder.Problem(existing));
        Assert.Null(DataFolder.Problem(missing));
        Assert.Null(DataFolder.Problem(view.Path));

        Assert.Equal(Shared, File.GetUnixFileMode(existing));
        Assert.Equal(PrivateFolder, File.GetUnixFileMode(missing));
    }

    // The store, the log, analytics and a reminder each write once, as a short session would.
    private static SqlitePrefsStore PlayAFewWrites()
    {
        Log.FileEnabled = true;
        var store = new SqlitePrefsStore();
        store.SetInt("CURRENT_COINS", 5300);
        Log.Info("a line for the log file");
        new JsonLinesAnalyticsRecorder().Record("level_started_Chapter_1_Level_1");
        NotificationSchedule.InFile().Add(Reminder());
        Log.FileEnabled = false;
        return store;
    }

    private static ScheduledNotification Reminder() =>
        new(1, Clock.UtcNow.AddHours(24), "Quillrun", "Your Reward is Ready! Come Back", Color.FromBytes(255, 68, 68), true, true, true, "", null, "default", Array.Empty<NotificationAction>());
}
