using Quillrun.Engine.Sdk;

namespace Quillrun.Boot;

/// <summary>How the game was asked to start: the options both hosts share, read once from the command line.</summary>
public sealed record GameOptions
{
    /// <summary>Name of the scene to open first; null opens the splash.</summary>
    public string? Scene { get; init; }

    public int Chapter { get; init; }

    public int Mission { get; init; }

    /// <summary>Run without a window, at a fixed frame, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>The automatic player plays the missions.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The automatic player aims at civilians first.</summary>
    public bool AutoplayCivilians { get; init; }

    /// <summary>The automatic player misses, hesitates and picks targets as players of mixed skill do, drawn from the seed.</summary>
    public bool AutoplaySloppy { get; init; }

    /// <summary>With the automatic player: play this many missions in order from the splash, through the menu.</summary>
    public int? Campaign { get; init; }

    public int? Seed { get; init; }

    /// <summary>Frames to run before stopping; null runs until the game ends.</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    /// <summary>A mission recording to play back instead of playing; it sets the mission, the seed and the input.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>How the offline advert network answers; null takes the setting.</summary>
    public AdFillMode? Ads { get; init; }
}
