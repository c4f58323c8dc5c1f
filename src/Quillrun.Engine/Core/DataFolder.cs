using System;
using System.IO;

namespace Quillrun.Engine.Core;

/// <summary>The per-user folder that holds the progress store, the log, the analytics log and the notification schedule.</summary>
/// <remarks>
/// Resolved on first use: an explicit override (the <c>--data-dir</c> option), else the <c>QUILLRUN_DATA_DIR</c>
/// environment variable, else the platform's application-data folder + "Quillrun". A folder made by the game is
/// readable by its user only; one that already exists keeps its mode.
/// </remarks>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLRUN_DATA_DIR";

    private static readonly object s_gate = new();
    private static string? s_override;
    private static string? s_resolved;

    /// <summary>The folder's full path; the folder exists once this returns.</summary>
    /// <exception cref="IOException">The folder is missing and cannot be made (each use tries again).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is missing and its parent refuses a new folder.</exception>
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
                PrivateFile.CreateFolder(path);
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

    /// <summary>Why <paramref name="path"/> cannot serve as the data folder, in one line; null when it can.</summary>
    /// <remarks>
    /// Meant for a folder named on the command line. A missing folder is made here (as the game would make it), so
    /// "cannot be made" is found now rather than at the first save. A folder that exists but cannot be written is
    /// no problem here: the game plays with what it can read and says that progress will not be saved.
    /// </remarks>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Trim().Length == 0)
            return "needs a folder";
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            if (File.Exists(full))
                return $"'{path}' is a file, not a folder";
            PrivateFile.CreateFolder(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder '{path}' cannot be created: {e.Message}";
        }
    }
}
