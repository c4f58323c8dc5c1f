using System.Collections;

namespace Quillrun.Engine.Core.Sequences;

/// <summary>A timed sequence written as a step function, made once and started again without allocating.</summary>
/// <remarks>
/// Each resume calls <see cref="Advance"/> until it yields or ends. Start a fresh run with
/// <c>StartSequence(routine.Restart())</c>, and only once the previous run has ended.
/// </remarks>
public abstract class Routine : IEnumerator
{
    private object? _current;

    /// <summary>Where the next resume goes on; 0 at the start of a run.</summary>
    protected int Step { get; set; }

    /// <summary>The value yielded by the last step.</summary>
    public object? Current => _current;

    /// <summary>Rewinds the routine to its first step and returns it to start.</summary>
    public IEnumerator Restart()
    {
        Step = 0;
        _current = null;
        return this;
    }

    public bool MoveNext() => Advance(out _current);

    void IEnumerator.Reset() => Restart();

    /// <summary>Runs from <see cref="Step"/> to the next yield: sets what to wait on and returns true, or returns false at the end.</summary>
    protected abstract bool Advance(out object? wait);
}
