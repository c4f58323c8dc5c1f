using System;
using System.Globalization;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop.Bench;

/// <summary>The yardstick for start-up and memory: the game's window with nothing in it, from process start to its first frame.</summary>
/// <remarks>
/// Opens the window with the game's own size and flags, clears and shows one frame, closes it and prints
/// <c>{"bench":"window_bare","first_frame_ms":…,"peak_rss_mb":…}</c>. Run in a process of its own, so its peak is the
/// window's alone.
/// </remarks>
internal static class BareWindowBench
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowPlacement.GameFlags);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the bench window could not be opened");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        double firstFrameMs = ProcessFigures.MillisecondsSinceStart();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"window_bare\",\"first_frame_ms\":{firstFrameMs:0},\"peak_rss_mb\":{ProcessFigures.PeakResidentMb():0.0}}}"));
        return 0;
    }
}
