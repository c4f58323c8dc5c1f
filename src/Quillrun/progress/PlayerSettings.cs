using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

/// <summary>The desktop settings beyond the music and sound switches: look sensitivity, inverted look, field of view, the music and effects volumes, full screen, the window's size, vertical sync and the aiming arc.</summary>
/// <remarks>
/// Stored like the rest of the progress and read afresh on every call. The look settings are for the mission's
/// controls; the display settings are for the window. <see cref="Changed"/> tells whoever applies them. A stored
/// value out of range reads as the nearest bound, and a window size that makes no sense as none.
/// </remarks>
public static class PlayerSettings
{
    // The look settings live under the input module's own keys, so the controls and this panel share one value.
    public const string LOOK_SENSITIVITY = InputSettings.LookSensitivityKey;
    public const string INVERT_Y = InputSettings.InvertYKey;
    public const string FULLSCREEN = "FULLSCREEN_";
    public const string VSYNC = "VSYNC_";
    public const string ARC_ASSIST = "ARC_ASSIST_";
    public const string FIELD_OF_VIEW = "FIELD_OF_VIEW_";
    public const string MUSIC_VOLUME = "MUSIC_VOLUME_";
    public const string EFFECTS_VOLUME = "EFFECTS_VOLUME_";
    public const string WINDOW_WIDTH = "WINDOW_WIDTH_";
    public const string WINDOW_HEIGHT = "WINDOW_HEIGHT_";

    public const float DefaultFieldOfView = 60f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;

    /// <summary>The smallest window the game lays itself out in.</summary>
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;

    public const float DefaultLookSensitivity = 1f;
    public const float MinLookSensitivity = 0.2f;
    public const float MaxLookSensitivity = 3f;

    /// <summary>Raised on the frame loop after any of these settings was stored.</summary>
    public static event Action? Changed;

    /// <summary>Multiplier of the look speed, 0.2 to 3 (default 1); a stored value out of range reads as the nearest bound.</summary>
    public static float GetLookSensitivity()
    {
        int percent = Prefs.GetInt(LOOK_SENSITIVITY, (int)(DefaultLookSensitivity * 100f));
        return Math.Clamp(percent / 100f, MinLookSensitivity, MaxLookSensitivity);
    }

    public static void SetLookSensitivity(float value)
    {
        float clamped = float.IsFinite(value) ? Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity) : DefaultLookSensitivity;
        Prefs.SetInt(LOOK_SENSITIVITY, (int)MathF.Round(clamped * 100f));
        Changed?.Invoke();
    }

    /// <summary>1 turns the vertical look upside down (default 0).</summary>
    public static int GetInvertY() => Prefs.GetInt(INVERT_Y, 0);

    public static void SetInvertY(int value) => Store(INVERT_Y, value);

    /// <summary>1 runs the window full screen (default 0).</summary>
    public static int GetFullscreen() => Prefs.GetInt(FULLSCREEN, 0);

    public static void SetFullscreen(int value) => Store(FULLSCREEN, value);

    /// <summary>1 waits for the display's refresh before each frame (default 1).</summary>
    public static int GetVsync() => Prefs.GetInt(VSYNC, 1);

    public static void SetVsync(int value) => Store(VSYNC, value);

    /// <summary>1 draws the arrow's predicted path while the bow is drawn (default 0).</summary>
    public static int GetArcAssist() => Prefs.GetInt(ARC_ASSIST, 0);

    public static void SetArcAssist(int value) => Store(ARC_ASSIST, value);

    /// <summary>Field of view of the mission's unzoomed view in degrees, 50 to 90 (default 60).</summary>
    public static float GetFieldOfView() => Math.Clamp(Prefs.GetInt(FIELD_OF_VIEW, (int)DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    public static void SetFieldOfView(float degrees)
    {
        float clamped = float.IsFinite(degrees) ? Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
        Prefs.SetInt(FIELD_OF_VIEW, (int)MathF.Round(clamped));
        Changed?.Invoke();
    }

    /// <summary>Volume of the music, 0 to 1 (default 1); the music switch still mutes it.</summary>
    public static float GetMusicVolume() => Volume(MUSIC_VOLUME);

    public static void SetMusicVolume(float volume) => StoreVolume(MUSIC_VOLUME, volume);

    /// <summary>Volume of every other sound, 0 to 1 (default 1); the sound switch still mutes it.</summary>
    public static float GetEffectsVolume() => Volume(EFFECTS_VOLUME);

    public static void SetEffectsVolume(float volume) => StoreVolume(EFFECTS_VOLUME, volume);

    /// <summary>The window size the player chose or left the window at; false when none is stored or it makes no sense.</summary>
    public static bool TryGetWindowSize(out int width, out int height)
    {
        width = Prefs.GetInt(WINDOW_WIDTH, 0);
        height = Prefs.GetInt(WINDOW_HEIGHT, 0);
        if (width == 0 && height == 0)
            return false;
        if (width >= MinWindowWidth && height >= MinWindowHeight && width <= 16384 && height <= 16384)
            return true;
        Log.Warn($"settings: a window of {width}×{height} cannot be opened; the window takes a size that fits the monitor");
        width = height = 0;
        return false;
    }

    /// <summary>Asks for a window of this size (the window applies it).</summary>
    public static void SetWindowSize(int width, int height)
    {
        RememberWindowSize(width, height);
        Changed?.Invoke();
    }

    /// <summary>Stores the size the window was given by hand, without asking for a change.</summary>
    public static void RememberWindowSize(int width, int height)
    {
        Prefs.SetInt(WINDOW_WIDTH, Math.Max(MinWindowWidth, width));
        Prefs.SetInt(WINDOW_HEIGHT, Math.Max(MinWindowHeight, height));
    }

    private static float Volume(string key) => Math.Clamp(Prefs.GetInt(key, 100), 0, 100) / 100f;

    private static void StoreVolume(string key, float volume)
    {
        float clamped = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        Prefs.SetInt(key, (int)MathF.Round(clamped * 100f));
        Changed?.Invoke();
    }

    private static void Store(string key, int value)
    {
        Prefs.SetInt(key, value == 0 ? 0 : 1);
        Changed?.Invoke();
    }
}
