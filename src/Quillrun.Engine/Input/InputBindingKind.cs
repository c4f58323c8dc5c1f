namespace Quillrun.Engine.Input;

/// <summary>What kind of control an <see cref="InputBinding"/> names.</summary>
public enum InputBindingKind
{
    /// <summary>Nothing: an action left without a control.</summary>
    None,

    /// <summary>A keyboard key.</summary>
    Key,

    /// <summary>A mouse button.</summary>
    MouseButton,

    /// <summary>A notch of the wheel away from the player.</summary>
    WheelUp,

    /// <summary>A notch of the wheel toward the player.</summary>
    WheelDown,
}
