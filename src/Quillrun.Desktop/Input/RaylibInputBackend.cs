using System;
using System.Numerics;
using Quillrun.Engine.Input;
using Raylib_cs;
using EngineGamepadAxis = Quillrun.Engine.Input.GamepadAxis;
using EngineGamepadButton = Quillrun.Engine.Input.GamepadButton;
using RayGamepadAxis = Raylib_cs.GamepadAxis;
using RayGamepadButton = Raylib_cs.GamepadButton;

namespace Quillrun.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from the Raylib window once per frame.</summary>
/// <remarks>
/// Create and call only on the thread that owns the window, after it is open. Touches are not read: the window library reports
/// the mouse as touch 0, and a touch screen reaches the game as the mouse pointer already.
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int Gamepad = 0;

    private static readonly KeyboardKey[] s_keys = BuildKeyTable();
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

    private readonly bool[] _triggerSeen = new bool[2];
    private bool _skipMouseDelta = true;

    /// <summary>Takes over the keyboard of the open window.</summary>
    public RaylibInputBackend() =>
        // Escape is the game's back key; by default the window library would close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);

    /// <inheritdoc/>
    public void Poll(RawInput input)
    {
        input.HasMouse = true;
        input.PointerPosition = Raylib.GetMousePosition();
        // Capturing or freeing the cursor moves it; that jump is not the player's movement.
        input.MouseDelta = _skipMouseDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        _skipMouseDelta = false;
        input.Wheel = Raylib.GetMouseWheelMove();
        input.SetMouseButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));

        for (int k = 1; k < s_keys.Length; k++)
        {
            if (s_keys[k] != KeyboardKey.Null && Raylib.IsKeyDown(s_keys[k]))
                input.SetKey((Key)k, true);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                input.AddTypedChar((char)c);
        }

        if (!Raylib.IsGamepadAvailable(Gamepad))
            return;
        input.IsGamepadConnected = true;
        input.SetGamepadAxis(EngineGamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.LeftX));
        input.SetGamepadAxis(EngineGamepadAxis.LeftStickY, Raylib.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.LeftY));
        input.SetGamepadAxis(EngineGamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.RightX));
        input.SetGamepadAxis(EngineGamepadAxis.RightStickY, Raylib.GetGamepadAxisMovement(Gamepad, RayGamepadAxis.RightY));
        input.SetGamepadAxis(EngineGamepadAxis.LeftTrigger, Trigger(0, RayGamepadAxis.LeftTrigger));
        input.SetGamepadAxis(EngineGamepadAxis.RightTrigger, Trigger(1, RayGamepadAxis.RightTrigger));
        foreach ((EngineGamepadButton engine, RayGamepadButton ray) in s_buttons)
            input.SetGamepadButton(engine, Raylib.IsGamepadButtonDown(Gamepad, ray));
    }

    /// <inheritdoc/>
    public void SetCursorCaptured(bool captured)
    {
        if (captured)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
        _skipMouseDelta = true;
    }

    /// <summary>A trigger from 0 (rest) to 1 (pulled); the device reports −1 to 1.</summary>
    private float Trigger(int index, RayGamepadAxis axis)
    {
        float v = Raylib.GetGamepadAxisMovement(Gamepad, axis);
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
}
