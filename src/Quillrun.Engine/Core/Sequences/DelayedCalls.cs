using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Core.Sequences;

/// <summary>Calls of one callback that may wait at the same time: each start takes a call whose last run has ended.</summary>
/// <remarks>Made at build time with room for the usual overlap; a start beyond it adds a call once and keeps it.</remarks>
public sealed class DelayedCalls
{
    private readonly Action _callback;
    private readonly List<DelayedCall> _calls;
    private readonly List<SequenceHandle> _runs;

    public DelayedCalls(Action callback, int capacity = 2)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _calls = new List<DelayedCall>(capacity);
        _runs = new List<SequenceHandle>(capacity);
        for (int i = 0; i < capacity; i++)
            Add();
    }

    /// <summary>Makes room for <paramref name="count"/> calls waiting at once, so starting that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        while (_calls.Count < count)
            Add();
    }

    /// <summary>Starts a call on <paramref name="owner"/> that waits on <paramref name="wait"/> and then calls back.</summary>
    public SequenceHandle Start(Component owner, object? wait)
    {
        int free = FreeIndex();
        SequenceHandle run = owner.StartSequence(_calls[free].After(wait));
        _runs[free] = run;
        return run;
    }

    private int FreeIndex()
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (!_runs[i].IsRunning)
                return i;
        }
        return Add();
    }

    private int Add()
    {
        _calls.Add(new DelayedCall(_callback));
        _runs.Add(default);
        return _calls.Count - 1;
    }
}
