using System;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Raylib_cs;

namespace Quillrun.Desktop.Device;

/// <summary>The desktop behind <see cref="DeviceServices"/>: gamepad rumble, real memory, the window and its monitor.</summary>
/// <remarks>
/// Screen and rumble answers need the Raylib window; before it opens they fall back to 1280×720 at 96 dpi and
/// no rumble. Keep-awake holds the display on through the system where it offers a way.
/// </remarks>
public sealed partial class DesktopDeviceBackend : IDeviceBackend, IDisposable
{
    private const int MaxGamepads = 4;
    private const float FallbackDpi = 96f;

    // SetThreadExecutionState flags: keep the request until changed, and keep both display and system on.
    private const uint EsContinuous = 0x80000000;
    private const uint EsSystemRequired = 0x00000001;
    private const uint EsDisplayRequired = 0x00000002;

    private bool _keepAwake;
    private bool _keepAwakeUnsupportedLogged;
    private Process? _caffeinate;

    public int SystemMemoryMB
    {
        get
        {
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
    }

    public int ScreenWidth => Raylib.IsWindowReady() ? Raylib.GetScreenWidth() : 1280;

    public int ScreenHeight => Raylib.IsWindowReady() ? Raylib.GetScreenHeight() : 720;

    /// <summary>The density the interface is drawn at: 96 dots per inch for the 1280×720 reference window, more for a larger window.</summary>
    /// <remarks>Banners are sized in dp from it, so they grow and shrink with the interface instead of keeping the monitor's physical size.</remarks>
    public float ScreenDpi
    {
        get
        {
            if (!Raylib.IsWindowReady())
                return FallbackDpi;
            float scale = MathF.Min(Raylib.GetScreenWidth() / (float)Screen.DefaultWidth, Raylib.GetScreenHeight() / (float)Screen.DefaultHeight);
            return scale > 0f ? FallbackDpi * scale : FallbackDpi;
        }
    }

    public bool KeepAwake
    {
        get => _keepAwake;
        set
        {
            if (_keepAwake == value)
                return;
            _keepAwake = value;
            ApplyKeepAwake(value);
        }
    }

    public string ApplicationVersion { get; } = ApplicationInfo.VersionOf(Assembly.GetEntryAssembly());

    public bool TryVibrate(float seconds, float strength)
    {
        if (!Raylib.IsWindowReady())
            return false;
        bool rumbled = false;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            Raylib.SetGamepadVibration(pad, strength, strength, seconds);
            rumbled = true;
        }
        return rumbled;
    }

    public void Dispose() => KeepAwake = false;

    private void ApplyKeepAwake(bool on)
    {
        if (OperatingSystem.IsWindows())
        {
            SetThreadExecutionState(on ? EsContinuous | EsSystemRequired | EsDisplayRequired : EsContinuous);
            return;
        }
        if (OperatingSystem.IsMacOS())
        {
            if (on)
                StartCaffeinate();
            else
                StopCaffeinate();
            return;
        }
        if (on && !_keepAwakeUnsupportedLogged)
        {
            _keepAwakeUnsupportedLogged = true;
            Log.Info("device: keep-awake is not offered on this desktop; the screen saver may still start");
        }
    }

    private void StartCaffeinate()
    {
        // caffeinate -d holds the display on and -w ends it with this process, even if we crash.
        var info = new ProcessStartInfo("caffeinate") { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add("-d");
        info.ArgumentList.Add("-w");
        info.ArgumentList.Add(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            _caffeinate = Process.Start(info);
        }
        catch (Win32Exception e)
        {
            Log.Info("device: keep-awake unavailable: " + e.Message);
        }
    }

    private void StopCaffeinate()
    {
        if (_caffeinate == null)
            return;
        try
        {
            if (!_caffeinate.HasExited)
                _caffeinate.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own between the check and the kill.
        }
        _caffeinate.Dispose();
        _caffeinate = null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
