using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Input;

/// <summary>Named axes and buttons that on-screen controls, device bindings and scripts feed and the game reads.</summary>
/// <remarks>
/// Names are the game's own ("Fire", "Joystick Move X"); an unknown name reads 0 or false. Two kinds of source:
/// <see cref="SetAxis"/> and <see cref="SetButton"/> hold a value until changed (on-screen controls, scripts);
/// <see cref="AddAxisThisFrame"/> and <see cref="HoldButtonThisFrame"/> last one frame (devices, swipes) and must be
/// called during the input phase. Button states (held, down, up) are settled once per frame at the end of the input
/// phase, so every reader sees a press exactly once; a button set from an update shows from the next frame.
/// Axis values are immediate.
/// </remarks>
public sealed class VirtualInput
{
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<AxisState> _axisList = new();
    private readonly List<ButtonState> _buttonList = new();

    /// <summary>The axis value, smoothed when the axis has a smoothing rate, else equal to the raw value.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out AxisState? a) ? a.Smoothed : 0f;

    /// <summary>The axis value without smoothing: the held value plus this frame's contributions.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out AxisState? a) ? a.Raw : 0f;

    /// <summary>True while the button is held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out ButtonState? b) && b.Held;

    /// <summary>True in the one frame the button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out ButtonState? b) && b.Down;

    /// <summary>Takes this frame's press of the button: true when it went down this frame, and later readers see no press.</summary>
    /// <remarks>For a reader that acts on the press in place of the rest of the game (the interface closing a dialog on the back key).</remarks>
    public bool TakeButtonDown(string name)
    {
        if (!_buttons.TryGetValue(name, out ButtonState? b) || !b.Down)
            return false;
        b.Down = false;
        return true;
    }

    /// <summary>True in the one frame the button was released.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out ButtonState? b) && b.Up;

    /// <summary>Holds an axis at <paramref name="value"/> until set again (an on-screen stick, a script).</summary>
    public void SetAxis(string name, float value) => Axis(name).HeldValue = value;

    /// <summary>Adds to an axis for the current frame only (a mouse move, a swipe step).</summary>
    public void AddAxisThisFrame(string name, float value) => Axis(name).FrameValue += value;

    /// <summary>Presses (true) or releases (false) a button until changed.</summary>
    public void SetButton(string name, bool held)
    {
        ButtonState b = Button(name);
        if (held == b.SetHeld)
            return;
        b.SetHeld = held;
        // A press while another source already holds the button is not a new press.
        if (held && !b.Held)
            b.Presses++;
    }

    /// <summary>Holds a button for the current frame only (a key or mouse button that is down).</summary>
    public void HoldButtonThisFrame(string name) => Button(name).FrameHeld = true;

    /// <summary>Presses and releases a button: it reads down and up in the same frame.</summary>
    public void TapButton(string name)
    {
        SetButton(name, true);
        SetButton(name, false);
    }

    /// <summary>Makes <see cref="GetAxis"/> move toward the raw value at <paramref name="unitsPerSecond"/> (0 for no smoothing).</summary>
    public void SetAxisSmoothing(string name, float unitsPerSecond) => Axis(name).Smoothing = MathF.Max(0f, unitsPerSecond);

    /// <summary>Lets go of every held axis and button (a scene change, focus loss).</summary>
    public void ReleaseAll()
    {
        foreach (AxisState a in _axisList)
        {
            a.HeldValue = 0f;
            a.Value = 0f;
        }
        foreach (ButtonState b in _buttonList)
            SetButton(b.Name, false);
    }

    internal void BeginFrame()
    {
        foreach (AxisState a in _axisList)
            a.FrameValue = 0f;
        foreach (ButtonState b in _buttonList)
            b.FrameHeld = false;
    }

    internal void Commit(float realDeltaSeconds)
    {
        foreach (ButtonState b in _buttonList)
        {
            bool wasHeld = b.Held;
            bool tapped = b.Presses > 0;
            b.Held = b.SetHeld || b.FrameHeld;
            // A press and release between two settlements reads as down and up in the same frame.
            b.Down = !wasHeld && (b.Held || tapped);
            b.Up = !b.Held && (wasHeld || tapped);
            b.Presses = 0;
        }
        foreach (AxisState a in _axisList)
        {
            float raw = a.Raw;
            if (a.Smoothing <= 0f)
                a.Value = raw;
            else
            {
                // Reversing direction starts from rest, as a thumb flicking a stick expects.
                if (raw != 0f && MathF.Sign(raw) != MathF.Sign(a.Value))
                    a.Value = 0f;
                float step = a.Smoothing * realDeltaSeconds;
                a.Value = MathF.Abs(raw - a.Value) <= step ? raw : a.Value + MathF.Sign(raw - a.Value) * step;
            }
        }
    }

    private AxisState Axis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_axes.TryGetValue(name, out AxisState? a))
        {
            a = new AxisState();
            _axes.Add(name, a);
            _axisList.Add(a);
        }
        return a;
    }

    private ButtonState Button(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_buttons.TryGetValue(name, out ButtonState? b))
        {
            b = new ButtonState(name);
            _buttons.Add(name, b);
            _buttonList.Add(b);
        }
        return b;
    }

    private sealed class AxisState
    {
        public float HeldValue;
        public float FrameValue;
        public float Value;
        public float Smoothing;

        public float Raw => HeldValue + FrameValue;

        public float Smoothed => Smoothing > 0f ? Value : Raw;
    }

    private sealed class ButtonState(string name)
    {
        public readonly string Name = name;
        public bool SetHeld;
        public bool FrameHeld;
        public bool Held;
        public bool Down;
        public bool Up;
        public int Presses;
    }
}
