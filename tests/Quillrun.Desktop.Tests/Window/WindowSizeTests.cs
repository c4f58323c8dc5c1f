using System;
using System.Buffers.Binary;
using System.IO;
using System.Linq;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Desktop.Tests.Window;

/// <summary>The window fits the monitor it opens on, opens again at the size it was left at, and goes full screen at the monitor's resolution.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1024, 768, 0, 0, 870, 488)]
    [InlineData(1920, 1080, 0, 0, 1632, 918)]
    [InlineData(1280, 720, 0, 0, 1088, 612)]
    [InlineData(1920, 1080, 1500, 800, 1500, 800)]
    [InlineData(1024, 768, 1920, 1080, 870, 488)]
    [InlineData(1024, 768, 300, 200, 870, 488)]
    [InlineData(640, 480, 0, 0, 640, 360)]
    public void StartSize_IsTheStoredOneWhenItFits_ElseTheLargest16By9WithinTheMonitor(int monitorW, int monitorH, int storedW, int storedH, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.StartSize(monitorW, monitorH, storedW, storedH));
    }

    [SkippableTheory]
    [InlineData("1024x768")]
    [InlineData("1920x1080")]
    public void FirstWindow_FitsTheMonitor(string monitor)
    {
        (int mw, int mh) = Size(monitor);
        (int w, int h) = Shot(monitor, "first");
        Assert.True(w <= mw && h <= mh, $"a {w}×{h} window on a {monitor} monitor");
        Assert.Equal(16f / 9f, w / (float)h, 1);
        Assert.True(w >= mw * 0.7f, $"a {w}×{h} window leaves most of a {monitor} monitor unused");
    }

    [SkippableFact]
    public void StoredSize_IsTheSizeTheWindowOpensAt()
    {
        Store("stored", (PlayerSettings.WINDOW_WIDTH, 800), (PlayerSettings.WINDOW_HEIGHT, 450));
        Assert.Equal((800, 450), Shot("1024x768", "stored"));
    }

    [SkippableFact]
    public void FullScreen_IsTheMonitorsResolution()
    {
        Store("full", (PlayerSettings.FULLSCREEN, 1), (PlayerSettings.WINDOW_WIDTH, 800), (PlayerSettings.WINDOW_HEIGHT, 450));
        Assert.Equal((1024, 768), Shot("1024x768", "full"));
    }

    private void Store(string name, params (string Key, int Value)[] values)
    {
        using var store = new SqlitePrefsStore(Directory.CreateDirectory(Path.Combine(_folder, name)).FullName);
        foreach ((string key, int value) in values)
            store.SetInt(key, value);
    }

    /// <summary>Runs the game in a window on a virtual monitor of that size and reads the size of its screenshot.</summary>
    private (int Width, int Height) Shot(string monitor, string name)
    {
        Skip.If(!GameProcess.HasProgram("xvfb-run"), "no xvfb-run for a monitor of a chosen size");
        string data = Path.Combine(_folder, name);
        string shot = Path.Combine(_folder, name + ".png");
        GameProcess run = GameProcess.Run(["--scene", "menu", "--frames", "20", "--screenshot", shot, "--data-dir", data],
            launcher: ["xvfb-run", "-a", "-s", $"-screen 0 {monitor}x24"]);
        Assert.True(run.ExitCode == 0, run.Error);
        byte[] header = File.ReadAllBytes(shot).AsSpan(0, 24).ToArray();
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    private static (int, int) Size(string monitor)
    {
        string[] parts = monitor.Split('x');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

}
