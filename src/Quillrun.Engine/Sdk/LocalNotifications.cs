using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>Schedules reminders that show after a delay, also across runs.</summary>
/// <remarks>The schedule is kept in the data folder; <see cref="NotificationCenter"/> shows what falls due.</remarks>
public static class LocalNotifications
{
    private static NotificationSchedule? s_schedule;

    /// <summary>The schedule in use: the data folder's file unless replaced.</summary>
    public static NotificationSchedule Schedule => s_schedule ??= NotificationSchedule.InFile();

    /// <summary>Uses <paramref name="schedule"/> from now on (tests use a memory schedule); null returns to the data folder's file.</summary>
    public static void UseSchedule(NotificationSchedule? schedule) => s_schedule = schedule;

    /// <summary>Schedules a notification <paramref name="delayMilliseconds"/> from now; one with the same id is replaced.</summary>
    public static ScheduledNotification SendNotification(
        int id,
        long delayMilliseconds,
        string title,
        string message,
        Color backgroundColor,
        bool sound = true,
        bool vibrate = true,
        bool lights = true,
        string bigIcon = "",
        string? soundName = null,
        string channel = "default",
        IReadOnlyList<NotificationAction>? actions = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        if (delayMilliseconds < 0)
            throw new ArgumentOutOfRangeException(nameof(delayMilliseconds), "The delay cannot be negative.");
        var notification = new ScheduledNotification(
            id,
            Clock.UtcNow.AddMilliseconds(delayMilliseconds),
            title,
            message,
            backgroundColor,
            sound,
            vibrate,
            lights,
            bigIcon ?? "",
            soundName,
            channel ?? "default",
            actions ?? Array.Empty<NotificationAction>());
        Schedule.Add(notification);
        return notification;
    }

    /// <summary>Removes a pending notification.</summary>
    public static bool CancelNotification(int id) => Schedule.Cancel(id);
}
