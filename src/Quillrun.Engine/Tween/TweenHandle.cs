using System;

namespace Quillrun.Engine.Tween;

/// <summary>A handle to one running tween, with fluent settings.</summary>
/// <remarks>
/// Tween objects are pooled: once the tween finishes or is killed, its handle goes stale and every call on it
/// does nothing, even after the pooled object has been reused for another tween.
/// </remarks>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal TweenHandle(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True while the tween is waiting out its delay or running.</summary>
    public bool IsActive => _core != null && _core.IsLive && _core.Version == _version;

    /// <summary>Sets the easing curve (the default is <see cref="Tweens.DefaultEase"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (TryGetCore(out TweenCore core))
            core.Ease = ease;
        return this;
    }

    /// <summary>Sets the number of cycles (−1 repeats forever; 0 and 1 both play once) and how each cycle starts.</summary>
    public TweenHandle SetLoops(int cycles, LoopType loopType = LoopType.Restart)
    {
        if (cycles < -1)
            throw new ArgumentOutOfRangeException(nameof(cycles), "Use −1 to loop forever, or a count of 0 or more.");
        if (TryGetCore(out TweenCore core))
        {
            core.Loops = cycles;
            core.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before the first cycle.</summary>
    /// <remarks>The start value is read when the delay ends.</remarks>
    public TweenHandle SetDelay(float seconds)
    {
        if (!(seconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A delay must be 0 or more seconds.");
        if (TryGetCore(out TweenCore core))
            core.DelayLeft = seconds;
        return this;
    }

    /// <summary>Runs on real time, so the tween plays on while the time scale is 0.</summary>
    public TweenHandle SetUpdateRealTime(bool realTime = true)
    {
        if (TryGetCore(out TweenCore core))
            core.RealTime = realTime;
        return this;
    }

    /// <summary>Sets the key that <see cref="Tweens.Kill"/> finds this tween by (a transform tween's key is its transform).</summary>
    public TweenHandle SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (TryGetCore(out TweenCore core))
            core.Target = target;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once, after the last cycle has set the end value.</summary>
    /// <remarks>Not called when the tween is killed without completing or its target is destroyed.</remarks>
    public TweenHandle OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (TryGetCore(out TweenCore core))
            core.Completed = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, or, with <paramref name="complete"/>, jumps to its end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (TryGetCore(out TweenCore core))
            Tweens.Finish(core, complete);
    }

    public bool Equals(TweenHandle other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    private bool TryGetCore(out TweenCore core)
    {
        core = _core!;
        return IsActive;
    }
}
