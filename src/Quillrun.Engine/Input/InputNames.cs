namespace Quillrun.Engine.Input;

/// <summary>The virtual axis and button names the default bindings and on-screen controls use.</summary>
public static class InputNames
{
    public const string Fire = "Fire";
    public const string Sprint = "Sprint";

    /// <summary>The platform back key (Escape, the gamepad's start button).</summary>
    public const string BackKey = "Back Key";

    public const string MoveX = "Joystick Move X";
    public const string MoveY = "Joystick Move Y";
    public const string LookX = "Joystick Look X";
    public const string LookY = "Joystick Look Y";

    /// <summary>Swipe and mouse look, in look units this frame.</summary>
    public const string MouseX = "Mouse X";

    public const string MouseY = "Mouse Y";
    public const string Zoom = "Mouse Scroll Wheel";
    public const string RightTrigger = "Xbox R Trigger";
    public const string DpadX = "Xbox Dpad X";
    public const string DpadY = "Xbox Dpad Y";
}
