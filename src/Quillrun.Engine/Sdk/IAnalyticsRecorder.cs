namespace Quillrun.Engine.Sdk;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsRecorder
{
    /// <summary>Records one event; throws <see cref="AnalyticsException"/> when it cannot.</summary>
    void Record(string eventName);
}
