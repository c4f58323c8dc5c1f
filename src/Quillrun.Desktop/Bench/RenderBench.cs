using System;
using System.Diagnostics;
using System.Numerics;
using Quillrun.Desktop.Rendering;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Raylib_cs;

namespace Quillrun.Desktop.Bench;

/// <summary>Times frames of the bench scene drawn by our renderer (<c>--bench-render</c>) or by a bare Raylib loop (<c>--bench-render-bare</c>).</summary>
/// <remarks>
/// Both open a 1280×720 window without vsync or frame cap, warm up for 60 frames and time 600, each from its start
/// to the end of the buffer swap, and print one JSON line on standard output.
/// </remarks>
internal static class RenderBench
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;

    public static int Run(CommandLine options)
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
        if (options.BenchRender)
            Console.WriteLine(Ours(options.Boxes));
        if (options.BenchRenderBare)
            Console.WriteLine(BareRenderLoop.Run(options.Boxes));
        FontLibrary.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    private static string Ours(int boxes)
    {
        var runtime = new Runtime(1);
        BenchScene.Build(runtime, boxes);
        UiFrame screen = runtime.GetSystem<UiFrame>();
        var times = new FrameTimes(MeasuredFrames);
        using (var renderer = new SceneRenderer())
        {
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                screen.ScreenWidth = Raylib.GetScreenWidth();
                screen.ScreenHeight = Raylib.GetScreenHeight();
                runtime.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Render(runtime, screen.ScreenWidth, screen.ScreenHeight);
                UiPainter.Paint(runtime, screen.ScreenWidth, screen.ScreenHeight);
                Raylib.EndDrawing();
                if (frame >= WarmUpFrames)
                    times.Add(start, Stopwatch.GetTimestamp());
            }
            UiPainter.Shutdown();
        }
        return times.ToJson("render", boxes);
    }
}
