using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>Prints <c>{"event":"menu_ready","ms":N}</c> once per run, the first frame the menu takes input.</summary>
/// <remarks>
/// N counts milliseconds since the process started, less the time the splash video was on screen: a video that
/// plays to its end counts as if it had been skipped at once, so the figure measures start-up alone.
/// </remarks>
public sealed class MenuReadyReport : EngineSystem
{
    private double _videoSeconds;

    /// <summary>Where the line goes; standard output, which carries the game's JSON lines.</summary>
    public TextWriter Output { get; set; } = Console.Out;

    /// <summary>The line printed, once it has been.</summary>
    public string? Line { get; private set; }

    /// <summary>Adds the time a splash video was on screen.</summary>
    public void AddVideoSeconds(double seconds)
    {
        if (seconds > 0)
            _videoSeconds += seconds;
    }

    internal void MenuAcceptsInput()
    {
        if (Line != null)
            return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - _videoSeconds * 1000.0;
        Line = "{\"event\":\"menu_ready\",\"ms\":" + Math.Max(0L, (long)ms).ToString(CultureInfo.InvariantCulture) + "}";
        Output.WriteLine(Line);
        Output.Flush();
    }
}
