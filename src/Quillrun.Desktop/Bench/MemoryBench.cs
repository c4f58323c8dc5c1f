using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Quillrun.Autoplay;
using Quillrun.Desktop.Rendering;
using Quillrun.Menus;

namespace Quillrun.Desktop.Bench;

/// <summary>Memory of a windowed campaign of the first missions (<c>--bench-memory</c>), one line per mission end.</summary>
/// <remarks>
/// The automatic player plays <see cref="Missions"/> missions through the menu as in any campaign. After each mission
/// end: <c>{"bench":"memory","mission":"C-M","rss_mb":…,"managed_mb":…,"gpu_textures":…,"gpu_meshes":…}</c>; at the
/// end the run's peak. With <c>--bench-window-bare</c> the bare window then runs in a child process and its line
/// follows, with the two ratios the budgets are read from.
/// </remarks>
internal static class MemoryBench
{
    public const int Missions = 5;

    private static string? s_scratchFolder;
    private static double s_highestSeen;

    /// <summary>The options with the campaign the bench plays (<see cref="Missions"/> missions unless <c>--campaign</c> says otherwise); without a data folder, a fresh one that starts at the first mission.</summary>
    /// <remarks>The player's own progress is never played on.</remarks>
    public static DesktopOptions WithCampaign(DesktopOptions options)
    {
        string? folder = options.Game.DataDir;
        if (folder == null)
            folder = s_scratchFolder = Directory.CreateTempSubdirectory("quillrun-bench-").FullName;
        return options with { Game = options.Game with { Autoplay = true, Campaign = options.Game.Campaign ?? Missions, DataDir = folder } };
    }

    public static int Run(DesktopHost host, DesktopOptions options)
    {
        host.MissionEnded += report => Console.WriteLine(MissionLine(report));
        int exitCode = host.Run(Console.Out, Console.Error);
        if (s_scratchFolder != null)
            Directory.Delete(s_scratchFolder, recursive: true);
        // The kernel folds its per-thread counts into the peak only now and then; a reading taken since may be higher.
        double peak = Math.Max(ProcessFigures.PeakResidentMb(), s_highestSeen);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"memory_peak\",\"peak_rss_mb\":{peak:0.0}}}"));
        if (options.BenchWindowBare && !CompareWithBareWindow(peak, host.Runtime.GetSystem<MenuReadyReport>().Line))
            exitCode = 1;
        return exitCode;
    }

    private static string MissionLine(MissionEndReport report)
    {
        double resident = ProcessFigures.ResidentMb();
        s_highestSeen = Math.Max(s_highestSeen, resident);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"memory\",\"mission\":\"{report.Chapter}-{report.Mission}\",\"rss_mb\":{resident:0.0}," +
            $"\"managed_mb\":{ProcessFigures.ManagedMb():0.0},\"gpu_textures\":{GpuCounts.Textures},\"gpu_meshes\":{GpuCounts.Meshes}}}");
    }

    /// <summary>Runs the bare window in a fresh process, prints its line and the ratios; false when it did not report.</summary>
    private static bool CompareWithBareWindow(double peak, string? menuLine)
    {
        string? line = RunBareWindow();
        if (line == null)
            return false;
        Console.WriteLine(line);
        using var bare = System.Text.Json.JsonDocument.Parse(line);
        double bareFirstFrame = bare.RootElement.GetProperty("first_frame_ms").GetDouble();
        double barePeak = bare.RootElement.GetProperty("peak_rss_mb").GetDouble();
        string menuRatio = "null";
        if (menuLine != null && bareFirstFrame > 0)
        {
            using var menu = System.Text.Json.JsonDocument.Parse(menuLine);
            menuRatio = (menu.RootElement.GetProperty("ms").GetDouble() / bareFirstFrame).ToString("0.00", CultureInfo.InvariantCulture);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"memory_ratios\",\"peak_to_bare\":{peak / barePeak:0.00},\"menu_ready_to_bare_first_frame\":{menuRatio}}}"));
        return true;
    }

    private static string? RunBareWindow()
    {
        ProcessStartInfo start = ThisProgram.StartInfo();
        start.RedirectStandardOutput = true;
        start.ArgumentList.Add("--bench-window-bare");
        using Process child = Process.Start(start)!;
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is string read)
            lines.Add(read);
        child.WaitForExit();
        string? line = lines.Find(l => l.StartsWith("{\"bench\":\"window_bare\"", StringComparison.Ordinal));
        if (line == null)
            Quillrun.Engine.Core.Log.Error($"the bare window run printed no figures (exit code {child.ExitCode})");
        return line;
    }
}
