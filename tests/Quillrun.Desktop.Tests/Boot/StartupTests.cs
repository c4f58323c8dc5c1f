using System.Collections.Generic;
using System.IO;
using System;
using Xunit;

namespace Quillrun.Desktop.Tests.Boot;

/// <summary>Start-up faults a player can hit end the real executable with one line and a meaningful exit code, before any window.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Help_PrintsTheUsage_AndExits0()
    {
        GameProcess run = GameProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--data-dir", run.Output);
        Assert.Equal("", run.Error);
    }

    [Theory]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--scene mission --chapter 9 --mission 9 --headless", "--chapter 9 --mission 9: chapters.json: chapters[9]: there is no such chapter")]
    [InlineData("--scene mission --chapter 0 --mission 9 --headless", "--chapter 0 --mission 9: chapters.json: chapters[0].cards[9]: there is no such card")]
    [InlineData("--scene nowhere --headless", "no scene named 'nowhere'")]
    [InlineData("--scene test --headless", "no scene named 'test' in a run without a window")]
    public void BadArgument_Exits2_WithOneLine_AndStartsNothing(string line, string expected)
    {
        string data = Path.Combine(_folder, "data");
        var args = new List<string>(line.Split(' ')) { "--data-dir", data };
        GameProcess run = GameProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.Output);
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
    }

    [Fact]
    public void MissionWhoseSetUpIsBroken_Exits2_WithItsFaultLine_WhileTheNextStillPlays()
    {
        string program = GameProcess.CopyTo(Path.Combine(_folder, "game"));
        File.WriteAllText(Path.Combine(_folder, "game", "content", "missions", "chapter0_mission1.json"), "{ \"level\": ");
        string data = Path.Combine(_folder, "data");

        GameProcess broken = GameProcess.Run(["--headless", "--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "1", "--data-dir", data], program: program);
        Assert.Equal(2, broken.ExitCode);
        // The load reports the faulty file once; the refusal names the mission and the same fault.
        string[] lines = broken.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("missions/chapter0_mission1.json", lines[0]);
        Assert.StartsWith("quillrun: --chapter 0 --mission 1: missions/chapter0_mission1.json", lines[^1]);
        Assert.Empty(broken.Events("mission_end"));

        GameProcess next = GameProcess.Run(["--headless", "--autoplay", "--scene", "mission", "--chapter", "0", "--mission", "2", "--data-dir", data], program: program);
        Assert.True(next.ExitCode == 0, next.Error);
        Assert.Equal("completed", Assert.Single(next.Events("mission_end")).GetProperty("result").GetString());
    }

    [Fact]
    public void DataFolderThatIsAFile_OrCannotBeMade_Exits2()
    {
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "x");
        foreach ((string folder, string expected) in new[] { (file, "is a file, not a folder"), (Path.Combine(file, "below"), "cannot be created") })
        {
            GameProcess run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", folder]);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains(expected, Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        GameProcess fromEnvironment = GameProcess.Run(["--headless", "--frames", "1"], environment: new Dictionary<string, string?> { ["QUILLRUN_DATA_DIR"] = file });
        Assert.Equal(2, fromEnvironment.ExitCode);
        Assert.Contains("QUILLRUN_DATA_DIR", fromEnvironment.Error);

        GameProcess emptyVariable = GameProcess.Run(["--headless", "--frames", "1"], environment: new Dictionary<string, string?> { ["QUILLRUN_DATA_DIR"] = "" });
        Assert.Equal(2, emptyVariable.ExitCode);
        Assert.Contains("QUILLRUN_DATA_DIR: needs a folder", emptyVariable.Error);
    }

    [Fact]
    public void ScreenshotThatCannotBeWritten_Exits2()
    {
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "x");
        GameProcess run = GameProcess.Run(["--frames", "1", "--screenshot", Path.Combine(file, "shot.png"), "--data-dir", Path.Combine(_folder, "d")]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--screenshot", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [SkippableFact]
    public void NoDisplay_Exits1_SayingWhatIsMissing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on Linux only");
        GameProcess run = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_folder, "d")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
