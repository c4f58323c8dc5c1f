using System;
using System.Collections.Generic;
using System.Globalization;

namespace Quillrun.Desktop;

/// <summary>The executable's options.</summary>
/// <remarks>
/// <c>--frames N</c>, <c>--screenshot FILE</c>, <c>--data-dir DIR</c>, <c>--scene NAME</c>, <c>--seed S</c>,
/// <c>--headless</c>, <c>--bench-render</c>, <c>--bench-render-bare</c>, <c>--bench-memory</c>,
/// <c>--bench-window-bare</c>, <c>--boxes N</c>, <c>--record-frames DIR</c>,
/// <c>--write-intro-sound FILE</c>. Anything else is kept in
/// <see cref="Unknown"/> (reported once by the host and otherwise ignored); a bad value is reported in
/// <see cref="Problems"/> and the option keeps its default.
/// </remarks>
public sealed class CommandLine
{
    private readonly List<string> _unknown = new();
    private readonly List<string> _problems = new();
    private readonly List<string> _game = new();

    // Options the game reads itself, and whether each takes a value (optional values are taken when present).
    private static readonly Dictionary<string, bool> s_gameOptions = new(StringComparer.Ordinal)
    {
        ["--chapter"] = true,
        ["--mission"] = true,
        ["--campaign"] = true,
        ["--ads"] = true,
        ["--autoplay"] = true,
    };

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to write a picture of the last frame, as given.</summary>
    public string? ScreenshotPath { get; private set; }

    public string? DataDirectory { get; private set; }

    public string? SceneName { get; private set; }

    public int Seed { get; private set; }

    public bool Headless { get; private set; }

    public bool BenchRender { get; private set; }

    public bool BenchRenderBare { get; private set; }

    public bool BenchMemory { get; private set; }

    public bool BenchWindowBare { get; private set; }

    /// <summary>The folder each drawn frame is written to as a numbered PNG, at a fixed 1/30 s step; needs <see cref="Frames"/>.</summary>
    public string? RecordFramesDirectory { get; private set; }

    /// <summary>Where to write the intro's sound track as a WAV file, after which the program ends.</summary>
    public string? IntroSoundPath { get; private set; }

    /// <summary>Boxes in the render bench.</summary>
    public int Boxes { get; private set; } = 400;

    /// <summary>Every argument as given, for the game's own option reader.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = Array.Empty<string>();

    /// <summary>The game's own options (mission selection, automatic player, advert fill), passed on to the game as given.</summary>
    public IReadOnlyList<string> GameArguments => _game;

    public IReadOnlyList<string> Unknown => _unknown;

    public IReadOnlyList<string> Problems => _problems;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine { Arguments = args };
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--frames":
                    line.Frames = line.PositiveInt(arg, Next(args, ref i), line.Frames);
                    break;
                case "--screenshot":
                    line.ScreenshotPath = line.Text(arg, Next(args, ref i)) ?? line.ScreenshotPath;
                    break;
                case "--data-dir":
                    line.DataDirectory = line.Text(arg, Next(args, ref i)) ?? line.DataDirectory;
                    break;
                case "--scene":
                    line.SceneName = line.Text(arg, Next(args, ref i)) ?? line.SceneName;
                    break;
                case "--seed":
                    string? seed = Next(args, ref i);
                    if (int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                        line.Seed = s;
                    else
                        line._problems.Add($"--seed needs a whole number, got '{seed}'");
                    break;
                case "--boxes":
                    line.Boxes = line.PositiveInt(arg, Next(args, ref i), line.Boxes) ?? line.Boxes;
                    break;
                case "--record-frames":
                    line.RecordFramesDirectory = line.Text(arg, Next(args, ref i)) ?? line.RecordFramesDirectory;
                    break;
                case "--write-intro-sound":
                    line.IntroSoundPath = line.Text(arg, Next(args, ref i)) ?? line.IntroSoundPath;
                    break;
                case "--headless":
                    line.Headless = true;
                    break;
                case "--bench-render":
                    line.BenchRender = true;
                    break;
                case "--bench-render-bare":
                    line.BenchRenderBare = true;
                    break;
                case "--bench-memory":
                    line.BenchMemory = true;
                    break;
                case "--bench-window-bare":
                    line.BenchWindowBare = true;
                    break;
                case var game when s_gameOptions.ContainsKey(game):
                    line._game.Add(arg);
                    if (Next(args, ref i) is string value)
                        line._game.Add(value);
                    else if (arg != "--autoplay")
                        line._problems.Add($"{arg} needs a value");
                    break;
                default:
                    if (!line._unknown.Contains(arg))
                        line._unknown.Add(arg);
                    break;
            }
        }
        if (line.RecordFramesDirectory != null && line.Frames == null)
        {
            // An open-ended recording would fill the disk; the length has to be chosen.
            line._problems.Add("--record-frames needs --frames N; nothing is recorded");
            line.RecordFramesDirectory = null;
        }
        return line;
    }

    private static string? Next(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return null;
        return args[++i];
    }

    private int? PositiveInt(string option, string? value, int? fallback)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
            return n;
        _problems.Add($"{option} needs a whole number above 0, got '{value}'");
        return fallback;
    }

    private string? Text(string option, string? value)
    {
        if (!string.IsNullOrWhiteSpace(value))
            return value;
        _problems.Add($"{option} needs a value");
        return null;
    }
}
