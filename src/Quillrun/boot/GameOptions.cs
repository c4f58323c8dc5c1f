using System;
using System.Globalization;
using Quillrun.Engine.Core;

namespace Quillrun.Boot;

/// <summary>The game's own command-line options; options it does not know are left to the host.</summary>
/// <remarks>A value that makes no sense is logged and the option keeps its default.</remarks>
public sealed record GameOptions
{
    /// <summary>Name of the scene to open first ("splash", "menu" or "mission"); null opens the splash.</summary>
    public string? Scene { get; init; }

    public int Chapter { get; init; }

    public int Mission { get; init; }

    /// <summary>Run without a window, at a fixed frame, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>The automatic player plays the missions.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The automatic player aims at civilians first.</summary>
    public bool AutoplayCivilians { get; init; }

    /// <summary>With the automatic player: play this many missions in order from the splash, through the menu.</summary>
    public int? Campaign { get; init; }

    public int? Seed { get; init; }

    /// <summary>Frames to run before stopping; null runs until the game ends.</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public static GameOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? next = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            switch (arg)
            {
                case "--scene":
                    if (next == null)
                        Missing(arg);
                    else
                        options = options with { Scene = next };
                    i += next == null ? 0 : 1;
                    break;
                case "--chapter":
                    options = options with { Chapter = NonNegative(arg, next, options.Chapter) };
                    i += next == null ? 0 : 1;
                    break;
                case "--mission":
                    options = options with { Mission = NonNegative(arg, next, options.Mission) };
                    i += next == null ? 0 : 1;
                    break;
                case "--seed":
                    if (TryInt(arg, next, out int seed))
                        options = options with { Seed = seed };
                    i += next == null ? 0 : 1;
                    break;
                case "--frames":
                    int frames = NonNegative(arg, next, -1);
                    if (frames >= 0)
                        options = options with { Frames = frames };
                    i += next == null ? 0 : 1;
                    break;
                case "--data-dir":
                    if (next == null)
                        Missing(arg);
                    else
                        options = options with { DataDir = next };
                    i += next == null ? 0 : 1;
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--campaign":
                    int missions = NonNegative(arg, next, -1);
                    if (missions > 0)
                        options = options with { Campaign = missions };
                    i += next == null ? 0 : 1;
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    if (next == "civilians")
                    {
                        options = options with { AutoplayCivilians = true };
                        i++;
                    }
                    break;
            }
        }
        return options;
    }

    private static int NonNegative(string option, string? text, int fallback)
    {
        if (!TryInt(option, text, out int value))
            return fallback;
        if (value < 0)
        {
            Log.Warn($"options: {option} {value} is below 0; ignored");
            return fallback;
        }
        return value;
    }

    private static bool TryInt(string option, string? text, out int value)
    {
        if (text == null)
        {
            Missing(option);
            value = 0;
            return false;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            Log.Warn($"options: {option} '{text}' is not a whole number; ignored");
            return false;
        }
        return true;
    }

    private static void Missing(string option) => Log.Warn($"options: {option} needs a value; ignored");
}
