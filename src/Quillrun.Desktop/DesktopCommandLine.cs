using System.CommandLine;
using System.IO;
using Quillrun.Boot;

namespace Quillrun.Desktop;

/// <summary>The game's command line with the options only a window has.</summary>
public sealed class DesktopCommandLine
{
    private readonly GameCommandLine _game = new("Quillrun: an archery and sniping mission game.");
    private readonly Option<string?> _screenshot = GameCommandLine.Text("--screenshot", "write a PNG of the last frame to FILE just before quitting", "FILE");
    private readonly Option<string?> _recordFrames = GameCommandLine.Text("--record-frames", "with --frames N: step 1/30 s per frame and write every frame as a PNG into DIR", "DIR");
    private readonly Option<string?> _introSound = GameCommandLine.Text("--write-intro-sound", "write the intro film's sound track as a WAV file and quit", "FILE");
    private readonly Option<bool> _benchRender = new("--bench-render") { Description = "time frames of N lit boxes (--boxes) drawn by the renderer; prints one JSON line" };
    private readonly Option<bool> _benchRenderBare = new("--bench-render-bare") { Description = "the same frames drawn by a plain window loop with the same shader, for comparison" };
    private readonly Option<bool> _benchMemory = new("--bench-memory") { Description = "play the first five missions as a windowed campaign and print memory figures after each mission end" };
    private readonly Option<bool> _benchWindowBare = new("--bench-window-bare") { Description = "show one frame of the empty game window and print its first-frame time and peak memory; with --bench-memory, compare" };
    private readonly Option<int?> _boxes = GameCommandLine.WholeNumber("--boxes", "boxes in the render bench (400)", minimum: 1, "N");
    private readonly Option<bool> _watchFinalShot = new("--watch-final-shot") { Description = "with --replay in a window: show the last seconds before the mission's final shot; the frames before run unseen" };

    public DesktopCommandLine()
    {
        foreach (Option option in new Option[] { _screenshot, _recordFrames, _introSound, _benchRender, _benchRenderBare, _benchMemory, _benchWindowBare, _boxes, _watchFinalShot })
            _game.Root.Options.Add(option);
        _game.Root.Validators.Add(result =>
        {
            if (result.GetResult(_recordFrames) != null && result.GetValue<int?>("--frames") == null)
                result.AddError("--record-frames needs --frames N (an open-ended recording would fill the disk)");
            if (result.GetResult(_watchFinalShot) != null && (result.GetValue<string?>("--replay") == null || result.GetValue<bool>("--headless")))
                result.AddError("--watch-final-shot needs --replay FILE, in a window");
        });
    }

    /// <summary>Reads the line once: the options to run with, or the exit code when it asked for help or was refused.</summary>
    public static CommandLineResult<DesktopOptions> Parse(string[] args, TextWriter output, TextWriter error)
    {
        var line = new DesktopCommandLine();
        return line._game.Parse(args, output, error, result => new DesktopOptions
        {
            Game = line._game.Read(result),
            ScreenshotPath = result.GetValue(line._screenshot),
            RecordFramesDirectory = result.GetValue(line._recordFrames),
            IntroSoundPath = result.GetValue(line._introSound),
            BenchRender = result.GetValue(line._benchRender),
            BenchRenderBare = result.GetValue(line._benchRenderBare),
            BenchMemory = result.GetValue(line._benchMemory),
            BenchWindowBare = result.GetValue(line._benchWindowBare),
            Boxes = result.GetValue(line._boxes) ?? 400,
            WatchFinalShot = result.GetValue(line._watchFinalShot),
        });
    }
}
