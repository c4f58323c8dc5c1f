namespace Quillrun.Engine.Input;

/// <summary>A kind of device the player plays with; the interface shows the controls and prompts of the one used last.</summary>
public enum InputDevice
{
    /// <summary>Fingers on a touch screen.</summary>
    Touch,

    /// <summary>The mouse and the keyboard.</summary>
    MouseKeyboard,

    /// <summary>A gamepad.</summary>
    Gamepad,
}
