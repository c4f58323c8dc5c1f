using System;
using Quillrun.Engine.Core;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Input;

/// <summary>The player's look settings and key choices, applied to mouse, stick and swipe look, kept in the preference store.</summary>
public sealed class InputSettings
{
    /// <summary>The lowest look sensitivity.</summary>
    public const float MinLookSensitivity = 0.1f;
    /// <summary>The highest look sensitivity.</summary>
    public const float MaxLookSensitivity = 5f;

    /// <summary>Preference key of the look sensitivity, in hundredths (100 is 1).</summary>
    public const string LookSensitivityKey = "INPUT_LOOK_SENSITIVITY_PERCENT";

    /// <summary>Preference key of the invert-Y switch, 1 or 0.</summary>
    public const string InvertYKey = "INPUT_INVERT_Y";

    private float _lookSensitivity = 1f;

    /// <summary>Multiplier on every look source, from <see cref="MinLookSensitivity"/> to <see cref="MaxLookSensitivity"/>.</summary>
    public float LookSensitivity
    {
        get => _lookSensitivity;
        set => _lookSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity) : 1f;
    }

    /// <summary>When set, pushing up or moving the mouse forward looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>Which key or mouse button each action is on; stored at every change.</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>+1, or −1 when <see cref="InvertY"/> is set.</summary>
    public float YSign => InvertY ? -1f : 1f;

    /// <summary>Reads the settings from the preference store; absent keys give the defaults.</summary>
    /// <remarks>A stored value that makes no sense is logged once and replaced by the default.</remarks>
    public void Load()
    {
        int percent = PrefsFacade.GetInt(LookSensitivityKey, 100);
        if (percent < MinLookSensitivity * 100f || percent > MaxLookSensitivity * 100f)
        {
            Log.Warn($"input settings: {LookSensitivityKey} = {percent} is outside {MinLookSensitivity * 100f}–{MaxLookSensitivity * 100f}; using 100");
            percent = 100;
        }
        LookSensitivity = percent / 100f;

        int invert = PrefsFacade.GetInt(InvertYKey, 0);
        if (invert is not (0 or 1))
        {
            Log.Warn($"input settings: {InvertYKey} = {invert} is neither 0 nor 1; using 0");
            invert = 0;
        }
        InvertY = invert == 1;
        Keys.Load();
    }

    /// <summary>Writes the settings to the preference store.</summary>
    public void Save()
    {
        PrefsFacade.SetInt(LookSensitivityKey, (int)MathF.Round(LookSensitivity * 100f));
        PrefsFacade.SetInt(InvertYKey, InvertY ? 1 : 0);
    }
}
