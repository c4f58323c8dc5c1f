using System.Collections;
using System.Collections.Generic;

namespace Quillrun.Engine.Core.Sequences;

/// <summary>The running state of one timed sequence; pooled by its runner.</summary>
internal sealed class Sequence
{
    public readonly List<IEnumerator> Stack = new(2);
    public SequenceRunner Runner = null!;
    public Component Owner = null!;
    public int Generation;
    public bool IsRunning;
    public WaitKind Kind;
    public double Remaining;
    public WaitUntil? Until;
    public SequenceHandle Awaited;
    public int WaitBeganFrame;

    /// <summary>Neighbours among the sequences of the same owner, which keeps them in a list of its own without allocating.</summary>
    public Sequence? PreviousOwned;
    public Sequence? NextOwned;

    public enum WaitKind
    {
        NextFrame,
        Scaled,
        Real,
        Until,
        Handle,
    }
}
