using System;
using System.Runtime.InteropServices;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop;

/// <summary>Keeps the screen from blanking while the game window is open.</summary>
/// <remarks>
/// Raylib exposes no screensaver inhibit, so this asks the system directly: on Windows through the thread execution
/// state, on X11 by resetting the screensaver timer every half minute. Elsewhere it logs once and does nothing.
/// </remarks>
internal static partial class ScreenKeepAwake
{
    private const double ResetIntervalSeconds = 30.0;
    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    private static IntPtr s_display;
    private static double s_nextReset;
    private static bool s_active;

    public static void Start()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                s_active = SetThreadExecutionState(EsContinuous | EsDisplayRequired) != 0;
            }
            else if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                s_display = XOpenDisplay(IntPtr.Zero);
                s_active = s_display != IntPtr.Zero;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_active = false;
        }
        if (!s_active)
            Log.Info("screen keep-awake is not available here; the screensaver may blank the screen");
    }

    /// <summary>Call once per frame with the real time since start.</summary>
    public static void Tick(double seconds)
    {
        if (!s_active || s_display == IntPtr.Zero || seconds < s_nextReset)
            return;
        s_nextReset = seconds + ResetIntervalSeconds;
        XResetScreenSaver(s_display);
        XFlush(s_display);
    }

    public static void Stop()
    {
        if (!s_active)
            return;
        if (OperatingSystem.IsWindows())
            SetThreadExecutionState(EsContinuous);
        else if (s_display != IntPtr.Zero)
            XCloseDisplay(s_display);
        s_display = IntPtr.Zero;
        s_active = false;
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
