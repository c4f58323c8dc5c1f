using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System;
using Microsoft.Data.Sqlite;
using Quillrun.Replay;
using Xunit;

namespace Quillrun.Desktop.Tests.Boot;

/// <summary>A mission played by the executable is recorded in the data folder, and the executable plays the recording back to the same end.</summary>
public sealed class ReplayTests : IClassFixture<ReplayTests.RecordedMission>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-replay-").FullName;
    private readonly RecordedMission _recorded;

    public ReplayTests(RecordedMission recorded) => _recorded = recorded;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // What was played, its command line, which of its recordings is replayed, and what its log shows happened.
    public static TheoryData<string, string[], int, string> PlayedRuns => new()
    {
        { "a mission opened directly", ["--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "1", "--seed", "7"], 0, "level_completed" },
        { "a mission chosen in the menu after another", ["--autoplay", "--campaign", "2", "--seed", "3"], 1, "HandleAdOpened" },
        { "a player who misses and watches videos for arrows", ["--autoplay", "sloppy", "--campaign", "2", "--seed", "1"], 1, "Rewarded Video Complete" },
    };

    [Theory]
    [MemberData(nameof(PlayedRuns))]
    public void Replay_EndsWithTheRecordedRunsLine_AndLeavesTheProgressAlone(string played, string[] line, int replayed, string logShows)
    {
        string data = Path.Combine(_folder, "data");
        GameProcess run = GameProcess.Run(["--headless", .. line, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, played + ": " + run.Error);
        Assert.Contains(logShows, File.ReadAllText(Path.Combine(data, "log.txt")));
        string[] files = Recordings(data);
        Assert.Equal(run.Events("mission_end").Count, files.Length);
        Dictionary<string, string> progress = StoredValues(data);

        GameProcess replay = GameProcess.Run(["--headless", "--replay", files[replayed], "--data-dir", data]);

        Assert.True(replay.ExitCode == 0, played + ": " + replay.Error);
        JsonElement recordedEnd = run.Events("mission_end")[replayed];
        JsonElement replayedEnd = Assert.Single(replay.Events("mission_end"));
        Assert.Equal(recordedEnd.GetRawText(), replayedEnd.GetRawText());
        Assert.True(replayedEnd.GetProperty("kills").GetInt32() > 0, played + ": the recorded mission killed nobody");
        Assert.Equal(progress, StoredValues(data));
        Assert.Equal(files, Recordings(data));
    }

    [SkippableFact]
    public void WindowedRun_WithVariableTimeSteps_ReplaysToTheSameEnd_HeadlessInTheWindowAndFromItsFinalShot()
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") == null && !HasProgram("xvfb-run"), "no display and no xvfb-run for the windowed run");
        string[]? launcher = Environment.GetEnvironmentVariable("DISPLAY") == null ? ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] : null;
        string data = Path.Combine(_folder, "data");
        GameProcess run = GameProcess.Run(["--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "2", "--seed", "5", "--data-dir", data], launcher: launcher);
        Assert.True(run.ExitCode == 0, run.Error);
        string file = Assert.Single(Recordings(data));
        Assert.True(ReplayFile.TryLoad(file, out MissionRecording recording, out string fault), fault);
        Assert.True(recording.FrameSeconds().Distinct().Count() > 10, "the window's frames all took the same time");
        string recordedEnd = Assert.Single(run.Events("mission_end")).GetRawText();

        GameProcess headless = GameProcess.Run(["--headless", "--replay", file, "--data-dir", data]);
        GameProcess windowed = GameProcess.Run(["--replay", file, "--data-dir", data], launcher: launcher);
        // The result dialog's final shot: the same replay, shown only from shortly before the last arrow.
        GameProcess finalShot = GameProcess.Run(["--replay", file, "--watch-final-shot", "--data-dir", data], launcher: launcher);

        foreach (GameProcess replay in new[] { headless, windowed, finalShot })
        {
            Assert.True(replay.ExitCode == 0, replay.Error);
            Assert.Equal(recordedEnd, Assert.Single(replay.Events("mission_end")).GetRawText());
        }
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "flipped", "it is damaged" },
        { "cut", "it is damaged" },
        { "text", "it is not a Quillrun recording" },
        { "missing", "there is no such file" },
        { "other content", "it was recorded with other game content" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RecordingThatCannotBePlayed_IsRefusedWithOneLine_AndExit2(string kind, string expected)
    {
        string file = Path.Combine(_folder, "recording" + ReplayFile.Extension);
        byte[] bytes = File.ReadAllBytes(_recorded.File);
        switch (kind)
        {
            case "flipped":
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(file, bytes);
                break;
            case "cut":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "text":
                File.WriteAllText(file, "chapter 0, mission 1: three kills\n");
                break;
            case "other content":
                string program = GameProcess.CopyTo(Path.Combine(_folder, "game"));
                File.AppendAllText(Path.Combine(_folder, "game", "content", "hints.json"), "\n");
                string otherData = Path.Combine(_folder, "other");
                GameProcess other = GameProcess.Run(["--headless", "--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "1", "--data-dir", otherData], program: program);
                Assert.True(other.ExitCode == 0, other.Error);
                File.Copy(Assert.Single(Recordings(otherData)), file);
                break;
        }

        GameProcess replay = GameProcess.Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_folder, "data")]);

        Assert.Equal(2, replay.ExitCode);
        string line = Assert.Single(replay.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"quillrun: --replay {file}: {expected}", line);
        Assert.Empty(replay.Events("mission_end"));
    }

    [Theory]
    [InlineData("--headless --replay FILE --scene mission", "--replay plays the mission as it was recorded and takes no --scene")]
    [InlineData("--headless --replay FILE --seed 3", "--replay plays the mission as it was recorded and takes no --seed")]
    [InlineData("--headless --replay FILE --autoplay sloppy", "--replay plays the mission as it was recorded and takes no --autoplay")]
    [InlineData("--headless --replay FILE --watch-final-shot", "--watch-final-shot needs --replay FILE, in a window")]
    [InlineData("--watch-final-shot", "--watch-final-shot needs --replay FILE, in a window")]
    public void LineThatCannotBeReplayed_IsRefused(string line, string expected)
    {
        GameProcess run = GameProcess.Run(line.Replace("FILE", _recorded.File).Split(' '));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void TheFolderKeepsTheLast20Recordings_DeletingTheOldest_AndNothingElse()
    {
        string data = Path.Combine(_folder, "data");
        string replays = Path.Combine(data, ReplayFolder.Name);
        Directory.CreateDirectory(replays);
        var older = new List<string>();
        for (int i = 0; i < ReplayFolder.Kept; i++)
        {
            string name = $"20250101-0000{i:00}-000-chapter0-mission1{ReplayFile.Extension}";
            File.Copy(_recorded.File, Path.Combine(replays, name));
            older.Add(name);
        }
        File.WriteAllText(Path.Combine(replays, "notes.txt"), "mine");

        GameProcess run = GameProcess.Run(["--headless", "--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "1", "--seed", "2", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Error);
        string[] kept = Recordings(data).Select(Path.GetFileName).ToArray()!;
        Assert.Equal(ReplayFolder.Kept, kept.Length);
        Assert.Equal(older.Skip(1), kept.Take(ReplayFolder.Kept - 1));
        Assert.DoesNotContain(older[0], kept);
        Assert.True(File.Exists(Path.Combine(replays, "notes.txt")));
        string newest = Path.Combine(replays, kept[^1]);
        Assert.True(ReplayFile.TryLoad(newest, out MissionRecording recording, out string fault), fault);
        Assert.Equal(Assert.Single(run.Events("mission_end")).GetRawText(), recording.EndLine);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(newest));
    }

    private static string[] Recordings(string data)
    {
        string folder = Path.Combine(data, ReplayFolder.Name);
        if (!Directory.Exists(folder))
            return [];
        string[] files = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static Dictionary<string, string> StoredValues(string data)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(data, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, quote(value) FROM prefs";
        var values = new Dictionary<string, string>();
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            values[reader.GetString(0)] = reader.GetString(1);
        return values;
    }

    private static bool HasProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>One mission played by the automatic player and recorded, shared by the tests that damage or copy a recording.</summary>
    public sealed class RecordedMission : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-recorded-").FullName;

        public RecordedMission()
        {
            string data = Path.Combine(_folder, "data");
            GameProcess run = GameProcess.Run(["--headless", "--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "1", "--seed", "7", "--data-dir", data]);
            if (run.ExitCode != 0)
                throw new InvalidOperationException("the mission to record did not play: " + run.Error);
            File = Assert.Single(Recordings(data));
        }

        public string File { get; }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
