using System.CommandLine.Parsing;
using System.CommandLine;
using System.Globalization;
using System.IO;
using System;
using Quillrun.Engine.Sdk;

namespace Quillrun.Boot;

/// <summary>The game's command-line options, which a host extends with its own before the line is parsed once.</summary>
/// <remarks>
/// A malformed value, an unknown option or a rule broken between options is one line on the error stream naming the
/// argument, and exit code 2; <c>--help</c> prints every option and exit code 0.
/// </remarks>
public sealed class GameCommandLine
{
    public const int BadArgumentExitCode = 2;

    private readonly Option<int?> _frames = WholeNumber("--frames", "quit after N frames", minimum: 1, "N");
    private readonly Option<string?> _dataDir = Text("--data-dir", "use DIR as the data folder", "DIR");
    private readonly Option<string?> _scene = Text("--scene", "start in that scene instead of the splash: menu, mission (with --chapter and --mission), or the showrooms playground, services, intro, test, test-night", "NAME");
    private readonly Option<int?> _chapter = WholeNumber("--chapter", "the chapter --scene mission opens, counted from 0", minimum: 0, "C");
    private readonly Option<int?> _mission = WholeNumber("--mission", "the mission --scene mission opens, counted from 0", minimum: 0, "M");
    private readonly Option<int?> _seed = WholeNumber("--seed", "seed the game's random generator, so a run can be replayed", minimum: int.MinValue, "S");
    private readonly Option<bool> _headless = new("--headless") { Description = "run without a window at fixed 1/60 s frames, as fast as possible" };
    private readonly Option<string?> _autoplay = new("--autoplay")
    {
        Description = "let the automatic player play; 'civilians' aims at civilians first, 'sloppy' plays like a person of mixed skill drawn from the seed",
        Arity = ArgumentArity.ZeroOrOne,
        HelpName = "civilians|sloppy",
        CustomParser = ParseAutoplayStyle,
    };
    private readonly Option<int?> _campaign = WholeNumber("--campaign", "with --autoplay: play N missions through the menu from the splash", minimum: 1, "N");
    private readonly Option<AdFillMode?> _ads = new("--ads")
    {
        Description = "make the offline advert network fill every request, fail every request, or skip every video",
        HelpName = "fill|fail|skip",
        CustomParser = ParseAds,
    };

    private readonly Option<string?> _replay = Text("--replay", "play back a mission recording (from replays/ in the data folder); it ends with the recorded run's mission_end line", "FILE");

    public GameCommandLine(string description)
    {
        Root = new RootCommand(description);
        foreach (Option option in new Option[] { _frames, _dataDir, _scene, _chapter, _mission, _seed, _headless, _autoplay, _campaign, _ads, _replay })
            Root.Options.Add(option);
        Root.Validators.Add(result =>
        {
            if (result.GetResult(_campaign) != null && result.GetResult(_autoplay) == null)
                result.AddError("--campaign needs --autoplay");
            if (result.GetResult(_replay) == null)
                return;
            // The recording fixes the mission, the seed, the player and the adverts.
            foreach (Option fixedByRecording in new Option[] { _scene, _chapter, _mission, _seed, _autoplay, _campaign, _ads })
            {
                if (result.GetResult(fixedByRecording) != null)
                {
                    result.AddError($"--replay plays the mission as it was recorded and takes no {fixedByRecording.Name}");
                    return;
                }
            }
        });
    }

    /// <summary>The command the host adds its own options to before parsing.</summary>
    public RootCommand Root { get; }

    /// <summary>Parses a line of the game's options alone (a host with no options of its own).</summary>
    public static CommandLineResult<GameOptions> Parse(string[] args, TextWriter output, TextWriter error)
    {
        var line = new GameCommandLine("Quillrun");
        return line.Parse(args, output, error, line.Read);
    }

    /// <summary>Parses <paramref name="args"/> once against every option added to <see cref="Root"/>.</summary>
    /// <returns>The host's options read by <paramref name="read"/>, or the exit code when the run ends here (help or a bad line).</returns>
    public CommandLineResult<T> Parse<T>(string[] args, TextWriter output, TextWriter error, Func<ParseResult, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(args);
        ParseResult result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The parser's own messages may span lines; a refusal is one line.
            string message = string.Join(' ', result.Errors[0].Message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            error.WriteLine($"quillrun: {message} (see --help)");
            return CommandLineResult<T>.Exit(BadArgumentExitCode);
        }
        if (result.Action != null)
        {
            // Help and version print and end the run.
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return CommandLineResult<T>.Exit(code);
        }
        return CommandLineResult<T>.Run(read(result));
    }

    /// <summary>The game's options from a parsed line.</summary>
    public GameOptions Read(ParseResult result)
    {
        OptionResult? autoplay = result.GetResult(_autoplay);
        string? style = result.GetValue(_autoplay);
        return new GameOptions
        {
            Frames = result.GetValue(_frames),
            DataDir = result.GetValue(_dataDir),
            Scene = result.GetValue(_scene),
            Chapter = result.GetValue(_chapter) ?? 0,
            Mission = result.GetValue(_mission) ?? 0,
            Seed = result.GetValue(_seed),
            Headless = result.GetValue(_headless),
            Autoplay = autoplay != null,
            AutoplayCivilians = style == "civilians",
            AutoplaySloppy = style == "sloppy",
            Campaign = result.GetValue(_campaign),
            Ads = result.GetValue(_ads),
            ReplayFile = result.GetValue(_replay),
        };
    }

    /// <summary>An option holding a whole number no smaller than <paramref name="minimum"/>.</summary>
    public static Option<int?> WholeNumber(string name, string description, int minimum, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = argument =>
        {
            string token = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
            if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum)
                return value;
            argument.AddError(minimum == int.MinValue
                ? $"{name} needs a whole number, got '{token}'"
                : $"{name} needs a whole number of at least {minimum}, got '{token}'");
            return null;
        },
    };

    /// <summary>An option holding a text that may not be blank.</summary>
    public static Option<string?> Text(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = argument =>
        {
            string token = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
            if (!string.IsNullOrWhiteSpace(token))
                return token;
            argument.AddError($"{name} needs a value");
            return null;
        },
    };

    private static string? ParseAutoplayStyle(ArgumentResult argument)
    {
        if (argument.Tokens.Count == 0)
            return null;
        string token = argument.Tokens[0].Value;
        if (token is "civilians" or "sloppy")
            return token;
        argument.AddError($"--autoplay takes no value, 'civilians' or 'sloppy', got '{token}'");
        return null;
    }

    private static AdFillMode? ParseAds(ArgumentResult argument)
    {
        string token = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        foreach (AdFillMode mode in Enum.GetValues<AdFillMode>())
        {
            if (string.Equals(token, mode.ToString(), StringComparison.OrdinalIgnoreCase))
                return mode;
        }
        argument.AddError($"--ads takes fill, fail or skip, got '{token}'");
        return null;
    }
}
