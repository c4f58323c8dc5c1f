using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillrun.Engine.Input;

/// <summary>Maps keyboard, mouse and gamepad to the virtual axes and buttons each frame.</summary>
/// <remarks>
/// Mouse look and the mouse fire button act only while the cursor is captured, so that a free cursor can click
/// the interface without turning the view or loosing an arrow. The left button fires only for presses that began
/// while captured: the click that captured the cursor does not also draw the bow.
/// </remarks>
public sealed class DesktopBindings
{
    private readonly List<(Key Key, string Button)> _keys = new();
    private readonly List<(GamepadButton Pad, string Button)> _pads = new();
    private readonly bool[] _swallowed = new bool[(int)Key.Count];
    private bool _isMouseFireArmed;

    /// <summary>Default bindings: Shift and the left stick's press for sprint; Escape, B and Start for the back key.</summary>
    public DesktopBindings()
    {
        BindKey(Key.LeftShift, InputNames.Sprint);
        BindKey(Key.RightShift, InputNames.Sprint);
        BindKey(Key.Escape, InputNames.BackKey);
        BindGamepadButton(GamepadButton.LeftStick, InputNames.Sprint);
        BindGamepadButton(GamepadButton.FaceRight, InputNames.BackKey);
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

    /// <summary>Keeps <paramref name="key"/>'s bindings quiet until the key is next seen up.</summary>
    internal void SwallowUntilReleased(Key key) => _swallowed[(int)key] = true;

    internal void Apply(InputSystem input, bool cursorCaptured, InputSettings settings, VirtualInput v)
    {
        if (Enabled)
            ApplyDevices(input, cursorCaptured, settings, v);
        for (int k = 0; k < _swallowed.Length; k++)
        {
            if (_swallowed[k] && !input.GetKey((Key)k))
                _swallowed[k] = false;
        }
    }

    private void ApplyDevices(InputSystem input, bool cursorCaptured, InputSettings settings, VirtualInput v)
    {
        float moveX = Held(input, Key.D, Key.Right) - Held(input, Key.A, Key.Left);
        float moveY = Held(input, Key.W, Key.Up) - Held(input, Key.S, Key.Down);
        if (moveX != 0f)
            v.AddAxisThisFrame(InputNames.MoveX, moveX);
        if (moveY != 0f)
            v.AddAxisThisFrame(InputNames.MoveY, moveY);

        if (input.HasMouse && cursorCaptured)
        {
            float k = MouseLookScale * settings.LookSensitivity;
            v.AddAxisThisFrame(InputNames.MouseX, input.MouseDelta.X * k);
            // Screen y grows downward; pushing the mouse away looks up.
            v.AddAxisThisFrame(InputNames.MouseY, -input.MouseDelta.Y * k * settings.YSign);
            MouseFire(input, v);
        }
        else
        {
            _isMouseFireArmed = false;
        }
        if (input.Wheel != 0f)
            v.AddAxisThisFrame(InputNames.Zoom, input.Wheel);

        foreach ((Key key, string button) in _keys)
        {
            if (_swallowed[(int)key])
                continue;
            if (input.GetKey(key))
                v.HoldButtonThisFrame(button);
            else if (input.GetKeyDown(key))
                v.TapButton(button);
        }

        if (!input.IsGamepadConnected)
            return;
        Vector2 move = ApplyDeadZone(new Vector2(input.GetGamepadAxis(GamepadAxis.LeftStickX), input.GetGamepadAxis(GamepadAxis.LeftStickY)), StickDeadZone);
        Vector2 look = ApplyDeadZone(new Vector2(input.GetGamepadAxis(GamepadAxis.RightStickX), input.GetGamepadAxis(GamepadAxis.RightStickY)), StickDeadZone);
        v.AddAxisThisFrame(InputNames.MoveX, move.X);
        v.AddAxisThisFrame(InputNames.MoveY, -move.Y);
        v.AddAxisThisFrame(InputNames.LookX, look.X * settings.LookSensitivity);
        v.AddAxisThisFrame(InputNames.LookY, -look.Y * settings.LookSensitivity * settings.YSign);
        v.AddAxisThisFrame(InputNames.RightTrigger, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        v.AddAxisThisFrame(InputNames.LeftTrigger, input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        v.AddAxisThisFrame(InputNames.DpadX, Pad(input, GamepadButton.DpadRight) - Pad(input, GamepadButton.DpadLeft));
        v.AddAxisThisFrame(InputNames.DpadY, Pad(input, GamepadButton.DpadUp) - Pad(input, GamepadButton.DpadDown));
        foreach ((GamepadButton pad, string button) in _pads)
        {
            if (input.GetGamepadButton(pad))
                v.HoldButtonThisFrame(button);
        }
    }

    private void MouseFire(InputSystem input, VirtualInput v)
    {
        bool wentDown = input.GetPointerButtonDown(PointerButton.Left);
        if (wentDown)
            _isMouseFireArmed = true;
        if (!_isMouseFireArmed)
            return;
        if (input.GetPointerButton(PointerButton.Left))
        {
            v.HoldButtonThisFrame(InputNames.Fire);
            return;
        }
        // A click shorter than a frame still draws and looses.
        if (wentDown)
            v.TapButton(InputNames.Fire);
        _isMouseFireArmed = false;
    }

    private static float Held(InputSystem input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private static float Pad(InputSystem input, GamepadButton b) => input.GetGamepadButton(b) ? 1f : 0f;
}
