using Quillrun.Boot;

namespace Quillrun.Desktop;

/// <summary>The executable's options: the game's, and those only a window has.</summary>
public sealed record DesktopOptions
{
    public GameOptions Game { get; init; } = new();

    /// <summary>Where to write a picture of the last frame, as given.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The folder each drawn frame is written to as a numbered PNG, at a fixed 1/30 s step; needs <see cref="GameOptions.Frames"/>.</summary>
    public string? RecordFramesDirectory { get; init; }

    /// <summary>Where to write the intro's sound track as a WAV file, after which the program ends.</summary>
    public string? IntroSoundPath { get; init; }

    public bool BenchRender { get; init; }

    public bool BenchRenderBare { get; init; }

    public bool BenchMemory { get; init; }

    public bool BenchWindowBare { get; init; }

    /// <summary>With <see cref="GameOptions.ReplayFile"/>: show only the last seconds before the recording's final shot.</summary>
    public bool WatchFinalShot { get; init; }

    /// <summary>Boxes in the render bench.</summary>
    public int Boxes { get; init; } = 400;
}
