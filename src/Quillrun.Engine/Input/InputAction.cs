namespace Quillrun.Engine.Input;

/// <summary>A game action the player can put on a key or a mouse button of their choice; looking is always the mouse.</summary>
public enum InputAction
{
    /// <summary>Draws the bow while held and looses on release.</summary>
    DrawAndLoose,

    /// <summary>One step more zoom on the drawn bow per press.</summary>
    ZoomIn,

    /// <summary>One step less zoom per press.</summary>
    ZoomOut,

    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,

    /// <summary>Runs while held.</summary>
    Sprint,

    /// <summary>Pauses in play and goes back in the menus.</summary>
    PauseAndBack,

    /// <summary>One past the last action; sizes the binding table.</summary>
    Count,
}
