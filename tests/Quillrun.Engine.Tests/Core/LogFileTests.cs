using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Tests.Prefs;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

/// <summary>The log file on a disk that cannot take it: the sink turns itself off with one line and logging goes on.</summary>
[Collection(DataFolderCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _mounts = new();
    private readonly List<string> _turnedOff = new();

    public LogFileTests() => Log.LineWritten += Collect;

    public void Dispose()
    {
        Log.LineWritten -= Collect;
        Log.FileEnabled = false;
        DataFolder.Override(null);
        foreach (IDisposable mount in _mounts)
            mount.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Disks => new() { "full device", "full at start", "read-only folder" };

    [Theory]
    [MemberData(nameof(Disks))]
    public void UnwritableLogFile_IsTurnedOffWithOneLine_AndLoggingGoesOn(string disk)
    {
        string data = disk switch
        {
            "full device" => FullDevice(),
            "full at start" => FullDisk(),
            _ => ReadOnly(),
        };
        DataFolder.Override(data);
        Log.FileEnabled = true;

        for (int i = 0; i < 3; i++)
            Log.Info("Analytics: level_started_Chapter_1_Level_1");
        Log.Warn("Prefs: a warning still goes out");

        string line = Assert.Single(_turnedOff);
        Assert.Contains(Log.FileName, line);
    }

    [SkippableFact]
    public void DiskThatFillsDuringPlay_KeepsTheLinesWrittenBefore()
    {
        var disk = new SmallDisk();
        _mounts.Add(disk);
        DataFolder.Override(disk.Path);
        Log.FileEnabled = true;
        Log.Info("mission started");

        disk.Fill();
        for (int i = 0; i < 50; i++)
            Log.Info("Analytics: level_completed_Chapter_1_Level_1 " + new string('x', 200));
        Log.CloseFile();

        Assert.Single(_turnedOff);
        Assert.Contains("mission started", File.ReadAllText(disk.File(Log.FileName)));
    }

    private string FullDevice()
    {
        // Every write to this device fails as on a full disk.
        File.CreateSymbolicLink(_folder.File(Log.FileName), "/dev/full");
        return _folder.Path;
    }

    private string FullDisk()
    {
        var disk = new SmallDisk();
        _mounts.Add(disk);
        disk.Fill();
        return disk.Path;
    }

    private string ReadOnly()
    {
        var view = new ReadOnlyView(_folder.Sub("data"));
        _mounts.Add(view);
        return view.Path;
    }

    private void Collect(LogLevel level, string message)
    {
        if (message.StartsWith("log file turned off", StringComparison.Ordinal))
            _turnedOff.Add(message);
    }
}
