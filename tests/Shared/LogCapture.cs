using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Testing;

/// <summary>Collects the log lines that contain a marker (tests run side by side and share the log).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly List<string> _lines = new();

    public LogCapture(string marker)
    {
        _marker = marker;
        Log.FileEnabled = false;
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        if (!message.Contains(_marker, StringComparison.Ordinal))
            return;
        lock (_lines)
            _lines.Add(message);
    }
}
