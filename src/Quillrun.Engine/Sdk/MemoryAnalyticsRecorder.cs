using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Sdk;

/// <summary>Keeps events in memory (headless runs); can be told to fail like an unavailable service.</summary>
public sealed class MemoryAnalyticsRecorder : IAnalyticsRecorder
{
    private readonly object _gate = new();
    private readonly List<string> _events = new();

    /// <summary>When true, every record throws <see cref="AnalyticsException"/>.</summary>
    public bool IsUnavailable { get; set; }

    /// <summary>The event names recorded so far, oldest first.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (_gate)
                return _events.ToArray();
        }
    }

    /// <summary>Keeps the event, or throws <see cref="AnalyticsException"/> while <see cref="IsUnavailable"/> is set.</summary>
    public void Record(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (IsUnavailable)
            throw new AnalyticsException($"analytics service unavailable; event '{eventName}' not recorded");
        lock (_gate)
            _events.Add(eventName);
    }
}
