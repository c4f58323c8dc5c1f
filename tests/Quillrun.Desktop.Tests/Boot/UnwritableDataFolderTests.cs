using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Desktop.Tests.Boot;

/// <summary>The real executable on a data folder it cannot write: it plays on from the stored progress, says so in one line, and exits 0.</summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void ReadOnlyFolder_PlaysOnFromTheStoredProgress_AndSaysOnceThatItWillNotBeSaved()
    {
        string data = _folder.Sub("data");
        Assert.Equal(2, Unlocked(Campaign(data, 1)));
        using var view = new ReadOnlyView(data);

        GameProcess run = Campaign(view.Path, 1);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(1, Assert.Single(run.Events("mission_end")).GetProperty("mission").GetInt32());
        Assert.Single(Lines(run, "progress will not be saved"));
        Assert.Single(Lines(run, "log file turned off"));
        Assert.Equal(1, Assert.Single(Campaign(data, 1).Events("mission_end")).GetProperty("mission").GetInt32());
    }

    [SkippableFact]
    public void DiskFullAtStart_PlaysOnFromTheStoredProgress_AndTheNextRunWithRoomGoesOnFromThere()
    {
        using var disk = new SmallDisk(kilobytes: 4096);
        string data = Path.Combine(disk.Path, "data");
        Assert.Equal(2, Unlocked(Campaign(data, 1)));
        disk.Fill();

        GameProcess full = Campaign(data, 1);

        Assert.True(full.ExitCode == 0, full.Error);
        Assert.Equal(1, Assert.Single(full.Events("mission_end")).GetProperty("mission").GetInt32());
        Assert.Single(Lines(full, "written when the disk has room again"));
        Assert.Single(Lines(full, "changes could not be saved before closing"));
        disk.Free();
        GameProcess roomy = Campaign(data, 1);
        Assert.True(roomy.ExitCode == 0, roomy.Error);
        Assert.Equal(1, Assert.Single(roomy.Events("mission_end")).GetProperty("mission").GetInt32());
        Assert.Equal(3, Unlocked(roomy));
    }

    private static GameProcess Campaign(string data, int missions) =>
        GameProcess.Run(["--headless", "--autoplay", "--campaign", missions.ToString(), "--data-dir", data]);

    private static int Unlocked(GameProcess run)
    {
        Assert.True(run.ExitCode == 0, run.Error);
        return Assert.Single(run.Events("campaign_end")).GetProperty("unlocked")[0].GetInt32();
    }

    private static string[] Lines(GameProcess run, string text) =>
        run.Error.Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).ToArray();
}
