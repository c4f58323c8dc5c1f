using System;
using System.IO;

namespace Quillrun.Engine.Core;

/// <summary>The per-user folder that holds the progress store, the log, the analytics log and the notification schedule.</summary>
/// <remarks>
/// Resolved on first use: an explicit override (the <c>--data-dir</c> option), else the <c>QUILLRUN_DATA_DIR</c>
/// environment variable, else the platform's application-data folder + "Quillrun". Created readable by its user only.
/// </remarks>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLRUN_DATA_DIR";

    private static readonly object s_gate = new();
    private static string? s_override;
    private static string? s_resolved;

    /// <summary>The folder's full path; the folder exists once this returns.</summary>
    public static string Path
    {
        get
        {
            lock (s_gate)
            {
                if (s_resolved != null)
                    return s_resolved;
                string path = s_override ?? Environment.GetEnvironmentVariable(EnvironmentVariable) ?? DefaultPath();
                path = System.IO.Path.GetFullPath(path);
                Create(path);
                s_resolved = path;
                return path;
            }
        }
    }

    /// <summary>Uses <paramref name="path"/> from now on (null returns to the default resolution).</summary>
    public static void Override(string? path)
    {
        lock (s_gate)
        {
            s_override = path;
            s_resolved = null;
        }
        Log.CloseFile();
    }

    private static string DefaultPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(root, "Quillrun");
    }

    private static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // An older folder may have been made with wider rights.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
