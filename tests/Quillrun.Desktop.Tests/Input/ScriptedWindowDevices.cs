using System.Collections.Generic;
using System.Numerics;
using Quillrun.Desktop.Input;
using Raylib_cs;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>Window devices played by a test: what it does between two frames is what the next frame reads, as the window library reports it.</summary>
/// <remarks>The cursor follows the mouse while free and stays put while captured, as a locked cursor does.</remarks>
internal sealed class ScriptedWindowDevices : IWindowDevices
{
    private readonly HashSet<MouseButton> _buttonsHeld = new();
    private readonly HashSet<MouseButton> _pressedSoon = new();
    private readonly HashSet<MouseButton> _releasedSoon = new();
    private readonly HashSet<MouseButton> _pressed = new();
    private readonly HashSet<MouseButton> _released = new();
    private readonly HashSet<KeyboardKey> _keysHeld = new();
    private readonly HashSet<KeyboardKey> _keysHeldAtLastFrame = new();
    private readonly HashSet<KeyboardKey> _releasedKeys = new();
    private readonly Queue<KeyboardKey> _keyQueueSoon = new();
    private readonly Queue<KeyboardKey> _keyQueue = new();
    private readonly Dictionary<GamepadAxis, float> _axes = new();
    private readonly HashSet<GamepadButton> _padButtons = new();
    private readonly List<(int Id, Vector2 Position)> _fingers = new();
    private Vector2 _deltaSoon;
    private float _wheelSoon;

    public bool IsWindowFocused { get; set; } = true;

    public bool IsGamepadConnected { get; set; }

    /// <summary>True while the game has the cursor locked.</summary>
    public bool IsCursorDisabled { get; private set; }

    public Vector2 MousePosition { get; private set; } = new(640f, 360f);

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheelMove { get; private set; }

    /// <summary>Moves the mouse by <paramref name="delta"/> window pixels.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _deltaSoon += delta;
        if (!IsCursorDisabled)
            MousePosition += delta;
    }

    /// <summary>Moves the free cursor straight to a window point.</summary>
    public void MoveMouseTo(Vector2 point) => MoveMouse(point - MousePosition);

    public void PressButton(MouseButton button)
    {
        _buttonsHeld.Add(button);
        _pressedSoon.Add(button);
    }

    public void ReleaseButton(MouseButton button)
    {
        _buttonsHeld.Remove(button);
        _releasedSoon.Add(button);
    }

    /// <summary>Presses and releases a button before the next frame, as a touchpad tap does.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        PressButton(button);
        ReleaseButton(button);
    }

    public void TurnWheel(float notches) => _wheelSoon += notches;

    public void PressKey(KeyboardKey key)
    {
        _keysHeld.Add(key);
        _keyQueueSoon.Enqueue(key);
    }

    public void ReleaseKey(KeyboardKey key) => _keysHeld.Remove(key);

    /// <summary>Presses and releases a key before the next frame.</summary>
    public void TapKey(KeyboardKey key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Holds a gamepad axis at a device value: −1 to 1, triggers −1 at rest.</summary>
    public void SetAxis(GamepadAxis axis, float value) => _axes[axis] = value;

    public void SetPadButton(GamepadButton button, bool held)
    {
        if (held)
            _padButtons.Add(button);
        else
            _padButtons.Remove(button);
    }

    /// <summary>Puts finger <paramref name="id"/> on the screen at a window point, or moves it there.</summary>
    public void Touch(int id, Vector2 point)
    {
        Lift(id);
        _fingers.Add((id, point));
    }

    public void Lift(int id) => _fingers.RemoveAll(f => f.Id == id);

    public int TouchPointCount => _fingers.Count;

    public int GetTouchPointId(int index) => _fingers[index].Id;

    public Vector2 GetTouchPosition(int index) => _fingers[index].Position;

    public void BeginFrame()
    {
        MouseDelta = _deltaSoon;
        _deltaSoon = Vector2.Zero;
        MouseWheelMove = _wheelSoon;
        _wheelSoon = 0f;
        Move(_pressedSoon, _pressed);
        Move(_releasedSoon, _released);
        _keyQueue.Clear();
        while (_keyQueueSoon.Count > 0)
            _keyQueue.Enqueue(_keyQueueSoon.Dequeue());
        _releasedKeys.Clear();
        _releasedKeys.UnionWith(_keysHeldAtLastFrame);
        _releasedKeys.ExceptWith(_keysHeld);
        _keysHeldAtLastFrame.Clear();
        _keysHeldAtLastFrame.UnionWith(_keysHeld);
    }

    public bool IsMouseButtonDown(MouseButton button) => _buttonsHeld.Contains(button);

    public bool IsMouseButtonPressed(MouseButton button) => _pressed.Contains(button);

    public bool IsMouseButtonReleased(MouseButton button) => _released.Contains(button);

    public bool IsKeyDown(KeyboardKey key) => _keysHeld.Contains(key);

    public bool IsKeyReleased(KeyboardKey key) => _releasedKeys.Contains(key);

    public KeyboardKey GetKeyPressed() => _keyQueue.Count > 0 ? _keyQueue.Dequeue() : KeyboardKey.Null;

    public int GetCharPressed() => 0;

    public bool IsGamepadAvailable(int gamepad) => gamepad == 0 && IsGamepadConnected;

    public float GetGamepadAxisMovement(int gamepad, GamepadAxis axis) => _axes.TryGetValue(axis, out float v) ? v : 0f;

    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => _padButtons.Contains(button);

    public void DisableCursor() => IsCursorDisabled = true;

    public void EnableCursor() => IsCursorDisabled = false;

    private static void Move(HashSet<MouseButton> from, HashSet<MouseButton> to)
    {
        to.Clear();
        to.UnionWith(from);
        from.Clear();
    }
}
