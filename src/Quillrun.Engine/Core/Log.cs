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
/// <see cref="LineWritten"/> is raised on the calling thread.
/// </remarks>
public static class Log
{
    private static readonly object s_gate = new();
    private static StreamWriter? s_file;
    private static bool s_fileFailed;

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
        lock (s_gate)
        {
            if (ConsoleEnabled)
                Console.Error.WriteLine(line);
            WriteToFile(line);
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Closes the file sink; the next line reopens it in the current data folder.</summary>
    public static void CloseFile()
    {
        lock (s_gate)
        {
            s_file?.Dispose();
            s_file = null;
            s_fileFailed = false;
        }
    }

    private static void WriteToFile(string line)
    {
        if (!FileEnabled || s_fileFailed)
            return;
        if (s_file == null)
        {
            try
            {
                string path = Path.Combine(DataFolder.Path, "log.txt");
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One complaint on the console; the game goes on without a log file.
                s_fileFailed = true;
                if (ConsoleEnabled)
                    Console.Error.WriteLine("[warn] log file unavailable: " + e.Message);
                return;
            }
        }
        s_file.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line);
    }
}
