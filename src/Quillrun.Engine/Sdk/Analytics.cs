using System;

namespace Quillrun.Engine.Sdk;

/// <summary>The analytics event log: records events by name, with no parameters.</summary>
public static class Analytics
{
    private static IAnalyticsRecorder s_recorder = new JsonLinesAnalyticsRecorder();

    /// <summary>Where events go; <c>events.jsonl</c> in the data folder unless replaced.</summary>
    public static IAnalyticsRecorder Recorder => s_recorder;

    /// <summary>Records an event named <paramref name="eventName"/>.</summary>
    /// <exception cref="AnalyticsException">The event could not be recorded.</exception>
    public static void RecordEvent(string eventName) => s_recorder.Record(eventName);

    /// <summary>Sends events to <paramref name="recorder"/> from now on.</summary>
    public static void UseRecorder(IAnalyticsRecorder recorder) =>
        s_recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
}
