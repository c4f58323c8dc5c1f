using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>An ordered list of handlers a control calls with a value (a slider's value, a toggle's state).</summary>
/// <remarks>Same rules as <see cref="UiEvent"/>.</remarks>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new();
    private Action<T>[] _running = [];
    private int _depth;

    /// <summary>Number of handlers.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler after those already there.</summary>
    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        // The walk's copy grows with the handlers, so a raise in play allocates nothing.
        if (_running.Length < _handlers.Count)
            _running = new Action<T>[Math.Max(_handlers.Count, _running.Length * 2)];
    }

    /// <summary>Removes the first occurrence of a handler; false when it was not there.</summary>
    public bool Remove(Action<T> handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void Clear() => _handlers.Clear();

    internal void Raise(Component owner, string eventName, T value)
    {
        int count = _handlers.Count;
        if (count == 0)
            return;
        // A handler that raises this event again gets its own copy, so the outer walk stays intact.
        Action<T>[] running = _depth == 0 ? _running : new Action<T>[count];
        if (running.Length < count)
            running = _running = new Action<T>[Math.Max(count, _running.Length * 2)];
        _handlers.CopyTo(running);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action<T> handler = running[i];
                running[i] = null!;
                Invoke(owner, eventName, handler, value);
            }
        }
        finally
        {
            _depth--;
        }
    }

    private static void Invoke(Component owner, string eventName, Action<T> handler, T value)
    {
        try
        {
            handler(value);
        }
        catch (Exception e) when (!owner.Runtime.RethrowComponentExceptions)
        {
            owner.Runtime.ReportException($"{eventName} of {owner.GetType().Name} on '{owner.Entity.Name}'", e);
        }
    }
}
