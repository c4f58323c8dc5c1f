using System;
using System.Numerics;

namespace Quillrun.Engine.Input;

/// <summary>The device state a backend reports for one frame: held keys and buttons, pointer, wheel, touches, gamepad.</summary>
/// <remarks>
/// Cleared before every poll, so a backend writes the whole state each time. Besides what is held, a backend reports
/// what went down and what went up since its last poll, so a press that begins and ends between two polls (a
/// touchpad tap) still counts; <see cref="InputSystem"/> also takes a held state that changed from one poll to the
/// next as an edge. Positions are window pixels, origin top-left, y down.
/// </remarks>
public sealed class RawInput
{
    /// <summary>Most fingers reported at once; further contacts are ignored.</summary>
    public const int MaxTouches = 10;

    private const int MaxTypedChars = 32;

    private readonly ButtonTable _keys = new((int)Key.Count);
    private readonly ButtonTable _mouseButtons = new(3);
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

    /// <summary>True while the window has the keyboard focus; a backend that cannot tell leaves it true.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>True when the first gamepad is connected.</summary>
    public bool IsGamepadConnected { get; set; }

    /// <summary>Number of fingers reported.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Characters typed since the last poll.</summary>
    public ReadOnlySpan<char> TypedText => new(_typed, 0, _typedCount);

    /// <summary>True when the key is held.</summary>
    public bool GetKey(Key key) => _keys.Held[(int)key];

    /// <summary>True when the key went down since the last poll, whether or not it is still held.</summary>
    public bool GetKeyWentDown(Key key) => _keys.WentDown[(int)key];

    /// <summary>True when the key went up since the last poll, whether or not it is held again.</summary>
    public bool GetKeyWentUp(Key key) => _keys.WentUp[(int)key];

    /// <summary>Reports a key held or not.</summary>
    public void SetKey(Key key, bool held)
    {
        if (IsKey(key))
            _keys.Held[(int)key] = held;
    }

    /// <summary>Reports that a key went down since the last poll.</summary>
    public void MarkKeyWentDown(Key key)
    {
        if (IsKey(key))
            _keys.WentDown[(int)key] = true;
    }

    /// <summary>Reports that a key went up since the last poll.</summary>
    public void MarkKeyWentUp(Key key)
    {
        if (IsKey(key))
            _keys.WentUp[(int)key] = true;
    }

    /// <summary>True when the mouse button is held.</summary>
    public bool GetMouseButton(PointerButton button) => _mouseButtons.Held[(int)button];

    /// <summary>True when the mouse button went down since the last poll, whether or not it is still held.</summary>
    public bool GetMouseButtonWentDown(PointerButton button) => _mouseButtons.WentDown[(int)button];

    /// <summary>True when the mouse button went up since the last poll, whether or not it is held again.</summary>
    public bool GetMouseButtonWentUp(PointerButton button) => _mouseButtons.WentUp[(int)button];

    /// <summary>Reports a mouse button held or not.</summary>
    public void SetMouseButton(PointerButton button, bool held) => _mouseButtons.Held[(int)button] = held;

    /// <summary>Reports that a mouse button went down since the last poll.</summary>
    public void MarkMouseButtonWentDown(PointerButton button) => _mouseButtons.WentDown[(int)button] = true;

    /// <summary>Reports that a mouse button went up since the last poll.</summary>
    public void MarkMouseButtonWentUp(PointerButton button) => _mouseButtons.WentUp[(int)button] = true;

    /// <summary>The reported gamepad axis.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _gamepadAxes[(int)axis];

    /// <summary>Reports a gamepad axis (sticks −1 to 1 with y down, triggers 0 to 1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _gamepadAxes[(int)axis] = value;

    /// <summary>True when the gamepad button is held.</summary>
    /// <remarks>Gamepads are sampled, not queued, so their edges come from the held state of one poll to the next.</remarks>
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
        _keys.Clear();
        _mouseButtons.Clear();
        Array.Clear(_gamepadAxes);
        Array.Clear(_gamepadButtons);
        HasMouse = false;
        IsFocused = true;
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        IsGamepadConnected = false;
        TouchCount = 0;
        _typedCount = 0;
    }

    private static bool IsKey(Key key) => key is > Key.None and < Key.Count;

    /// <summary>Held, went-down and went-up flags of one kind of button.</summary>
    private sealed class ButtonTable(int count)
    {
        public readonly bool[] Held = new bool[count];
        public readonly bool[] WentDown = new bool[count];
        public readonly bool[] WentUp = new bool[count];

        public void Clear()
        {
            Array.Clear(Held);
            Array.Clear(WentDown);
            Array.Clear(WentUp);
        }
    }
}
