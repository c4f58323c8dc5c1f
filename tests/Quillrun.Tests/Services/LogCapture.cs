/*
 * Subscribes to the log on construction and keeps each line under a lock, since lines may arrive
 * from several threads while a test reads.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quillrun.Engine.Core;

namespace Quillrun.Tests.Services;

/// <summary>Collects log lines, with the thread each was written on, until disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Line, int Thread)> _lines = new();

    public LogCapture() => Log.LineWritten += Capture;

    public string[] Lines
    {
        // Returns a copy made under the lock, so After and Count can go through it while new lines
        // arrive.
        get
        {
            lock (_gate)
                return _lines.Select(l => l.Line).ToArray();
        }
    }

    public string[] Errors
    {
        get
        {
            lock (_gate)
                return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToArray();
        }
    }

    /// <summary>Lines that start with <paramref name="prefix"/>, the prefix removed.</summary>
    public string[] After(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToArray();

    public int Count(string line) => Lines.Count(l => l == line);

    public int[] ThreadsOf(string line)
    {
        lock (_gate)
            return _lines.Where(l => l.Line == line).Select(l => l.Thread).ToArray();
    }

    public void Clear()
    {
        lock (_gate)
            _lines.Clear();
    }

    /// <summary>
    /// Without this the log's event would keep the instance alive and go on filling it during later
    /// tests.
    /// </summary>
    public void Dispose() => Log.LineWritten -= Capture;

    /// <summary>
    /// The thread id is read inside the handler, so it is that of the thread raising the event.
    /// </summary>
    private void Capture(LogLevel level, string line)
    {
        lock (_gate)
            _lines.Add((level, line, Environment.CurrentManagedThreadId));
    }
}
