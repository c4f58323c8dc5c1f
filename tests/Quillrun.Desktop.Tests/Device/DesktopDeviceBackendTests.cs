using System;
using System.IO;
using System.Linq;
using Quillrun.Desktop.Device;
using Xunit;

namespace Quillrun.Desktop.Tests.Device;

public sealed class DesktopDeviceBackendTests
{
    [Fact]
    public void WithoutAWindow_ScreenFallsBack_AndNothingRumbles()
    {
        using var backend = new DesktopDeviceBackend();
        Assert.Equal(1280, backend.ScreenWidth);
        Assert.Equal(720, backend.ScreenHeight);
        Assert.Equal(96f, backend.ScreenDpi);
        Assert.False(backend.TryVibrate(0.4f, 1f));
    }

    [Fact]
    public void Memory_IsTheMachinesOwn()
    {
        using var backend = new DesktopDeviceBackend();
        int megabytes = backend.SystemMemoryMB;
        Assert.True(megabytes >= 256, $"{megabytes} MB is not a real machine");
        if (File.Exists("/proc/meminfo"))
        {
            string total = File.ReadLines("/proc/meminfo").First(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            long kilobytes = long.Parse(total.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
            Assert.True(megabytes <= kilobytes / 1024 + 1);
        }
    }
}
