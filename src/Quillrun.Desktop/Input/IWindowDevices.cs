using System.Numerics;
using Raylib_cs;

namespace Quillrun.Desktop.Input;

/// <summary>The window's keyboard, mouse and gamepads as the window library reports them, read once per frame.</summary>
/// <remarks>
/// <see cref="RaylibInputBackend"/> reads the devices only through this, so a test can script them and still go
/// through the backend's own mapping. Call on the window's thread. "Since the last frame" means since the last
/// <see cref="BeginFrame"/>.
/// </remarks>
public interface IWindowDevices
{
    /// <summary>Takes in what arrived since the last frame; called first in every poll.</summary>
    void BeginFrame();

    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsWindowFocused { get; }

    /// <summary>The pointer in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pointer movement since the last frame in window pixels, also while the cursor is captured.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Wheel notches since the last frame, positive away from the user.</summary>
    float MouseWheelMove { get; }

    /// <summary>True while the mouse button is held.</summary>
    bool IsMouseButtonDown(MouseButton button);

    /// <summary>True when the button went down since the last frame, also when it is already up again.</summary>
    bool IsMouseButtonPressed(MouseButton button);

    /// <summary>True when the button went up since the last frame, also when it was pressed since then too.</summary>
    bool IsMouseButtonReleased(MouseButton button);

    /// <summary>True while the key is held.</summary>
    bool IsKeyDown(KeyboardKey key);

    /// <summary>True when the key went up since the last frame after being held at the last frame.</summary>
    bool IsKeyReleased(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order, or <see cref="KeyboardKey.Null"/> when none is left.</summary>
    /// <remarks>Holds presses that were released again before the frame too.</remarks>
    KeyboardKey GetKeyPressed();

    /// <summary>The next character typed since the last frame, or 0 when none is left.</summary>
    int GetCharPressed();

    /// <summary>Number of fingers on the touch screen over the window; 0 where there is none.</summary>
    int TouchPointCount { get; }

    /// <summary>The id of finger <paramref name="index"/>, the same for as long as it stays down.</summary>
    int GetTouchPointId(int index);

    /// <summary>Where finger <paramref name="index"/> is, in window pixels.</summary>
    Vector2 GetTouchPosition(int index);

    /// <summary>True when gamepad <paramref name="gamepad"/> is connected.</summary>
    bool IsGamepadAvailable(int gamepad);

    /// <summary>A gamepad axis as the device reports it: −1 to 1 for sticks and triggers.</summary>
    float GetGamepadAxisMovement(int gamepad, GamepadAxis axis);

    /// <summary>True while the gamepad button is held.</summary>
    bool IsGamepadButtonDown(int gamepad, GamepadButton button);

    /// <summary>Hides the cursor and locks it to the window for mouse look.</summary>
    void DisableCursor();

    /// <summary>Shows the cursor and frees it.</summary>
    void EnableCursor();
}
