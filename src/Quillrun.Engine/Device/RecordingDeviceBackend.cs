using System.Collections.Generic;

namespace Quillrun.Engine.Device;

/// <summary>A device made of settable numbers that remembers every vibration: for headless runs and tests.</summary>
public sealed class RecordingDeviceBackend : IDeviceBackend
{
    private readonly List<float> _vibrations = new();

    /// <summary>When false (the default), vibrations find no gamepad and are only logged.</summary>
    public bool HasRumble { get; set; }

    /// <summary>Length in seconds of every vibration asked for, rumbled or not, in order.</summary>
    public IReadOnlyList<float> Vibrations => _vibrations;

    public int SystemMemoryMB { get; set; } = 4096;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public float ScreenDpi { get; set; } = 96f;

    public bool KeepAwake { get; set; }

    public string ApplicationVersion { get; set; } = "1.0.0";

    public bool TryVibrate(float seconds, float strength)
    {
        _vibrations.Add(seconds);
        return HasRumble;
    }
}
