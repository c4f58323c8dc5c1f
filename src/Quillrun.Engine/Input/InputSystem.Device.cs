using System;

namespace Quillrun.Engine.Input;

public sealed partial class InputSystem
{
    // A stick or trigger counts as used when it crosses this far from rest, so a resting stick's drift never does.
    private const float GamepadAxisUsed = 0.5f;

    private readonly bool[] _axisWasUsed = new bool[(int)GamepadAxis.Count];
    private bool _isDeviceKnown;

    /// <summary>The device that gave the latest input: a finger, the mouse or keyboard, or a gamepad.</summary>
    /// <remarks>
    /// Switched by input edges only (a touch beginning, a key or button going down, the mouse moving or its wheel
    /// turning, a stick or trigger pushed past half way), so a held key or a resting stick never switches it back.
    /// Before any input it is the mouse and keyboard where there is a mouse, else touch. Settled at the start of
    /// each frame, before the interface handles the pointer.
    /// </remarks>
    public InputDevice LastDevice { get; private set; } = InputDevice.MouseKeyboard;

    private void UpdateLastDevice()
    {
        if (!_isDeviceKnown)
        {
            _isDeviceKnown = true;
            LastDevice = _current.HasMouse ? InputDevice.MouseKeyboard : InputDevice.Touch;
        }
        // Later checks win: a touch screen that also moves the pointer is still a touch.
        if (MouseOrKeyboardUsed())
            LastDevice = InputDevice.MouseKeyboard;
        if (GamepadUsed())
            LastDevice = InputDevice.Gamepad;
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Phase == TouchPhase.Began)
                LastDevice = InputDevice.Touch;
        }
    }

    private bool MouseOrKeyboardUsed()
    {
        if (_current.HasMouse && (_current.MouseDelta.X != 0f || _current.MouseDelta.Y != 0f || _current.Wheel != 0f))
            return true;
        return KeyOrMouseButtonWentDown() || _current.TypedText.Length > 0;
    }

    private bool GamepadUsed()
    {
        bool used = false;
        for (GamepadAxis a = 0; a < GamepadAxis.Count; a++)
        {
            bool beyond = _current.IsGamepadConnected && MathF.Abs(_current.GetGamepadAxis(a)) > GamepadAxisUsed;
            used |= beyond && !_axisWasUsed[(int)a];
            _axisWasUsed[(int)a] = beyond;
        }
        return _current.IsGamepadConnected && (used || GamepadButtonWentDown());
    }

    private bool KeyOrMouseButtonWentDown()
    {
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            if (GetKeyDown(k))
                return true;
        }
        for (PointerButton b = PointerButton.Left; b <= PointerButton.Middle; b++)
        {
            if (GetPointerButtonDown(b))
                return true;
        }
        return false;
    }

    private bool GamepadButtonWentDown()
    {
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
        {
            if (GetGamepadButtonDown(b))
                return true;
        }
        return false;
    }
}
