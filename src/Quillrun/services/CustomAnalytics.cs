using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>Sends mission-progress and design events by name to the analytics event log.</summary>
/// <remarks>A failure of the log is caught and written to the debug log, so analytics never breaks play.</remarks>
public static class CustomAnalytics
{
    public const string LogPrefix = "Analytics: ";

    public static void logLevelStarted(string level, string levelNo)
    {
        string l = Underscored(level);
        try
        {
            string name = "level_started_" + l + "_" + levelNo;
            Analytics.RecordEvent(name);
            Log.Info(LogPrefix + name);
            Log.Info(LogPrefix + "logLevelStarted:" + l + ":" + levelNo);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    public static void logLevelFailed(string level, string levelNo)
    {
        string l = Underscored(level);
        try
        {
            string name = "level_failed_" + l + "_" + levelNo;
            Analytics.RecordEvent(name);
            Log.Info(LogPrefix + name);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    public static void logLevelCompleted(string level, string levelNo)
    {
        string l = Underscored(level);
        try
        {
            string name = "level_completed_" + l + "_" + levelNo;
            Analytics.RecordEvent(name);
            Log.Info(LogPrefix + name);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    public static void logDesignEvent(string eventName)
    {
        string name = Underscored(eventName);
        try
        {
            Analytics.RecordEvent(name);
            Log.Info(LogPrefix + "_" + name);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    // Outside the guard on purpose: a missing name is the caller's fault and reaches the caller.
    private static string Underscored(string text) =>
        (text ?? throw new ArgumentNullException(nameof(text))).Replace(" ", "_", StringComparison.Ordinal);

    private static void LogFailure(Exception e) => Log.Info(LogPrefix + "Error in Analytics: " + e);
}
