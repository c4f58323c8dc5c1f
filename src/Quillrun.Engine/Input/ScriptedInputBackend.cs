using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Input;

/// <summary>Input played by a script: tests and the automatic player press keys, click, drag and hold virtual inputs.</summary>
/// <remarks>
/// Calls between frames queue steps that apply at the start of the next frame (<see cref="AdvanceFrame"/>), in order. Each control (the mouse
/// pointer, a key, a finger, a virtual button) changes at most once per frame, so a press followed by a release takes
/// two frames and is seen by the game as both; the quick forms press and release between two frames, as a touchpad tap
/// does. Positions are window pixels unless a method says reference units.
/// </remarks>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly Screen _screen;
    private const string PointerChannel = "pointer";

    private readonly List<Step> _queue = new(16);
    private readonly HashSet<string> _usedChannels = new(StringComparer.Ordinal);
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _quickKeys = new bool[(int)Key.Count];
    private readonly bool[] _gamepadButtons = new bool[(int)GamepadButton.Count];
    private readonly float[] _gamepadAxes = new float[(int)GamepadAxis.Count];
    private readonly List<(int Id, Vector2 Position)> _touches = new();
    private readonly HashSet<string> _heldButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private string _typed = string.Empty;
    private Vector2 _pointer;
    private Vector2 _lastPolledPointer;
    private Vector2 _mouseDelta;
    private float _wheel;
    private bool _pointerDown;
    private bool _quickClick;

    /// <summary>A script whose reference points are fitted to <paramref name="frame"/>'s window size.</summary>
    public ScriptedInputBackend(Screen screen) => _screen = screen ?? throw new ArgumentNullException(nameof(screen));

    /// <summary>Whether a mouse pointer exists; false plays a touch-only device.</summary>
    public bool HasMouse { get; set; } = true;

    /// <summary>Whether the window has the focus.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Whether a gamepad is reported.</summary>
    public bool IsGamepadConnected { get; set; }

    /// <summary>What the game last asked of the cursor.</summary>
    public bool IsCursorCaptured { get; private set; }

    /// <summary>Steps still waiting for a frame.</summary>
    public int PendingSteps => _queue.Count;

    /// <summary>The window point of a point in 1280×720 reference units, fitted and centred in the window.</summary>
    /// <remarks>Matches elements placed about the centre of a fit-inside canvas; use <see cref="Click(UiRect)"/> for others.</remarks>
    public Vector2 ReferenceToWindow(Vector2 reference)
    {
        float scale = MathF.Min(_screen.Width / Canvas.DefaultReferenceWidth, _screen.Height / Canvas.DefaultReferenceHeight);
        var offset = new Vector2(_screen.Width - Canvas.DefaultReferenceWidth * scale, _screen.Height - Canvas.DefaultReferenceHeight * scale) * 0.5f;
        return offset + reference * scale;
    }

    /// <summary>Moves the mouse to a window point and presses its left button.</summary>
    /// <remarks>Pointer steps allocate nothing once the queue has grown, so an automatic player can click during measured play.</remarks>
    public void PointerDown(Vector2 windowPoint) => _queue.Add(new Step(PointerChannel, PointerAction.Down, windowPoint));

    /// <summary>Moves the mouse to a window point.</summary>
    public void PointerMove(Vector2 windowPoint) => _queue.Add(new Step(PointerChannel, PointerAction.Move, windowPoint));

    /// <summary>Releases the left mouse button.</summary>
    public void PointerUp() => _queue.Add(new Step(PointerChannel, PointerAction.Up, default));

    /// <summary>Presses and releases the mouse at a point (two frames).</summary>
    public void Click(Vector2 windowPoint)
    {
        PointerDown(windowPoint);
        PointerUp();
    }

    /// <summary>Moves the mouse to a window point and clicks it between two frames (one frame).</summary>
    public void QuickClick(Vector2 windowPoint) => _queue.Add(new Step(PointerChannel, PointerAction.QuickClick, windowPoint));

    /// <summary>Clicks the centre of an element as last laid out.</summary>
    public void Click(UiRect target) => Click(target.WindowCenter);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        if (steps < 1)
            throw new ArgumentOutOfRangeException(nameof(steps), "A drag needs at least one step.");
        PointerDown(from);
        for (int i = 1; i <= steps; i++)
            PointerMove(Vector2.Lerp(from, to, (float)i / steps));
        PointerUp();
    }

    /// <summary>Moves the mouse by a delta for one frame without moving the pointer (captured mouse-look).</summary>
    public void MoveMouseBy(Vector2 delta) => Queue("mouse-delta", () => _mouseDelta += delta);

    /// <summary>Turns the wheel for one frame.</summary>
    public void Scroll(float amount) => Queue("wheel", () => _wheel += amount);

    /// <summary>Holds a key from the next frame.</summary>
    public void KeyDown(Key key) => Queue("key:" + key, () => _keys[(int)key] = true);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => Queue("key:" + key, () => _keys[(int)key] = false);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Presses and releases a key between two frames (one frame).</summary>
    public void QuickPressKey(Key key) => Queue("key:" + key, () => _quickKeys[(int)key] = true);

    /// <summary>Types characters in the next frame.</summary>
    public void TypeText(string text) => Queue("text", () => _typed += text);

    /// <summary>Puts finger <paramref name="id"/> down at a window point.</summary>
    public void TouchDown(int id, Vector2 windowPoint) => Queue("touch:" + id, () =>
    {
        _touches.RemoveAll(t => t.Id == id);
        _touches.Add((id, windowPoint));
    });

    /// <summary>Moves finger <paramref name="id"/> to a window point.</summary>
    public void TouchMove(int id, Vector2 windowPoint) => Queue("touch:" + id, () =>
    {
        int index = _touches.FindIndex(t => t.Id == id);
        if (index >= 0)
            _touches[index] = (id, windowPoint);
    });

    /// <summary>Lifts finger <paramref name="id"/>.</summary>
    public void TouchUp(int id) => Queue("touch:" + id, () => _touches.RemoveAll(t => t.Id == id));

    /// <summary>Holds a virtual button from the next frame until <see cref="ReleaseButton"/>.</summary>
    public void HoldButton(string name) => Queue("button:" + name, () => _heldButtons.Add(name));

    /// <summary>Lets go of a virtual button held with <see cref="HoldButton"/>.</summary>
    public void ReleaseButton(string name) => Queue("button:" + name, () => _heldButtons.Remove(name));

    /// <summary>Holds a virtual button for one frame.</summary>
    public void TapButton(string name)
    {
        HoldButton(name);
        ReleaseButton(name);
    }

    /// <summary>Holds a virtual axis at a value from the next frame on (0 lets go).</summary>
    public void SetAxis(string name, float value) => Queue("axis:" + name, () => _axes[name] = value);

    /// <summary>Holds a gamepad axis at a value (sticks −1 to 1 with y down, triggers 0 to 1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => Queue("pad-axis:" + axis, () => _gamepadAxes[(int)axis] = value);

    /// <summary>Holds or releases a gamepad button.</summary>
    public void SetGamepadButton(GamepadButton button, bool held) => Queue("pad:" + button, () => _gamepadButtons[(int)button] = held);

    /// <summary>Applies the queued steps due in the coming frame; the headless host calls it before every frame.</summary>
    public void AdvanceFrame()
    {
        _usedChannels.Clear();
        int applied = 0;
        while (applied < _queue.Count && _usedChannels.Add(_queue[applied].Channel))
            Apply(_queue[applied++]);
        _queue.RemoveRange(0, applied);
    }

    void IInputBackend.Poll(RawInput input)
    {
        input.HasMouse = HasMouse;
        input.PointerPosition = _pointer;
        input.MouseDelta = _mouseDelta + (_pointer - _lastPolledPointer);
        _lastPolledPointer = _pointer;
        input.Wheel = _wheel;
        input.IsFocused = IsFocused;
        input.SetMouseButton(PointerButton.Left, _pointerDown && HasMouse);
        if (_quickClick && HasMouse)
        {
            input.MarkMouseButtonWentDown(PointerButton.Left);
            input.MarkMouseButtonWentUp(PointerButton.Left);
        }
        _quickClick = false;
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            input.SetKey(k, _keys[(int)k]);
            if (!_quickKeys[(int)k])
                continue;
            input.MarkKeyWentDown(k);
            input.MarkKeyWentUp(k);
            _quickKeys[(int)k] = false;
        }
        foreach (char c in _typed)
            input.AddTypedChar(c);
        foreach ((int id, Vector2 position) in _touches)
            input.AddTouch(id, position);
        input.IsGamepadConnected = IsGamepadConnected;
        for (GamepadAxis a = 0; a < GamepadAxis.Count; a++)
            input.SetGamepadAxis(a, _gamepadAxes[(int)a]);
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
            input.SetGamepadButton(b, _gamepadButtons[(int)b]);
        _mouseDelta = Vector2.Zero;
        _wheel = 0f;
        _typed = string.Empty;
    }

    void IInputBackend.SetCursorCaptured(bool captured) => IsCursorCaptured = captured;

    void IInputBackend.FeedVirtual(VirtualInput input)
    {
        foreach (string name in _heldButtons)
            input.HoldButtonThisFrame(name);
        foreach (KeyValuePair<string, float> axis in _axes)
        {
            if (axis.Value != 0f)
                input.AddAxisThisFrame(axis.Key, axis.Value);
        }
    }

    private void Queue(string channel, Action apply) => _queue.Add(new Step(channel, apply));

    private void Apply(in Step step)
    {
        switch (step.Pointer)
        {
            case PointerAction.Down:
                _pointer = step.Point;
                _pointerDown = true;
                break;
            case PointerAction.Move:
                _pointer = step.Point;
                break;
            case PointerAction.Up:
                _pointerDown = false;
                break;
            case PointerAction.QuickClick:
                _pointer = step.Point;
                _quickClick = true;
                break;
            default:
                step.Apply!();
                break;
        }
    }

    private enum PointerAction
    {
        None,
        Down,
        Move,
        Up,
        QuickClick,
    }

    /// <summary>One queued change: a pointer action with its point, or any other change as a callback.</summary>
    private readonly struct Step
    {
        public readonly string Channel;
        public readonly Action? Apply;
        public readonly PointerAction Pointer;
        public readonly Vector2 Point;

        public Step(string channel, Action apply)
        {
            Channel = channel;
            Apply = apply;
            Pointer = PointerAction.None;
            Point = default;
        }

        public Step(string channel, PointerAction pointer, Vector2 point)
        {
            Channel = channel;
            Apply = null;
            Pointer = pointer;
            Point = point;
        }
    }
}
