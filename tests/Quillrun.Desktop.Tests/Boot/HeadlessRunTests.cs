using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Quillrun.Desktop.Tests.Boot;

/// <summary>The executable without a window is the game a player runs: the data folder, its store and logs, and the exit code all real.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstChapterMission_IsCompletedByTheAutomaticPlayer(int mission)
    {
        GameProcess run = GameProcess.Run(["--headless", "--autoplay", "--scene", "mission", "--chapter", "0", "--mission", mission.ToString(), "--seed", "7", "--data-dir", Data]);
        Assert.True(run.ExitCode == 0, run.Error);
        JsonElement end = Assert.Single(run.Events("mission_end"));
        Assert.Equal(0, end.GetProperty("chapter").GetInt32());
        Assert.Equal(mission, end.GetProperty("mission").GetInt32());
        Assert.Equal("completed", end.GetProperty("result").GetString());
        Assert.InRange(end.GetProperty("stars").GetInt32(), 1, 3);
        Assert.True(end.GetProperty("frames").GetInt32() > 120);
        int targets = end.GetProperty("targets").GetInt32();
        Assert.InRange(end.GetProperty("kills").GetInt32(), 1, targets);
        Assert.InRange(end.GetProperty("headshots").GetInt32(), 0, end.GetProperty("kills").GetInt32());
        Assert.True(end.GetProperty("arrows").GetInt32() >= 1);
    }

    [Fact]
    public void AimingAtCiviliansFirst_FailsTheCivilianMission()
    {
        GameProcess run = GameProcess.Run(["--headless", "--autoplay", "civilians", "--scene", "mission", "--chapter", "0", "--mission", "2", "--data-dir", Data]);
        Assert.True(run.ExitCode == 0, run.Error);
        JsonElement end = Assert.Single(run.Events("mission_end"));
        Assert.Equal("failed", end.GetProperty("result").GetString());
        Assert.Equal("YOU KILLED A CIVILIAN!", end.GetProperty("reason").GetString());
    }

    [Fact]
    public void Campaign_LeavesARealStore_AndTheNextRunContinuesFromIt()
    {
        GameProcess first = GameProcess.Run(["--headless", "--autoplay", "--campaign", "2", "--data-dir", Data]);
        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Equal([0, 1], first.Events("mission_end").Select(e => e.GetProperty("mission").GetInt32()));
        Assert.All(first.Events("mission_end"), e => Assert.Equal("completed", e.GetProperty("result").GetString()));
        foreach (string file in new[] { "prefs.db", "log.txt", "events.jsonl" })
            Assert.True(File.Exists(Path.Combine(Data, file)), file + " was not written");
        Assert.Contains("level_completed", File.ReadAllText(Path.Combine(Data, "events.jsonl")));
        Assert.True(StoredRows() > 10, "the store holds next to nothing");
        int unlocked = Assert.Single(first.Events("campaign_end")).GetProperty("unlocked")[0].GetInt32();
        Assert.Equal(3, unlocked);

        GameProcess second = GameProcess.Run(["--headless", "--autoplay", "--campaign", "1", "--data-dir", Data]);
        Assert.True(second.ExitCode == 0, second.Error);
        JsonElement next = Assert.Single(second.Events("mission_end"));
        Assert.Equal(2, next.GetProperty("mission").GetInt32());
        Assert.Equal(4, Assert.Single(second.Events("campaign_end")).GetProperty("unlocked")[0].GetInt32());
    }

    public static IEnumerable<object[]> StartLines =>
    [
        [new string[0], "splash"],
        [new[] { "--scene", "menu" }, "menu"],
        [new[] { "--scene", "mission", "--chapter", "0", "--mission", "1" }, "mission"],
        [new[] { "--scene", "playground" }, "playground"],
    ];

    [SkippableTheory]
    [MemberData(nameof(StartLines))]
    public void BothHosts_StartInTheSameScene_ForTheSameOptions(string[] line, string scene)
    {
        GameProcess headless = GameProcess.Run([.. line, "--headless", "--frames", "2", "--data-dir", Path.Combine(_folder, "h")]);
        Assert.True(headless.ExitCode == 0, headless.Error);
        Assert.Contains($"starting in scene '{scene}'", File.ReadAllText(Path.Combine(_folder, "h", "log.txt")));

        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") == null && !GameProcess.HasProgram("xvfb-run"), "no display and no xvfb-run for the windowed run");
        string[]? launcher = Environment.GetEnvironmentVariable("DISPLAY") == null ? ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] : null;
        GameProcess windowed = GameProcess.Run([.. line, "--frames", "2", "--data-dir", Path.Combine(_folder, "w")], launcher: launcher);
        Assert.True(windowed.ExitCode == 0, windowed.Error);
        Assert.Contains($"starting in scene '{scene}'", File.ReadAllText(Path.Combine(_folder, "w", "log.txt")));
    }

    private int StoredRows()
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(Data, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        return Convert.ToInt32(command.ExecuteScalar());
    }
}
