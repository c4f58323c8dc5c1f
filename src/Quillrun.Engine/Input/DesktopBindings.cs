using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillrun.Engine.Input;

/// <summary>Maps keyboard, mouse and gamepad to the virtual axes and buttons each frame.</summary>
/// <remarks>
/// Mouse look and the mouse fire button act only while the cursor is captured, so that a free cursor can click
/// the interface without turning the view or loosing an arrow.
/// </remarks>
public sealed class DesktopBindings
{
    private readonly List<(Key Key, string Button)> _keys = new();
    private readonly List<(GamepadButton Pad, string Button)> _pads = new();

    /// <summary>Default bindings: Shift for sprint, Escape and the gamepad's start button for the back key.</summary>
    public DesktopBindings()
    {
        BindKey(Key.LeftShift, InputNames.Sprint);
        BindKey(Key.RightShift, InputNames.Sprint);
        BindKey(Key.Escape, InputNames.BackKey);
        BindGamepadButton(GamepadButton.Start, InputNames.BackKey);
    }

    /// <summary>When false, devices feed no virtual input at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Look units per pixel of mouse movement at sensitivity 1.</summary>
    public float MouseLookScale { get; set; } = 0.1f;

    /// <summary>Radial dead zone of the gamepad sticks, 0 to 1; the rest of the range is rescaled to start at 0.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>Holds <paramref name="button"/> while <paramref name="key"/> is held.</summary>
    public void BindKey(Key key, string button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _keys.Add((key, button));
    }

    /// <summary>Removes every binding of <paramref name="key"/>.</summary>
    public void UnbindKey(Key key) => _keys.RemoveAll(b => b.Key == key);

    /// <summary>Holds <paramref name="button"/> while the gamepad button is held.</summary>
    public void BindGamepadButton(GamepadButton pad, string button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _pads.Add((pad, button));
    }

    /// <summary>Applies a stick's radial dead zone: inside it reads zero, outside it is rescaled to reach 1 at the rim.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || length <= 0f)
            return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    internal void Apply(RawInput raw, bool cursorCaptured, InputSettings settings, VirtualInput v)
    {
        if (!Enabled)
            return;

        float moveX = Held(raw, Key.D, Key.Right) - Held(raw, Key.A, Key.Left);
        float moveY = Held(raw, Key.W, Key.Up) - Held(raw, Key.S, Key.Down);
        if (moveX != 0f)
            v.AddAxisThisFrame(InputNames.MoveX, moveX);
        if (moveY != 0f)
            v.AddAxisThisFrame(InputNames.MoveY, moveY);

        if (raw.HasMouse && cursorCaptured)
        {
            float k = MouseLookScale * settings.LookSensitivity;
            v.AddAxisThisFrame(InputNames.MouseX, raw.MouseDelta.X * k);
            // Screen y grows downward; pushing the mouse away looks up.
            v.AddAxisThisFrame(InputNames.MouseY, -raw.MouseDelta.Y * k * settings.YSign);
            if (raw.GetMouseButton(PointerButton.Left))
                v.HoldButtonThisFrame(InputNames.Fire);
        }
        if (raw.Wheel != 0f)
            v.AddAxisThisFrame(InputNames.Zoom, raw.Wheel);

        foreach ((Key key, string button) in _keys)
        {
            if (raw.GetKey(key))
                v.HoldButtonThisFrame(button);
        }

        if (!raw.IsGamepadConnected)
            return;
        Vector2 move = ApplyDeadZone(new Vector2(raw.GetGamepadAxis(GamepadAxis.LeftStickX), raw.GetGamepadAxis(GamepadAxis.LeftStickY)), StickDeadZone);
        Vector2 look = ApplyDeadZone(new Vector2(raw.GetGamepadAxis(GamepadAxis.RightStickX), raw.GetGamepadAxis(GamepadAxis.RightStickY)), StickDeadZone);
        v.AddAxisThisFrame(InputNames.MoveX, move.X);
        v.AddAxisThisFrame(InputNames.MoveY, -move.Y);
        v.AddAxisThisFrame(InputNames.LookX, look.X * settings.LookSensitivity);
        v.AddAxisThisFrame(InputNames.LookY, -look.Y * settings.LookSensitivity * settings.YSign);
        v.AddAxisThisFrame(InputNames.RightTrigger, raw.GetGamepadAxis(GamepadAxis.RightTrigger));
        v.AddAxisThisFrame(InputNames.DpadX, Pad(raw, GamepadButton.DpadRight) - Pad(raw, GamepadButton.DpadLeft));
        v.AddAxisThisFrame(InputNames.DpadY, Pad(raw, GamepadButton.DpadUp) - Pad(raw, GamepadButton.DpadDown));
        foreach ((GamepadButton pad, string button) in _pads)
        {
            if (raw.GetGamepadButton(pad))
                v.HoldButtonThisFrame(button);
        }
    }

    private static float Held(RawInput raw, Key a, Key b) => raw.GetKey(a) || raw.GetKey(b) ? 1f : 0f;

    private static float Pad(RawInput raw, GamepadButton b) => raw.GetGamepadButton(b) ? 1f : 0f;
}
