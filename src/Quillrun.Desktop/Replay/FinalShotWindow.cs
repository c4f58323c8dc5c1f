using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Text;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop.Replay;

/// <summary>Shows a recording's final shot in a window of its own: the game started again on the recording, which winds on unseen to shortly before the shot.</summary>
/// <remarks>
/// A separate run plays the recording exactly as the command line's replay does, and the run that asked stays as it
/// was, its result dialog still open. One window at a time; what the other run prints is kept out of this run's
/// output, and a run that fails is said in the log.
/// </remarks>
internal sealed class FinalShotWindow
{
    private Process? _running;

    public void Open(string recording)
    {
        if (_running is { HasExited: false })
            return;
        ProcessStartInfo start = ThisProgram.StartInfo();
        foreach (string arg in new[] { "--replay", recording, "--watch-final-shot", "--data-dir", DataFolder.Path })
            start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var errors = new StringBuilder();
        try
        {
            Process process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data != null)
                    lock (errors)
                        errors.AppendLine(line.Data);
            };
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                    lock (errors)
                        Log.Error($"final shot: the replay of {recording} ended with code {process.ExitCode}: {errors.ToString().Trim()}");
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            _running = process;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"final shot: the replay of {recording} could not be started: {e.Message}");
        }
    }
}
