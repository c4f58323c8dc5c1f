/*
 * Checks that each analytics call sends one event under the right name and writes the matching log
 * lines. The Events table feeds two tests: one with a working SDK, one with an SDK that throws.
 * Log lines are filtered by CustomAnalytics.LogPrefix, so output from elsewhere in the host does
 * not disturb the counts.
 */
using System;
using Quillrun.Engine.Hosting;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class CustomAnalyticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Each row holds the call, the event name and the log lines without their prefix. Spaces
    /// become underscores one for one in the first argument only: "Chapter  4" gives "Chapter__4",
    /// while "Level 3" keeps its space. A design event is logged with a leading underscore that the
    /// sent name lacks.
    /// </summary>
    public static TheoryData<Action, string, string[]> Events => new()
    {
        { () => CustomAnalytics.logLevelStarted("Chapter_2", "Level_5"), "level_started_Chapter_2_Level_5", new[] { "level_started_Chapter_2_Level_5", "logLevelStarted:Chapter_2:Level_5" } },
        { () => CustomAnalytics.logLevelFailed("Chapter 1", "Level 3"), "level_failed_Chapter_1_Level 3", new[] { "level_failed_Chapter_1_Level 3" } },
        { () => CustomAnalytics.logLevelCompleted("Chapter  4", "Level_6"), "level_completed_Chapter__4_Level_6", new[] { "level_completed_Chapter__4_Level_6" } },
        { () => CustomAnalytics.logDesignEvent("More Games"), "More_Games", new[] { "_More_Games" } },
        { () => CustomAnalytics.logDesignEvent("User_entered_power_dialog"), "User_entered_power_dialog", new[] { "_User_entered_power_dialog" } },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachOperation_SendsItsName_AndWritesItsLines(Action send, string eventName, string[] lines)
    {
        send();
        Assert.Equal(new[] { eventName }, _host.AnalyticsEvents.Events);
        Assert.Equal(lines, _log.After(CustomAnalytics.LogPrefix));
    }

    /// <summary>
    /// The single error line must still name the event, so a failed send can be traced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void ThrowingSdk_IsCaught_AndLoggedOnce_WithoutTheNormalLines(Action send, string eventName, string[] lines)
    {
        _host.AnalyticsEvents.IsUnavailable = true;
        send();
        string line = Assert.Single(_log.After(CustomAnalytics.LogPrefix));
        Assert.StartsWith("Error in Analytics: Quillrun.Engine.Sdk.AnalyticsException", line);
        Assert.Contains(eventName, line);
        Assert.DoesNotContain(lines, l => _log.Lines.Contains(CustomAnalytics.LogPrefix + l));
        Assert.Empty(_host.AnalyticsEvents.Events);
    }

    /// <summary>
    /// A null chapter is the caller's mistake and is thrown back, unlike an SDK failure, which is
    /// caught and logged.
    /// </summary>
    [Fact]
    public void MissingFirstArgument_ReachesTheCaller()
    {
        Assert.Throws<ArgumentNullException>(() => CustomAnalytics.logLevelStarted(null!, "Level_1"));
        Assert.Empty(_host.AnalyticsEvents.Events);
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith(CustomAnalytics.LogPrefix));
    }
}
