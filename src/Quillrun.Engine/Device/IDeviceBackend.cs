namespace Quillrun.Engine.Device;

/// <summary>What the machine offers <see cref="DeviceServices"/>: rumble, memory, screen, keep-awake and version.</summary>
/// <remarks>Called on the frame loop only.</remarks>
public interface IDeviceBackend
{
    /// <summary>Rumbles a gamepad at <paramref name="strength"/> (0 to 1); false when there is nothing to rumble.</summary>
    bool TryVibrate(float seconds, float strength);

    /// <summary>Physical memory of the machine in megabytes (1 MB = 1,048,576 bytes).</summary>
    int SystemMemoryMB { get; }

    /// <summary>Width in pixels of the screen the game is drawn on (its window on a desktop).</summary>
    int ScreenWidth { get; }

    /// <summary>Height in pixels of the screen the game is drawn on.</summary>
    int ScreenHeight { get; }

    /// <summary>Pixels per inch of the screen.</summary>
    float ScreenDpi { get; }

    /// <summary>True while the screen is asked not to blank or sleep.</summary>
    bool KeepAwake { get; set; }

    /// <summary>The running game's version, such as "1.0.0".</summary>
    string ApplicationVersion { get; }
}
