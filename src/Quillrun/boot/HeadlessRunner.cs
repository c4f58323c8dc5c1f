using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;

namespace Quillrun.Boot;

/// <summary>Runs the game without a window at a fixed 1/60 s frame, as fast as the machine allows, with or without the automatic player.</summary>
/// <remarks>
/// The same game as in a window, on the same data folder, store, log, analytics, reminders and clock; only the
/// picture, the sound and the devices are left out. Each mission end prints one JSON line to the output. A replay
/// runs each frame for its recorded step instead.
/// </remarks>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames a run lasts at most when no count is given (ten minutes of play).</summary>
    public const int DefaultFrameLimit = 60 * 60 * 10;

    /// <summary>Frames a campaign lasts at most when no count is given (an hour of play).</summary>
    public const int CampaignFrameLimit = 60 * 60 * 60;

    /// <summary>Plays as the options say; returns the process exit code.</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter error)
    {
        var runtime = new Runtime(options.Seed ?? 0);
        RenderWorld rendering = runtime.GetSystem<RenderWorld>();
        runtime.GetSystem<RenderSettings>();
        var boot = new GameBoot(runtime, options, output);
        boot.InstallServices();
        if (boot.RegisterScenes() is string fault)
        {
            error.WriteLine($"quillrun: {fault}");
            return GameCommandLine.BadArgumentExitCode;
        }
        HostBackends.Headless(boot.ChooseInput(new NullInputBackend())).PlugInto(runtime);
        boot.LoadStartScene();
        // A replay runs as long as its recording.
        int limit = options.Frames ?? (options.ReplayFile != null ? int.MaxValue : options.Campaign != null ? CampaignFrameLimit : DefaultFrameLimit);
        for (int frame = 0; frame < limit && !runtime.IsQuitRequested; frame++)
        {
            runtime.RunFrame(boot.BeforeFrame(FrameSeconds));
            rendering.Render();
            boot.AfterFrame();
        }
        return boot.Finish(error);
    }
}
