using System;
using System.IO;

namespace Quillrun.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warn,
    Error,
}

/// <summary>Plain-line diagnostics written to standard error and to <c>log.txt</c> in the data folder.</summary>
/// <remarks>
/// Standard output is kept free for the machine-readable lines the executable prints. Safe to call from any thread;
/// <see cref="LineWritten"/> is raised on the calling thread. Writing never throws: a sink that fails (a full disk, a
/// folder that cannot be written) turns itself off with one line on standard error, and the others go on.
/// </remarks>
public static class Log
{
    private static readonly object s_gate = new();
    private static StreamWriter? s_file;
    private static bool s_fileFailed;
    private static bool s_consoleFailed;

    /// <summary>The file name of the log in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>Raised for every line after it is written; tests read diagnostics through it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>When false, nothing is written to standard error (the file and listeners still receive lines).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>When false, no file sink is opened; tests turn it off so they never touch a real data folder.</summary>
    public static bool FileEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warn, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warn => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        string? fileTurnedOff;
        lock (s_gate)
        {
            WriteToConsole(line);
            fileTurnedOff = WriteToFile(line);
        }
        LineWritten?.Invoke(level, message);
        if (fileTurnedOff != null)
            LineWritten?.Invoke(LogLevel.Warn, fileTurnedOff);
    }

    /// <summary>Closes the file sink; the next line reopens it in the current data folder.</summary>
    public static void CloseFile()
    {
        lock (s_gate)
        {
            CloseQuietly(s_file);
            s_file = null;
            s_fileFailed = false;
        }
    }

    private static void WriteToConsole(string line)
    {
        if (!ConsoleEnabled || s_consoleFailed)
            return;
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it; the file and the listeners still get every line.
            s_consoleFailed = true;
        }
    }

    // Returns the line that says the file sink turned itself off, when this write turned it off.
    private static string? WriteToFile(string line)
    {
        if (!FileEnabled || s_fileFailed)
            return null;
        try
        {
            s_file ??= new StreamWriter(PrivateFile.OpenAppend(System.IO.Path.Combine(DataFolder.Path, FileName)), PrivateFile.Utf8) { AutoFlush = true };
            s_file.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TurnOffFile(e);
        }
    }

    // A full disk or a folder that cannot be written must not end the game: the file sink goes quiet for the run.
    private static string TurnOffFile(Exception e)
    {
        s_fileFailed = true;
        CloseQuietly(s_file);
        s_file = null;
        string message = "log file turned off for this run: " + e.Message;
        WriteToConsole("[warn] " + message);
        return message;
    }

    private static void CloseQuietly(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes what a failed write left behind; it fails the same way and is dropped.
        }
    }
}
