using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>An ordered list of handlers a control calls when something happens (a click).</summary>
/// <remarks>
/// Handlers run in the order they were added. A handler may add or remove handlers; the change applies from the
/// next raise. On the frame loop, a handler that throws is logged and the rest still run (unless the runtime rethrows).
/// </remarks>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();
    private Action[] _running = [];
    private int _depth;

    /// <summary>Number of handlers.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler after those already there.</summary>
    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        // The walk's copy grows with the handlers, so a raise in play allocates nothing.
        if (_running.Length < _handlers.Count)
            _running = new Action[Math.Max(_handlers.Count, _running.Length * 2)];
    }

    /// <summary>Removes the first occurrence of a handler; false when it was not there.</summary>
    public bool Remove(Action handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void Clear() => _handlers.Clear();

    internal void Raise(Component owner, string eventName)
    {
        int count = _handlers.Count;
        if (count == 0)
            return;
        // A handler that raises this event again gets its own copy, so the outer walk stays intact.
        Action[] running = _depth == 0 ? _running : new Action[count];
        if (running.Length < count)
            running = _running = new Action[Math.Max(count, _running.Length * 2)];
        _handlers.CopyTo(running);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action handler = running[i];
                running[i] = null!;
                Invoke(owner, eventName, handler);
            }
        }
        finally
        {
            _depth--;
        }
    }

    private static void Invoke(Component owner, string eventName, Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e) when (!owner.Runtime.RethrowComponentExceptions)
        {
            owner.Runtime.ReportException($"{eventName} of {owner.GetType().Name} on '{owner.Entity.Name}'", e);
        }
    }
}
