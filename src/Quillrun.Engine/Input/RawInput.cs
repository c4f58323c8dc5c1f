using System;
using System.Numerics;

namespace Quillrun.Engine.Input;

/// <summary>The device state a backend reports for one frame: held keys and buttons, pointer, wheel, touches, gamepad.</summary>
/// <remarks>
/// Cleared before every poll, so a backend writes the whole state each time. Press and release edges are worked
/// out by <see cref="InputSystem"/> from one poll to the next. Positions are window pixels, origin top-left, y down.
/// </remarks>
public sealed class RawInput
{
    /// <summary>Most fingers reported at once; further contacts are ignored.</summary>
    public const int MaxTouches = 10;

    private const int MaxTypedChars = 32;

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouseButtons = new bool[3];
    private readonly float[] _gamepadAxes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _gamepadButtons = new bool[(int)GamepadButton.Count];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly char[] _typed = new char[MaxTypedChars];
    private int _typedCount;

    /// <summary>True when a mouse pointer exists (a desktop); false on a touch-only device.</summary>
    public bool HasMouse { get; set; }

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse movement since the last poll in window pixels; meaningful while the cursor is captured too.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the last poll, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>True when the first gamepad is connected.</summary>
    public bool IsGamepadConnected { get; set; }

    /// <summary>Number of fingers reported.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Characters typed since the last poll.</summary>
    public ReadOnlySpan<char> TypedText => new(_typed, 0, _typedCount);

    /// <summary>True when the key is held.</summary>
    public bool GetKey(Key key) => _keys[(int)key];

    /// <summary>Reports a key held or not.</summary>
    public void SetKey(Key key, bool held)
    {
        if (key is > Key.None and < Key.Count)
            _keys[(int)key] = held;
    }

    /// <summary>True when the mouse button is held.</summary>
    public bool GetMouseButton(PointerButton button) => _mouseButtons[(int)button];

    /// <summary>Reports a mouse button held or not.</summary>
    public void SetMouseButton(PointerButton button, bool held) => _mouseButtons[(int)button] = held;

    /// <summary>The reported gamepad axis.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _gamepadAxes[(int)axis];

    /// <summary>Reports a gamepad axis (sticks −1 to 1 with y down, triggers 0 to 1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _gamepadAxes[(int)axis] = value;

    /// <summary>True when the gamepad button is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => _gamepadButtons[(int)button];

    /// <summary>Reports a gamepad button held or not.</summary>
    public void SetGamepadButton(GamepadButton button, bool held) => _gamepadButtons[(int)button] = held;

    /// <summary>Reports a finger that is down; ids must stay the same while the finger stays down.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount == MaxTouches)
            return;
        _touchIds[TouchCount] = id;
        _touchPositions[TouchCount] = position;
        TouchCount++;
    }

    /// <summary>The id of finger <paramref name="index"/>.</summary>
    public int GetTouchId(int index) => _touchIds[index];

    /// <summary>The position of finger <paramref name="index"/> in window pixels.</summary>
    public Vector2 GetTouchPosition(int index) => _touchPositions[index];

    /// <summary>Reports a typed character; characters beyond 32 in one frame are dropped.</summary>
    public void AddTypedChar(char c)
    {
        if (_typedCount < MaxTypedChars)
            _typed[_typedCount++] = c;
    }

    internal void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_gamepadAxes);
        Array.Clear(_gamepadButtons);
        HasMouse = false;
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        IsGamepadConnected = false;
        TouchCount = 0;
        _typedCount = 0;
    }
}
