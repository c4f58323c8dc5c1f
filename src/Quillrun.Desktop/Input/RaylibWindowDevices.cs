using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop.Input;

/// <summary>The open Raylib window's devices; on X11 the mouse buttons come from the server's raw events, and fingers from its touch events.</summary>
/// <remarks>
/// Create after the window is open, on its thread. The window library samples the mouse buttons once per poll, so
/// there a click shorter than a frame is lost; keys are queued by the library and are never lost.
/// </remarks>
public sealed class RaylibWindowDevices : IWindowDevices, IDisposable
{
    // Raw events may run a frame ahead of the library's own poll; a press the library has not seen for longer is stale.
    private const int StaleFrames = 2;

    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly X11Touches? _touches = X11Touches.TryOpen();
    private readonly int[] _unseenFrames = new int[X11RawButtons.ButtonCount];
    private bool _cursorDisabled;

    /// <summary>Takes over the devices of the open window.</summary>
    public RaylibWindowDevices()
    {
        if (_raw == null)
            Log.Info("input: mouse clicks shorter than a frame cannot be told apart here and may be missed");
    }

    /// <inheritdoc/>
    public bool IsWindowFocused => Raylib.IsWindowFocused();

    /// <inheritdoc/>
    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <inheritdoc/>
    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    /// <inheritdoc/>
    public float MouseWheelMove => Raylib.GetMouseWheelMove();

    /// <inheritdoc/>
    public void BeginFrame()
    {
        _touches?.Read();
        if (_raw == null)
            return;
        _raw.Read(Raylib.IsWindowFocused() && (_cursorDisabled || Raylib.IsCursorOnScreen()));
        for (int b = 0; b < X11RawButtons.ButtonCount; b++)
        {
            _unseenFrames[b] = _raw.IsDown(b) && !Raylib.IsMouseButtonDown((MouseButton)b) ? _unseenFrames[b] + 1 : 0;
            if (_unseenFrames[b] > StaleFrames)
                _raw.ForceUp(b);
        }
    }

    /// <inheritdoc/>
    public bool IsMouseButtonDown(MouseButton button) => _raw != null ? IsRaw(button) && _raw.IsDown((int)button) : Raylib.IsMouseButtonDown(button);

    /// <inheritdoc/>
    public bool IsMouseButtonPressed(MouseButton button) => _raw != null ? IsRaw(button) && _raw.WentDown((int)button) : Raylib.IsMouseButtonPressed(button);

    /// <inheritdoc/>
    public bool IsMouseButtonReleased(MouseButton button) => _raw != null ? IsRaw(button) && _raw.WentUp((int)button) : Raylib.IsMouseButtonReleased(button);

    /// <inheritdoc/>
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <inheritdoc/>
    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);

    /// <inheritdoc/>
    public KeyboardKey GetKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    /// <inheritdoc/>
    public int GetCharPressed() => Raylib.GetCharPressed();

    /// <inheritdoc/>
    public int TouchPointCount => _touches?.Count ?? 0;

    /// <inheritdoc/>
    public int GetTouchPointId(int index) => _touches!.GetId(index);

    /// <inheritdoc/>
    public Vector2 GetTouchPosition(int index) => _touches!.GetPosition(index);

    /// <inheritdoc/>
    public bool IsGamepadAvailable(int gamepad) => Raylib.IsGamepadAvailable(gamepad);

    /// <inheritdoc/>
    public float GetGamepadAxisMovement(int gamepad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);

    /// <inheritdoc/>
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Raylib.IsGamepadButtonDown(gamepad, button);

    /// <inheritdoc/>
    public void DisableCursor()
    {
        Raylib.DisableCursor();
        _cursorDisabled = true;
    }

    /// <inheritdoc/>
    public void EnableCursor()
    {
        Raylib.EnableCursor();
        _cursorDisabled = false;
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _touches?.Dispose();
    }

    private static bool IsRaw(MouseButton button) => (int)button < X11RawButtons.ButtonCount;
}
