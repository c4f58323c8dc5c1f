using System;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

/// <summary>The desktop settings beyond music and sound: look sensitivity, inverted look, full screen, vertical sync and the aiming arc.</summary>
/// <remarks>
/// Stored like the rest of the progress and read afresh on every call. The look settings are for the mission's
/// controls; the display settings are for the window. <see cref="Changed"/> tells whoever applies them.
/// </remarks>
public static class PlayerSettings
{
    // The look settings live under the input module's own keys, so the controls and this panel share one value.
    public const string LOOK_SENSITIVITY = InputSettings.LookSensitivityKey;
    public const string INVERT_Y = InputSettings.InvertYKey;
    public const string FULLSCREEN = "FULLSCREEN_";
    public const string VSYNC = "VSYNC_";
    public const string ARC_ASSIST = "ARC_ASSIST_";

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

    private static void Store(string key, int value)
    {
        Prefs.SetInt(key, value == 0 ? 0 : 1);
        Changed?.Invoke();
    }
}
