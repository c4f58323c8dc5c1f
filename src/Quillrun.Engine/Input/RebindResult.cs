namespace Quillrun.Engine.Input;

/// <summary>The outcome of a rebind and the other action involved: the one that took the old control in a swap, or the one that keeps it.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction OtherAction = InputAction.Count)
{
    /// <summary>True when the action now sits on the control asked for.</summary>
    public bool IsBound => Outcome is RebindOutcome.Bound or RebindOutcome.Unchanged or RebindOutcome.Swapped;
}
