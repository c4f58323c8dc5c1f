using System;
using System.Collections.Generic;
using Quillrun.Engine.Device;
using Quillrun.Engine.Sdk;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    private readonly List<Uri> _openedLinks = new();

    /// <summary>The scripted advert network of this host.</summary>
    public ScriptedAdNetwork Ads { get; private set; } = null!;

    /// <summary>Analytics events recorded in memory instead of the data folder.</summary>
    public MemoryAnalyticsRecorder AnalyticsEvents { get; } = new();

    /// <summary>The host's reminders: a memory schedule, shown as in-game notices only.</summary>
    public NotificationCenter Notifications { get; private set; } = null!;

    /// <summary>Web addresses the game asked to open, in order.</summary>
    public IReadOnlyList<Uri> OpenedLinks => _openedLinks;

    partial void SetUpServices()
    {
        Ads = new ScriptedAdNetwork(Runtime);
        Analytics.UseRecorder(AnalyticsEvents);
        LocalNotifications.UseSchedule(NotificationSchedule.InMemory());
        Notifications = new NotificationCenter { UseDesktop = false };
        Runtime.AddSystem(Notifications);
        LinkOpener.UseHandler(uri =>
        {
            _openedLinks.Add(uri);
            return true;
        });
    }

    partial void TearDownServices()
    {
        ScriptedAdNetwork.TearDown();
        Analytics.UseRecorder(new JsonLinesAnalyticsRecorder());
        LocalNotifications.UseSchedule(null);
        LinkOpener.UsePlatform();
    }
}
