using System;

namespace Quillrun.Engine.Sdk;

/// <summary>Raised by the analytics event log when an event could not be recorded.</summary>
public sealed class AnalyticsException : Exception
{
    /// <summary>A failure to record, with the underlying fault if there was one.</summary>
    public AnalyticsException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
