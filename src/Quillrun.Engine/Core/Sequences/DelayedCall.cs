using System;
using System.Collections;

namespace Quillrun.Engine.Core.Sequences;

/// <summary>A timed sequence that waits once and then calls back, made once and started again without allocating.</summary>
/// <remarks>
/// Start it with <c>StartSequence(call.After(wait))</c>. It runs one start at a time: start it again only once the
/// previous run has ended (the handle that start returned no longer runs), or keep one per overlapping run.
/// </remarks>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action _callback;
    private object? _wait;
    private int _step;

    /// <summary>A call of <paramref name="callback"/>; pass a method group once, at build time.</summary>
    public DelayedCall(Action callback) => _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>The value yielded while the call waits.</summary>
    public object? Current => _step == 1 ? _wait : null;

    /// <summary>Readies a run that waits on <paramref name="wait"/> (a wait object, or null for one frame) and returns it to start.</summary>
    public IEnumerator After(object? wait)
    {
        _wait = wait;
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                _callback();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Readies the same wait again.</summary>
    public void Reset() => _step = 0;
}
