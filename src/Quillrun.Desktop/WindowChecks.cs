using System.IO;
using System;

namespace Quillrun.Desktop;

/// <summary>What a windowed run needs before the window library is asked for anything, checked so a fault is one line instead of a crash.</summary>
public static class WindowChecks
{
    /// <summary>Null when a picture can be written to <paramref name="path"/>; else the one line saying why not.</summary>
    public static string? ScreenshotProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return $"--screenshot: '{path}' is a folder, not a file";
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot: '{path}' cannot be written: {e.Message}";
        }
    }

    /// <summary>Null when a display is there to open a window on; else the one line saying what is missing.</summary>
    /// <remarks>Only X11 displays on this machine are looked for; a remote one is left to the window library.</remarks>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run under a desktop or xvfb-run, or use --headless)"
                : "no X display: DISPLAY is not set (this build draws through X11; start XWayland, or use --headless)";
        }
        if (!display.StartsWith(':'))
            return null;
        string number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}")
            ? null
            : $"no display: nothing answers on DISPLAY={display} (run under a desktop or xvfb-run, or use --headless)";
    }
}
