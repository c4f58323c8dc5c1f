using System;
using System.Diagnostics;
using System.Globalization;

namespace Quillrun.Menus;

/// <summary>Prints <c>{"event":"menu_ready","ms":N}</c> once per process, the first frame the menu takes input.</summary>
/// <remarks>
/// N counts milliseconds since the process started, less the time the splash video was on screen: a video that
/// plays to its end counts as if it had been skipped at once, so the figure measures start-up alone.
/// </remarks>
public static class MenuReadyReport
{
    private static bool s_reported;
    private static double s_videoSeconds;

    /// <summary>The line printed, once it has been.</summary>
    public static string? Line { get; private set; }

    /// <summary>Adds the time a splash video was on screen.</summary>
    public static void AddVideoSeconds(double seconds)
    {
        if (seconds > 0)
            s_videoSeconds += seconds;
    }

    internal static void MenuAcceptsInput()
    {
        if (s_reported)
            return;
        s_reported = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - s_videoSeconds * 1000.0;
        Line = "{\"event\":\"menu_ready\",\"ms\":" + Math.Max(0L, (long)ms).ToString(CultureInfo.InvariantCulture) + "}";
        Console.Out.WriteLine(Line);
        Console.Out.Flush();
    }
}
