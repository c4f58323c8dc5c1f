namespace Quillrun.Engine.Tween;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart = 0,

    /// <summary>Cycles alternate forward and backward; the backward cycle is the forward one played in reverse.</summary>
    Yoyo = 1,

    /// <summary>Every cycle starts where the last one ended and moves on by the same change.</summary>
    Incremental = 2,
}
