using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillrun.Engine.Input;

/// <summary>Maps keyboard, mouse and gamepad to the virtual axes and buttons each frame, through the player's key choices.</summary>
/// <remarks>
/// Mouse look and actions on mouse buttons act only while the cursor is captured, so that a free cursor can click
/// the interface without turning the view or loosing an arrow; a mouse button acts only for presses that began while
/// captured, so the click that captured the cursor does not also draw the bow. Keys and the wheel act always.
/// </remarks>
public sealed class DesktopBindings
{
    // Bow draws with the right trigger past this, as the on-screen fire button does.
    private const float TriggerFires = 0.1f;

    private readonly List<(GamepadButton Pad, string Button)> _pads = new();
    private readonly bool[] _swallowed = new bool[(int)Key.Count];
    private readonly bool[] _isMouseArmed = new bool[3];
    private readonly List<string> _wentDown = new();

    /// <summary>Default gamepad buttons: the left stick's press for sprint; B and Start for the back key.</summary>
    public DesktopBindings()
    {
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

    /// <summary>True when a control bound to <paramref name="button"/> went down this frame, whatever else holds or releases the named button.</summary>
    /// <remarks>For the interface, which answers the back key over a full-screen advert that takes the named inputs from the game.</remarks>
    public bool WentDownThisFrame(string button) => _wentDown.Contains(button);

    /// <summary>Keeps <paramref name="key"/>'s bindings quiet until the key is next seen up.</summary>
    /// <remarks>For a press that already did its work: the Escape that freed the cursor, the key just chosen for an action.</remarks>
    public void SwallowUntilReleased(Key key)
    {
        if (key is > Key.None and < Key.Count)
            _swallowed[(int)key] = true;
    }

    internal void Apply(InputSystem input, bool cursorCaptured, InputSettings settings, VirtualInput v)
    {
        _wentDown.Clear();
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
        KeyBindings keys = settings.Keys;
        bool mouseLive = input.HasMouse && cursorCaptured;
        ArmMouseButtons(input, mouseLive);

        float moveX = Level(input, keys, InputAction.MoveRight, Key.Right) - Level(input, keys, InputAction.MoveLeft, Key.Left);
        float moveY = Level(input, keys, InputAction.MoveForward, Key.Up) - Level(input, keys, InputAction.MoveBack, Key.Down);
        if (moveX != 0f)
            v.AddAxisThisFrame(InputNames.MoveX, moveX);
        if (moveY != 0f)
            v.AddAxisThisFrame(InputNames.MoveY, moveY);

        if (mouseLive)
        {
            float k = MouseLookScale * settings.LookSensitivity;
            v.AddAxisThisFrame(InputNames.MouseX, input.MouseDelta.X * k);
            // Screen y grows downward; pushing the mouse away looks up.
            v.AddAxisThisFrame(InputNames.MouseY, -input.MouseDelta.Y * k * settings.YSign);
        }

        Press(input, keys[InputAction.DrawAndLoose], v, InputNames.Fire);
        Press(input, keys[InputAction.Sprint], v, InputNames.Sprint);
        if (!keys.IsBound(Key.RightShift))
            Press(input, InputBinding.OfKey(Key.RightShift), v, InputNames.Sprint);
        Press(input, keys[InputAction.PauseAndBack], v, InputNames.BackKey);
        if (keys[InputAction.PauseAndBack] != InputBinding.OfKey(Key.Escape))
            Press(input, InputBinding.OfKey(Key.Escape), v, InputNames.BackKey);
        float zoom = Notches(input, keys[InputAction.ZoomIn]) - Notches(input, keys[InputAction.ZoomOut]);
        if (zoom != 0f)
            v.AddAxisThisFrame(InputNames.Zoom, zoom);

        if (!input.IsGamepadConnected)
            return;
        Vector2 move = ApplyDeadZone(new Vector2(input.GetGamepadAxis(GamepadAxis.LeftStickX), input.GetGamepadAxis(GamepadAxis.LeftStickY)), StickDeadZone);
        Vector2 look = ApplyDeadZone(new Vector2(input.GetGamepadAxis(GamepadAxis.RightStickX), input.GetGamepadAxis(GamepadAxis.RightStickY)), StickDeadZone);
        v.AddAxisThisFrame(InputNames.MoveX, move.X);
        v.AddAxisThisFrame(InputNames.MoveY, -move.Y);
        v.AddAxisThisFrame(InputNames.LookX, look.X * settings.LookSensitivity);
        v.AddAxisThisFrame(InputNames.LookY, -look.Y * settings.LookSensitivity * settings.YSign);
        float rightTrigger = input.GetGamepadAxis(GamepadAxis.RightTrigger);
        v.AddAxisThisFrame(InputNames.RightTrigger, rightTrigger);
        // The trigger also presses fire, so what waits for a press of fire (the tutorial's shot) sees the pull.
        if (rightTrigger > TriggerFires)
            v.HoldButtonThisFrame(InputNames.Fire);
        v.AddAxisThisFrame(InputNames.LeftTrigger, input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        v.AddAxisThisFrame(InputNames.DpadX, Pad(input, GamepadButton.DpadRight) - Pad(input, GamepadButton.DpadLeft));
        v.AddAxisThisFrame(InputNames.DpadY, Pad(input, GamepadButton.DpadUp) - Pad(input, GamepadButton.DpadDown));
        foreach ((GamepadButton pad, string button) in _pads)
        {
            if (input.GetGamepadButtonDown(pad))
                _wentDown.Add(button);
            if (input.GetGamepadButton(pad))
                v.HoldButtonThisFrame(button);
        }
    }

    private void ArmMouseButtons(InputSystem input, bool mouseLive)
    {
        for (int b = 0; b < _isMouseArmed.Length; b++)
        {
            var button = (PointerButton)b;
            if (!mouseLive)
                _isMouseArmed[b] = false;
            else if (input.GetPointerButtonDown(button))
                _isMouseArmed[b] = true;
            else if (!input.GetPointerButton(button))
                _isMouseArmed[b] = false;
        }
    }

    /// <summary>1 while a movement action's control, or its arrow key when no action took it, is held.</summary>
    private float Level(InputSystem input, KeyBindings keys, InputAction action, Key arrow) =>
        IsHeld(input, keys[action]) || (!keys.IsBound(arrow) && IsHeld(input, InputBinding.OfKey(arrow))) ? 1f : 0f;

    /// <summary>Holds <paramref name="button"/> while the control is held; a press shorter than a frame still presses and releases it.</summary>
    private void Press(InputSystem input, InputBinding binding, VirtualInput v, string button)
    {
        bool wentDown = WentDown(input, binding);
        if (wentDown)
            _wentDown.Add(button);
        if (IsHeld(input, binding))
            v.HoldButtonThisFrame(button);
        else if (wentDown)
            v.TapButton(button);
    }

    /// <summary>Zoom steps from a zoom action's control: the wheel's notches in its direction, or one per press of a key or button.</summary>
    private float Notches(InputSystem input, InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.WheelUp => MathF.Max(0f, input.Wheel),
        InputBindingKind.WheelDown => MathF.Max(0f, -input.Wheel),
        _ => WentDown(input, binding) ? 1f : 0f,
    };

    private bool IsHeld(InputSystem input, InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key => !_swallowed[(int)binding.Key] && input.GetKey(binding.Key),
        InputBindingKind.MouseButton => _isMouseArmed[(int)binding.Button] && input.GetPointerButton(binding.Button),
        _ => false,
    };

    private bool WentDown(InputSystem input, InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key => !_swallowed[(int)binding.Key] && input.GetKeyDown(binding.Key),
        InputBindingKind.MouseButton => _isMouseArmed[(int)binding.Button] && input.GetPointerButtonDown(binding.Button),
        InputBindingKind.WheelUp => input.Wheel > 0f,
        InputBindingKind.WheelDown => input.Wheel < 0f,
        _ => false,
    };

    private static float Pad(InputSystem input, GamepadButton b) => input.GetGamepadButton(b) ? 1f : 0f;
}
