namespace Quillrun.Engine.Input;

/// <summary>What came of putting an action on a new control.</summary>
public enum RebindOutcome
{
    /// <summary>The action is on the new control.</summary>
    Bound,

    /// <summary>The action was on that control already.</summary>
    Unchanged,

    /// <summary>Another action had the control; the two actions traded controls.</summary>
    Swapped,

    /// <summary>Escape, which always goes back and frees the mouse, cannot be taken.</summary>
    RefusedReserved,

    /// <summary>Another action has the control and could not take this action's old one in trade.</summary>
    RefusedTaken,

    /// <summary>The wheel cannot be held, so it cannot draw, move or sprint.</summary>
    RefusedNotHoldable,
}
