namespace Quillrun.Boot;

/// <summary>What reading the command line decided: the options to run with, or the exit code the run ends with now.</summary>
public sealed class CommandLineResult<T> where T : class
{
    private CommandLineResult(T? options, int? exitCode)
    {
        Options = options;
        ExitCode = exitCode;
    }

    /// <summary>The options, when the game is to start.</summary>
    public T? Options { get; }

    /// <summary>The exit code, when the line asked for help or was refused.</summary>
    public int? ExitCode { get; }

    public static CommandLineResult<T> Run(T options) => new(options, null);

    public static CommandLineResult<T> Exit(int code) => new(null, code);
}
