using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>Shows a desktop notification through <c>notify-send</c> where the desktop has it.</summary>
/// <remarks>The program is found on the search path and started directly, never through a shell; title and text go as separate arguments.</remarks>
public static class DesktopNotifier
{
    /// <summary>The program's name on the search path.</summary>
    public const string ProgramName = "notify-send";

    private static string? s_program;
    private static bool s_searched;

    /// <summary>The program's full path, or null where there is none.</summary>
    public static string? ProgramPath
    {
        get
        {
            if (!s_searched)
            {
                s_searched = true;
                s_program = FindOnPath(ProgramName);
            }
            return s_program;
        }
    }

    /// <summary>The start information for one notification: the program and its argument list.</summary>
    public static ProcessStartInfo CreateStartInfo(string program, string appName, string title, string message)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add("--app-name=" + appName);
        // Ends option parsing, so a title or text that starts with '-' is shown as written.
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(message);
        return info;
    }

    /// <summary>Shows the notification; false when the desktop has no notifier or it could not start.</summary>
    public static bool TryNotify(string appName, string title, string message)
    {
        string? program = ProgramPath;
        if (program == null)
            return false;
        try
        {
            using Process? process = Process.Start(CreateStartInfo(program, appName, title, message));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warn($"desktop notification not shown: {e.Message}");
            return false;
        }
    }

    internal static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
