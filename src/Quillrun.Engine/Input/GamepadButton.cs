namespace Quillrun.Engine.Input;

/// <summary>A gamepad button, named by position (the bottom face button is <see cref="FaceDown"/>).</summary>
public enum GamepadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftBumper,
    RightBumper,
    Select,
    Start,
    LeftStick,
    RightStick,

    /// <summary>One past the last button; sizes the button table.</summary>
    Count,
}
