using System.Collections.Generic;
using System.Diagnostics;
using System;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop.Bench;

/// <summary>Times frames of the bench scene drawn by our renderer (<c>--bench-render</c>) or by a bare Raylib loop (<c>--bench-render-bare</c>).</summary>
/// <remarks>
/// A 1280×720 window without vsync or frame cap; 60 warm-up and 600 timed frames, each from its start to the end of
/// the buffer swap; one JSON line per loop on standard output. With <c>--screenshot</c> one more frame is drawn and
/// written, by the renderer when both loops run. Asked for both, the loops take turns frame by frame,
/// so a busy machine slows both alike and their ratio stays readable.
/// </remarks>
internal static class RenderBench
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;

    public static int Run(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " bench");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the bench window could not be opened");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        FontLibrary.Load();
        var loops = new List<IBenchLoop>();
        if (options.BenchRender)
            loops.Add(new EngineRenderLoop(options.Boxes));
        if (options.BenchRenderBare)
            loops.Add(new BareRenderLoop(options.Boxes));
        var times = new FrameTimes[loops.Count];
        for (int i = 0; i < times.Length; i++)
            times[i] = new FrameTimes(MeasuredFrames);

        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            for (int i = 0; i < loops.Count; i++)
            {
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                loops[i].Frame();
                long end = Stopwatch.GetTimestamp();
                if (frame >= WarmUpFrames)
                    times[i].Add(start, end, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            }
        }
        // One frame more, untimed, for the picture: the renderer's when both loops ran.
        bool pictureWritten = options.ScreenshotPath == null || loops[0].Frame(options.ScreenshotPath);
        for (int i = 0; i < loops.Count; i++)
        {
            Console.WriteLine(times[i].ToJson(loops[i].Name, options.Boxes));
            loops[i].Dispose();
        }
        FontLibrary.Unload();
        Raylib.CloseWindow();
        return pictureWritten ? 0 : 1;
    }
}
