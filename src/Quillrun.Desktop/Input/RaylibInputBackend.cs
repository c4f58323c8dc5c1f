using System;
using System.Numerics;
using Quillrun.Engine.Input;
using Raylib_cs;
using EngineGamepadAxis = Quillrun.Engine.Input.GamepadAxis;
using EngineGamepadButton = Quillrun.Engine.Input.GamepadButton;
using RayGamepadAxis = Raylib_cs.GamepadAxis;
using RayGamepadButton = Raylib_cs.GamepadButton;

namespace Quillrun.Desktop.Input;

/// <summary>Maps the window's keyboard, mouse and first gamepad onto the engine's input, once per frame.</summary>
/// <remarks>
/// Call only on the thread that owns the window. Presses and releases since the last frame are reported beside what
/// is held, so a click or key press that ends before the frame still counts. Fingers on a touch screen are reported
/// as touches, apart from the mouse.
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int Gamepad = 0;

    private static readonly KeyboardKey[] s_keys = BuildKeyTable();
    private static readonly Key[] s_engineKeys = BuildEngineKeyTable();
    private static readonly (PointerButton Engine, MouseButton Ray)[] s_mouseButtons =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];
    private static readonly (EngineGamepadButton Engine, RayGamepadButton Ray)[] s_buttons =
    [
        (EngineGamepadButton.FaceDown, RayGamepadButton.RightFaceDown),
        (EngineGamepadButton.FaceRight, RayGamepadButton.RightFaceRight),
        (EngineGamepadButton.FaceLeft, RayGamepadButton.RightFaceLeft),
        (EngineGamepadButton.FaceUp, RayGamepadButton.RightFaceUp),
        (EngineGamepadButton.DpadUp, RayGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DpadDown, RayGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DpadLeft, RayGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DpadRight, RayGamepadButton.LeftFaceRight),
        (EngineGamepadButton.LeftBumper, RayGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightBumper, RayGamepadButton.RightTrigger1),
        (EngineGamepadButton.Select, RayGamepadButton.MiddleLeft),
        (EngineGamepadButton.Start, RayGamepadButton.MiddleRight),
        (EngineGamepadButton.LeftStick, RayGamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, RayGamepadButton.RightThumb),
    ];

    private readonly IWindowDevices _devices;
    private readonly bool[] _triggerSeen = new bool[2];
    private bool _skipMouseDelta = true;

    /// <summary>Reads the devices of the open window.</summary>
    public RaylibInputBackend()
        : this(new RaylibWindowDevices())
    {
    }

    /// <summary>Reads the devices through <paramref name="devices"/>.</summary>
    public RaylibInputBackend(IWindowDevices devices) => _devices = devices ?? throw new ArgumentNullException(nameof(devices));

    /// <inheritdoc/>
    public void Poll(RawInput input)
    {
        _devices.BeginFrame();
        input.IsFocused = _devices.IsWindowFocused;
        input.HasMouse = true;
        input.PointerPosition = _devices.MousePosition;
        // Capturing or freeing the cursor moves it; that jump is not the player's movement.
        Vector2 delta = _devices.MouseDelta;
        input.MouseDelta = _skipMouseDelta ? Vector2.Zero : delta;
        _skipMouseDelta = false;
        input.Wheel = _devices.MouseWheelMove;
        foreach ((PointerButton engine, MouseButton ray) in s_mouseButtons)
        {
            input.SetMouseButton(engine, _devices.IsMouseButtonDown(ray));
            if (_devices.IsMouseButtonPressed(ray))
                input.MarkMouseButtonWentDown(engine);
            if (_devices.IsMouseButtonReleased(ray))
                input.MarkMouseButtonWentUp(engine);
        }
        PollKeys(input);
        int fingers = _devices.TouchPointCount;
        for (int i = 0; i < fingers; i++)
            input.AddTouch(_devices.GetTouchPointId(i), _devices.GetTouchPosition(i));
        for (int c = _devices.GetCharPressed(); c != 0; c = _devices.GetCharPressed())
        {
            if (c <= char.MaxValue)
                input.AddTypedChar((char)c);
        }

        if (!_devices.IsGamepadAvailable(Gamepad))
            return;
        input.IsGamepadConnected = true;
        input.SetGamepadAxis(EngineGamepadAxis.LeftStickX, _devices.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.LeftX));
        input.SetGamepadAxis(EngineGamepadAxis.LeftStickY, _devices.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.LeftY));
        input.SetGamepadAxis(EngineGamepadAxis.RightStickX, _devices.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.RightX));
        input.SetGamepadAxis(EngineGamepadAxis.RightStickY, _devices.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.RightY));
        input.SetGamepadAxis(EngineGamepadAxis.LeftTrigger, Trigger(0, RayGamepadAxis.LeftTrigger));
        input.SetGamepadAxis(EngineGamepadAxis.RightTrigger, Trigger(1, RayGamepadAxis.RightTrigger));
        foreach ((EngineGamepadButton engine, RayGamepadButton ray) in s_buttons)
            input.SetGamepadButton(engine, _devices.IsGamepadButtonDown(Gamepad, ray));
    }

    /// <inheritdoc/>
    public void SetCursorCaptured(bool captured)
    {
        if (captured)
            _devices.DisableCursor();
        else
            _devices.EnableCursor();
        _skipMouseDelta = true;
    }

    private void PollKeys(RawInput input)
    {
        for (int k = 1; k < s_keys.Length; k++)
        {
            if (s_keys[k] == KeyboardKey.Null)
                continue;
            if (_devices.IsKeyDown(s_keys[k]))
                input.SetKey((Key)k, true);
            if (_devices.IsKeyReleased(s_keys[k]))
                input.MarkKeyWentUp((Key)k);
        }
        for (KeyboardKey ray = _devices.GetKeyPressed(); ray != KeyboardKey.Null; ray = _devices.GetKeyPressed())
        {
            Key key = (int)ray >= 0 && (int)ray < s_engineKeys.Length ? s_engineKeys[(int)ray] : Key.None;
            if (key == Key.None)
                continue;
            input.MarkKeyWentDown(key);
            // Pressed and already let go: a press shorter than a frame.
            if (!input.GetKey(key))
                input.MarkKeyWentUp(key);
        }
    }

    /// <summary>A trigger from 0 (rest) to 1 (pulled); the device reports −1 to 1.</summary>
    private float Trigger(int index, RayGamepadAxis axis)
    {
        float v = _devices.GetGamepadAxisMovement(Gamepad, axis);
        // Some drivers report 0 until the trigger first moves, which would read as half pulled and fire on its own.
        if (!_triggerSeen[index])
        {
            if (v == 0f)
                return 0f;
            _triggerSeen[index] = true;
        }
        return Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (Key k = Key.A; k <= Key.Z; k++)
            table[(int)k] = KeyboardKey.A + (k - Key.A);
        for (Key k = Key.Digit0; k <= Key.Digit9; k++)
            table[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (Key k = Key.F1; k <= Key.F12; k++)
            table[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return table;
    }

    private static Key[] BuildEngineKeyTable()
    {
        int size = 0;
        foreach (KeyboardKey ray in s_keys)
            size = Math.Max(size, (int)ray + 1);
        var table = new Key[size];
        for (int k = 1; k < s_keys.Length; k++)
        {
            if (s_keys[k] != KeyboardKey.Null)
                table[(int)s_keys[k]] = (Key)k;
        }
        return table;
    }
}
