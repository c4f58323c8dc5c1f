using System;
using System.Collections.Concurrent;

namespace Quillrun.Engine.Core;

/// <summary>Hands work from other threads to the frame loop.</summary>
/// <remarks>
/// <see cref="Post"/> may be called from any thread; the actions run on the frame loop at the start of the next
/// frame, in the order they were posted. An action that throws is logged and the rest still run.
/// </remarks>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues <paramref name="action"/> for the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Number of actions waiting.</summary>
    public int PendingCount => _pending.Count;

    internal void Drain()
    {
        // Only what was queued before the drain began runs now; posts made by these actions wait a frame.
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("main-thread action failed: " + e);
            }
        }
    }
}
