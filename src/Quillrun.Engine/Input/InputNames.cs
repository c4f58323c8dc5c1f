namespace Quillrun.Engine.Input;

/// <summary>The virtual axis and button names the default bindings and on-screen controls use.</summary>
public static class InputNames
{
    /// <summary>Draws and looses the bow: the left mouse button (while captured), the on-screen fire button.</summary>
    /// <remarks>The gamepad's right trigger draws through <see cref="RightTrigger"/>.</remarks>
    public const string Fire = "Fire";
    /// <summary>Runs while held: Shift, the left stick's press, the on-screen run button.</summary>
    public const string Sprint = "Sprint";

    /// <summary>The platform back key: Escape while the cursor is free, the gamepad's B and start buttons.</summary>
    public const string BackKey = "Back Key";

    /// <summary>Walk sideways, −1 to 1: the on-screen stick, A and D, the left stick.</summary>
    public const string MoveX = "Joystick Move X";
    /// <summary>Walk forward (positive) and back: the on-screen stick, W and S, the left stick.</summary>
    public const string MoveY = "Joystick Move Y";
    /// <summary>Stick look sideways, −1 to 1: the right stick.</summary>
    public const string LookX = "Joystick Look X";
    /// <summary>Stick look up (positive) and down: the right stick.</summary>
    public const string LookY = "Joystick Look Y";

    /// <summary>Swipe and mouse look, in look units this frame.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Swipe and mouse look upward (positive), in look units this frame.</summary>
    public const string MouseY = "Mouse Y";
    /// <summary>The mouse wheel this frame, positive away from the player.</summary>
    public const string Zoom = "Mouse Scroll Wheel";
    /// <summary>The gamepad's right trigger, 0 to 1.</summary>
    public const string RightTrigger = "Xbox R Trigger";
    /// <summary>The gamepad's left trigger, 0 to 1.</summary>
    public const string LeftTrigger = "Xbox L Trigger";
    /// <summary>The d-pad sideways: −1, 0 or 1.</summary>
    public const string DpadX = "Xbox Dpad X";
    /// <summary>The d-pad up (1) or down (−1).</summary>
    public const string DpadY = "Xbox Dpad Y";
}
