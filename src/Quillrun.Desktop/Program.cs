using System;
using Quillrun.Desktop.Bench;
using Quillrun.Desktop.UI;
using Quillrun.Autoplay;
using Quillrun.Engine.Core;
using Quillrun.Scenes;
using Raylib_cs;

namespace Quillrun.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        if (options.BenchMemory)
            options = CommandLine.Parse(MemoryBench.WithCampaign(args));
        if (options.DataDirectory != null)
            DataFolder.Override(options.DataDirectory);
        foreach (string unknown in options.Unknown)
            Log.Warn($"unknown option '{unknown}' ignored");
        foreach (string problem in options.Problems)
            Log.Warn(problem);

        if (options.BenchRender || options.BenchRenderBare)
        {
            Log.FileEnabled = false;
            return RenderBench.Run(options);
        }
        if (options.BenchWindowBare && !options.BenchMemory)
            return BareWindowBench.Run();
        if (options.Headless)
        {
            // Without a window the game's own runner plays, the same one the tests and the bench use.
            Log.FileEnabled = options.DataDirectory != null;
            return HeadlessRunner.Run(GameOptions.Parse([.. args]), Console.Out);
        }
        // Compiles the game while the splash and the menu play, so the first mission loads without waiting for it.
        _ = CodeWarmUp.Start(typeof(GameScenes).Assembly, typeof(Program).Assembly);
        // The window library writes to standard output, which carries the game's JSON lines: only its errors may go
        // there, from the font workers started next as much as from the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The interface font is drawn on workers while the window opens.
        FontLibrary.Prepare();
        using var host = new DesktopHost(options);
        return options.BenchMemory ? MemoryBench.Run(host, options) : host.RunWindowed();
    }
}
