using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tween;

/// <summary>Timing of one pooled tween: delay, cycles, loops, easing and completion; the value side is in the subclass.</summary>
internal abstract class TweenCore
{
    /// <summary>Bumped each time the tween is killed or finishes, so handles to an earlier use go stale.</summary>
    public int Version;
    public bool IsLive;
    public object? Target;
    public float Duration;
    public float DelayLeft;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public bool RealTime;
    public Action? Completed;

    private float _elapsed;
    private int _completedCycles;
    private bool _begun;

    /// <summary>True when the target is an entity, component or transform that has been destroyed.</summary>
    public bool IsTargetDestroyed => Target switch
    {
        Transform t => t.Entity.IsDestroyed,
        Entity e => e.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    public void Reset(object? target, float duration, Ease ease)
    {
        IsLive = true;
        Target = target;
        Duration = duration;
        DelayLeft = 0f;
        Ease = ease;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Completed = null;
        _elapsed = 0f;
        _completedCycles = 0;
        _begun = false;
    }

    /// <summary>Advances by this frame's time; returns true when the tween has just finished.</summary>
    public bool Advance(float scaledDelta, float realDelta)
    {
        float dt = RealTime ? realDelta : scaledDelta;
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
                return false;
            // The part of the frame left after the delay counts toward the first cycle.
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!_begun)
        {
            _begun = true;
            CaptureStart();
        }
        if (Duration <= 0f)
        {
            ApplyEnd(IsBackward(Math.Max(Loops, 1) - 1));
            return true;
        }
        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            if (Loops >= 0 && _completedCycles + 1 >= Math.Max(Loops, 1))
            {
                ApplyEnd(IsBackward(_completedCycles));
                return true;
            }
            _elapsed -= Duration;
            _completedCycles++;
            if (LoopType == LoopType.Incremental)
                AdvanceCycle();
        }
        float t = _elapsed / Duration;
        Apply(Easing.Evaluate(Ease, IsBackward(_completedCycles) ? 1f - t : t));
        return false;
    }

    /// <summary>Jumps to the value the tween would end on, as if its time had run out.</summary>
    public void JumpToEnd()
    {
        if (!_begun)
        {
            _begun = true;
            CaptureStart();
        }
        int lastCycle = Loops < 0 ? _completedCycles : Math.Max(Loops, 1) - 1;
        if (LoopType == LoopType.Incremental)
        {
            for (int i = _completedCycles; i < lastCycle; i++)
                AdvanceCycle();
        }
        ApplyEnd(IsBackward(lastCycle));
    }

    /// <summary>Returns the tween to its pool; called once it is off the active list.</summary>
    public abstract void Release();

    protected abstract void CaptureStart();

    protected abstract void Apply(float easedProgress);

    /// <summary>Sets the exact start value (backward) or end value (forward) of the current cycle.</summary>
    protected abstract void ApplyEnd(bool atStart);

    protected abstract void AdvanceCycle();

    private bool IsBackward(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;
}
