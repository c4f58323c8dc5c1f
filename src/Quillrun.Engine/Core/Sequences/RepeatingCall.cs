using System;
using System.Collections;

namespace Quillrun.Engine.Core.Sequences;

/// <summary>A timed sequence that waits and calls back, again and again while the callback returns true; made once and started again without allocating.</summary>
/// <remarks>
/// Start it with <c>StartSequence(call.Every(wait))</c>. Each round waits first, so the first call comes after one wait.
/// It runs one start at a time: start it again only once the previous run has ended.
/// </remarks>
public sealed class RepeatingCall : IEnumerator
{
    private readonly Func<bool> _callback;
    private object? _wait;
    private bool _isWaiting;
    private bool _hasEnded;

    /// <summary>Repeated calls of <paramref name="callback"/>, which returns false to end the run; pass a method group once, at build time.</summary>
    public RepeatingCall(Func<bool> callback) => _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>The value yielded while the call waits.</summary>
    public object? Current => _isWaiting ? _wait : null;

    /// <summary>Readies a run that waits on <paramref name="wait"/> (a wait object, or null for one frame) before each call and returns it to start.</summary>
    public IEnumerator Every(object? wait)
    {
        _wait = wait;
        _isWaiting = false;
        _hasEnded = false;
        return this;
    }

    public bool MoveNext()
    {
        if (_hasEnded)
            return false;
        if (_isWaiting && !_callback())
        {
            _isWaiting = false;
            _hasEnded = true;
            return false;
        }
        _isWaiting = true;
        return true;
    }

    /// <summary>Readies the same run again.</summary>
    public void Reset() => Every(_wait);
}
