using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;
using System;

namespace Quillrun.Desktop.Tests;

/// <summary>Runs the real executable in a child process, as a player's shell would, and keeps what it printed.</summary>
internal sealed record GameProcess(int ExitCode, string Output, string Error, bool WasKilled = false)
{
    /// <summary>The executable beside the tests, built with them.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Quillrun.Desktop.dll");

    /// <summary>Runs the game with <paramref name="args"/>, after <paramref name="launcher"/> when given (a program and its arguments that start the game, such as a virtual display); the data folder environment variable is cleared unless given.</summary>
    /// <remarks>With <paramref name="killAfter"/>, a game still running then is killed with SIGKILL, as a power cut would stop it.</remarks>
    public static GameProcess Run(IEnumerable<string> args, TimeSpan? timeout = null, IDictionary<string, string?>? environment = null, string[]? launcher = null, string? program = null, TimeSpan? killAfter = null)
    {
        var start = new ProcessStartInfo(launcher?[0] ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (launcher != null)
        {
            foreach (string arg in launcher[1..])
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(program ?? Program);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["QUILLRUN_DATA_DIR"] = null;
        foreach (KeyValuePair<string, string?> pair in environment ?? new Dictionary<string, string?>())
            start.Environment[pair.Key] = pair.Value;
        using Process process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        bool killed = false;
        if (killAfter is TimeSpan moment && !process.WaitForExit(moment))
        {
            process.Kill(entireProcessTree: true);
            killed = true;
        }
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new GameProcess(process.ExitCode, output.Result, error.Result, killed);
    }

    /// <summary>Copies the built game into <paramref name="folder"/>, so a test can damage its content; returns the copy's program.</summary>
    public static string CopyTo(string folder)
    {
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(folder, Path.GetFileName(Program));
    }

    /// <summary>True when a program of that name is on the search path (a virtual display's launcher, for one).</summary>
    public static bool HasProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>The JSON lines of standard output whose "event" is <paramref name="name"/>.</summary>
    public IReadOnlyList<JsonElement> Events(string name) =>
        Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith('{'))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out JsonElement kind) && kind.GetString() == name)
            .ToList();
}
