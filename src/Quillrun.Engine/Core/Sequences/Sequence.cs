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

    public enum WaitKind
    {
        NextFrame,
        Scaled,
        Real,
        Until,
        Handle,
    }
}
