using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Device;

/// <summary>The machine as the game sees it: vibration, memory, screen, keep-awake, opening a web address, version.</summary>
/// <remarks>
/// Process-wide, like the preference store. Until the host installs a backend, a <see cref="RecordingDeviceBackend"/>
/// answers. Frame loop only.
/// </remarks>
public static class DeviceServices
{
    /// <summary>How long <see cref="Vibrate()"/> rumbles: about a phone's short buzz.</summary>
    public const float DefaultVibrationSeconds = 0.4f;

    private static IDeviceBackend s_backend = new RecordingDeviceBackend();

    /// <summary>The backend answering now.</summary>
    public static IDeviceBackend Backend => s_backend;

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemoryMB => s_backend.SystemMemoryMB;

    /// <summary>Width in pixels of the game's screen (its window on a desktop).</summary>
    public static int ScreenWidth => s_backend.ScreenWidth;

    /// <summary>Height in pixels of the game's screen.</summary>
    public static int ScreenHeight => s_backend.ScreenHeight;

    /// <summary>Pixels per inch of the screen.</summary>
    public static float ScreenDpi => s_backend.ScreenDpi;

    /// <summary>When true, the screen is asked not to blank or sleep while the game runs.</summary>
    public static bool KeepAwake
    {
        get => s_backend.KeepAwake;
        set => s_backend.KeepAwake = value;
    }

    /// <summary>The running game's version, such as "1.0.0".</summary>
    public static string ApplicationVersion => s_backend.ApplicationVersion;

    /// <summary>Installs the backend the host offers.</summary>
    public static void UseBackend(IDeviceBackend backend) => s_backend = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>A short buzz: a gamepad's rumble where one is connected, else one log line.</summary>
    public static void Vibrate() => Vibrate(DefaultVibrationSeconds);

    /// <summary>Rumbles for <paramref name="seconds"/> at <paramref name="strength"/> (0 to 1), or logs one line when nothing can.</summary>
    public static void Vibrate(float seconds, float strength = 1f)
    {
        seconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        if (!s_backend.TryVibrate(seconds, Math.Clamp(strength, 0f, 1f)))
            Log.Info($"device: vibrate {seconds:0.##} s (no rumble device)");
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    /// <remarks>The address goes to the platform's opener as one argument, never through a shell; headless hosts record it.</remarks>
    public static bool OpenUrl(Uri address) => LinkOpener.Open(address);
}
