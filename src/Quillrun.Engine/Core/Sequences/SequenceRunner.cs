/*
 * Steps iterator-based sequences for components, using pooled state. Start links a sequence to its
 * owner and runs it at once to its first wait; ResumeAll then checks each wait once a frame and
 * hands the ready ones to Step. Every ending goes through End, which only marks and unlinks the
 * sequence. The entry stays in the running list until Compact, at the end of ResumeAll, returns it
 * to the pool, so callbacks may start or stop sequences during the pass.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Quillrun.Engine.Core.Sequences;

/// <summary>Runs every component's timed sequences once per frame, after the updates.</summary>
internal sealed class SequenceRunner
{
    // Sized for a busy mission, so sequences started during play take pooled state.
    private const int PooledCount = 64;

    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = new(PooledCount);
    private readonly Stack<Sequence> _free = new(PooledCount);
    /// <summary>
    /// Reused copy of the running list for ResumeAll; it grows at least twofold, so 65 running
    /// sequences take it from 64 slots to 128.
    /// </summary>
    private Sequence[] _snapshot = new Sequence[PooledCount];
    private bool _hasEnded;

    public SequenceRunner(Runtime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < PooledCount; i++)
            _free.Push(new Sequence { Runner = this });
    }

    /// <summary>
    /// Still counts sequences that have ended since the last Compact.
    /// </summary>
    public int RunningCount => _running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        Sequence s = _free.Count > 0 ? _free.Pop() : new Sequence { Runner = this };
        s.Owner = owner;
        s.IsRunning = true;
        s.Stack.Add(routine);
        _running.Add(s);
        s.NextOwned = owner.FirstSequence;
        if (owner.FirstSequence != null)
            owner.FirstSequence.PreviousOwned = s;
        owner.FirstSequence = s;
        // Taken before the first step: if the routine finishes within Step, End raises the
        // generation and this handle correctly reports not running.
        var handle = new SequenceHandle(s);
        Step(s);
        return handle;
    }

    public void Stop(Sequence s)
    {
        if (!s.IsRunning)
            return;
        End(s);
    }

    public void StopAll(Component owner)
    {
        // End unlinks the head each time, so the next sequence moves up until the list is empty.
        while (owner.FirstSequence != null)
            End(owner.FirstSequence);
    }

    /// <summary>Ends the sequences of every component whose entity will not survive a scene switch.</summary>
    public void StopAllOfUnkept()
    {
        // Indexing is stable here because End leaves the running list untouched.
        for (int i = 0; i < _running.Count; i++)
        {
            Sequence s = _running[i];
            if (s.IsRunning && !s.Owner.Entity.Transform.Root.Entity.KeepAcrossLoads)
                End(s);
        }
    }

    public void ResumeAll()
    {
        int count = _running.Count;
        if (_snapshot.Length < count)
            _snapshot = new Sequence[Math.Max(count, _snapshot.Length * 2)];
        // Sequences started by a step join the running list but not this pass.
        _running.CopyTo(_snapshot);
        FrameTime time = _runtime.Time;
        int frame = time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            Sequence s = _snapshot[i];
            _snapshot[i] = null!;
            // A wait begun in this frame is not checked until the next, so time that passed before
            // it began is not deducted.
            if (!s.IsRunning || s.WaitBeganFrame == frame)
                continue;
            // Catches sequences started on an owner that was not enabled; they get their first
            // step only.
            if (!s.Owner.IsEnabledAndActive)
            {
                End(s);
                continue;
            }
            bool ready;
            switch (s.Kind)
            {
                case Sequence.WaitKind.Scaled:
                    // Three frames of 0.02 s end a 0.05 s wait: 0.03, 0.01, then -0.01. The
                    // overshoot is not carried into the next wait.
                    s.Remaining -= time.DeltaTime;
                    ready = s.Remaining <= 0;
                    break;
                case Sequence.WaitKind.Real:
                    s.Remaining -= time.UnscaledDeltaTime;
                    ready = s.Remaining <= 0;
                    break;
                case Sequence.WaitKind.Until:
                    ready = Check(s);
                    break;
                case Sequence.WaitKind.Handle:
                    ready = !s.Awaited.IsRunning;
                    break;
                default:
                    ready = true;
                    break;
            }
            // The condition just checked may itself have stopped the sequence.
            if (ready && s.IsRunning)
                Step(s);
        }
        if (_hasEnded)
            Compact();
    }

    // Ended sequences go back to the pool only once they are out of the running list.
    private void Compact()
    {
        _hasEnded = false;
        int kept = 0;
        // Survivors slide down in order: with A running, B ended and C running, C moves to slot 1
        // and the last slot is cut.
        for (int i = 0; i < _running.Count; i++)
        {
            Sequence s = _running[i];
            if (s.IsRunning)
                _running[kept++] = s;
            else
                _free.Push(s);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private bool Check(Sequence s)
    {
        try
        {
            return s.Until!.Condition();
        }
        catch (Exception e) when (!_runtime.RethrowComponentExceptions)
        {
            _runtime.ReportException($"sequence condition of {s.Owner.GetType().Name} on '{s.Owner.Entity.Name}'", e);
            End(s);
            return false;
        }
    }

    private void Step(Sequence s)
    {
        s.WaitBeganFrame = _runtime.Time.FrameCount;
        while (s.IsRunning)
        {
            IEnumerator top = s.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (!_runtime.RethrowComponentExceptions)
            {
                _runtime.ReportException($"sequence of {s.Owner.GetType().Name} on '{s.Owner.Entity.Name}'", e);
                End(s);
                return;
            }
            // The routine may have stopped its own sequence, which empties the stack that the code
            // below indexes.
            if (!s.IsRunning)
                return;
            if (!more)
            {
                s.Stack.RemoveAt(s.Stack.Count - 1);
                if (s.Stack.Count == 0)
                {
                    End(s);
                    return;
                }
                // A finished nested routine resumes its parent in the same frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    s.Kind = Sequence.WaitKind.Scaled;
                    s.Remaining = w.Seconds;
                    return;
                case WaitRealSeconds w:
                    s.Kind = Sequence.WaitKind.Real;
                    s.Remaining = w.Seconds;
                    return;
                case WaitUntil w:
                    s.Kind = Sequence.WaitKind.Until;
                    s.Until = w;
                    return;
                case SequenceHandle h:
                    s.Kind = Sequence.WaitKind.Handle;
                    s.Awaited = h;
                    return;
                // A nested iterator runs at once as part of this sequence, whereas a yielded
                // handle waits on a separate one.
                case IEnumerator nested:
                    s.Stack.Add(nested);
                    continue;
                default:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void End(Sequence s)
    {
        if (!s.IsRunning)
            return;
        s.IsRunning = false;
        // Outdates old handles, so they cannot stop whichever run next reuses this object.
        s.Generation++;
        s.Stack.Clear();
        s.Until = null;
        s.Awaited = default;
        Unlink(s);
        _hasEnded = true;
    }

    private static void Unlink(Sequence s)
    {
        if (s.PreviousOwned != null)
            s.PreviousOwned.NextOwned = s.NextOwned;
        else
            s.Owner.FirstSequence = s.NextOwned;
        if (s.NextOwned != null)
            s.NextOwned.PreviousOwned = s.PreviousOwned;
        s.PreviousOwned = null;
        s.NextOwned = null;
    }
}
