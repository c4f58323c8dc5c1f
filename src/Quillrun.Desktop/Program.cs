using System;
using Quillrun.Boot;
using Quillrun.Desktop.Bench;
using Quillrun.Desktop.Recording;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop;

internal static class Program
{
    /// <summary>Exit code when no window can be opened.</summary>
    private const int NoDisplayExitCode = 1;

    private static int Main(string[] args)
    {
        CommandLineResult<DesktopOptions> line = DesktopCommandLine.Parse(args, Console.Out, Console.Error);
        if (line.ExitCode is int exit)
            return exit;
        DesktopOptions options = line.Options!;
        if (options.BenchMemory)
            options = MemoryBench.WithCampaign(options);
        if (StartupProblem(options) is string problem)
        {
            Console.Error.WriteLine($"quillrun: {problem} (see --help)");
            return GameCommandLine.BadArgumentExitCode;
        }
        DataFolder.Override(options.Game.DataDir);

        if (options.IntroSoundPath != null)
            return IntroSoundExport.Write(options.IntroSoundPath);
        GameBoot.ReadContentAhead();
        if (options.Game.Headless)
            return HeadlessRunner.Run(options.Game, Console.Out, Console.Error);
        if (WindowChecks.DisplayProblem() is string display)
        {
            Console.Error.WriteLine($"quillrun: {display}");
            return NoDisplayExitCode;
        }
        if (options.BenchWindowBare && !options.BenchMemory)
            return BareWindowBench.Run();
        if (options.BenchRender || options.BenchRenderBare)
        {
            Log.FileEnabled = false;
            return RenderBench.Run(options);
        }
        // Compiles the game while the splash and the menu play, so the first mission loads without waiting for it.
        _ = CodeWarmUp.Start(typeof(GameScenes).Assembly, typeof(Program).Assembly);
        // The window library writes to standard output, which carries the game's JSON lines: only its errors may go
        // there, from the font workers started next as much as from the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The interface font is drawn on workers while the window opens.
        FontLibrary.Prepare();
        using var host = new DesktopHost(options);
        return options.BenchMemory ? MemoryBench.Run(host, options) : host.Run(Console.Out, Console.Error);
    }

    private static string? StartupProblem(DesktopOptions options) =>
        DataFolderCheck.Problem(options.Game.DataDir)
        ?? (options.ScreenshotPath != null ? WindowChecks.ScreenshotProblem(options.ScreenshotPath) : null);
}
