using System;

namespace Quillrun.Engine.Input;

/// <summary>The player's look settings, applied to mouse, stick and swipe look.</summary>
public sealed class InputSettings
{
    public const float MinLookSensitivity = 0.1f;
    public const float MaxLookSensitivity = 5f;

    private float _lookSensitivity = 1f;

    /// <summary>Multiplier on every look source, from <see cref="MinLookSensitivity"/> to <see cref="MaxLookSensitivity"/>.</summary>
    public float LookSensitivity
    {
        get => _lookSensitivity;
        set => _lookSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity) : 1f;
    }

    /// <summary>When set, pushing up or moving the mouse forward looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>+1, or −1 when <see cref="InvertY"/> is set.</summary>
    public float YSign => InvertY ? -1f : 1f;
}
