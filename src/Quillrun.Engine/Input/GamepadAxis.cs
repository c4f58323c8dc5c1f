namespace Quillrun.Engine.Input;

/// <summary>A gamepad axis. Sticks run from −1 to 1 with +Y down, as the devices report it; triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,

    /// <summary>One past the last axis; sizes the axis table.</summary>
    Count,
}
