using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Sdk;

public sealed class LocalNotificationTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Uses the fixed id 1, so a second call replaces the first reminder instead of adding another.
    /// </summary>
    private static void ScheduleReminder(long delayMs, string message = "Your Reward is Ready! Come Back") =>
        LocalNotifications.SendNotification(1, delayMs, "Quillrun", message, Color.FromBytes(255, 68, 68), true, true, true, "", null, "default", null);

    [Fact]
    public void Reminder_IsKeptInItsFile_WithEveryArgument_AcrossRuns()
    {
        string path = _folder.File(NotificationSchedule.FileName);
        LocalNotifications.UseSchedule(NotificationSchedule.InFile(path));
        // Vibrate is the one false flag, so mixing it up with sound or lights would show in the
        // comparison below.
        LocalNotifications.SendNotification(1, 86_400_000, "Quillrun", "Your Reward is Ready! Come Back", Color.FromBytes(255, 68, 68), true, false, true, "icon", "chime", "default",
            new[] { new NotificationAction("open", "Open") });

        // A second schedule object over the same path has to get its values from the file, not
        // from the memory of the first.
        ScheduledNotification n = Assert.Single(NotificationSchedule.InFile(path).Pending());
        // 86,400,000 ms is 24 hours. The exact comparison relies on the clock standing still since
        // the reminder was scheduled.
        Assert.Equal(Clock.UtcNow.AddHours(24), n.DueUtc);
        Assert.Equal(("Quillrun", "Your Reward is Ready! Come Back", Color.FromBytes(255, 68, 68)), (n.Title, n.Message, n.BackgroundColor));
        Assert.Equal((true, false, true, "icon", "chime", "default"), (n.Sound, n.Vibrate, n.Lights, n.BigIcon, n.SoundName, n.Channel));
        Assert.Equal(new NotificationAction("open", "Open"), Assert.Single(n.Actions));
    }

    [Fact]
    public void SameId_ReplacesThePendingReminder()
    {
        ScheduleReminder(1000, "first");
        ScheduleReminder(5000, "second");
        ScheduledNotification n = Assert.Single(LocalNotifications.Schedule.Pending());
        Assert.Equal("second", n.Message);
    }

    [Fact]
    public void DueReminder_ShowsAsANotice_WhilePlaying_OnlyOnceDue()
    {
        var due = new List<string>();
        _host.Notifications.NotificationDue += n => due.Add(n.Message);
        ScheduleReminder(86_400_000);

        // 23.9 hours plus 1.5 seconds is still short of the 24-hour delay; the later 0.2 hours
        // brings it to 24.1.
        Clock.Advance(TimeSpan.FromHours(23.9));
        _host.RunSeconds(1.5);
        Assert.Empty(due);

        Clock.Advance(TimeSpan.FromHours(0.2));
        _host.RunSeconds(1.5);
        Assert.Equal(new[] { "Your Reward is Ready! Come Back" }, due);
        Assert.Single(_host.Notifications.Notices);
        // Showing a reminder also takes it out of the schedule, so it cannot come due again.
        Assert.Empty(LocalNotifications.Schedule.Pending());

        // Runs one second past the notice's display time, so it has to disappear without being
        // dismissed.
        _host.RunSeconds(_host.Notifications.NoticeSeconds + 1);
        Assert.Empty(_host.Notifications.Notices);
    }

    [Fact]
    public void Notice_IsDrawnOnScreen_UntilDismissed()
    {
        ScheduleReminder(0);
        _host.RunSeconds(1.5);
        NotificationNoticeView view = _host.Notifications.View!;
        Assert.True(view.Notice.IsActiveInScene);
        Assert.Contains(_host.Runtime.GetSystem<UiFrame>().DrawList.Commands.ToArray(), c => c.Text == "Your Reward is Ready! Come Back");

        _host.Input.Click(view.DismissButton.GetComponent<UiRect>()!);
        // The click is only queued input until frames run and carry it to the button.
        _host.RunFrames(3);
        Assert.Empty(_host.Notifications.Notices);
        Assert.False(view.Notice.IsActiveInScene);
    }

    [Fact]
    public void ReminderThatFellDueWhileClosed_ShowsAtTheNextLaunch()
    {
        string path = _folder.File(NotificationSchedule.FileName);
        LocalNotifications.UseSchedule(NotificationSchedule.InFile(path));
        ScheduleReminder(60_000);
        // Five minutes exceed the 60,000 ms delay. No frames run on _host, so its own centre does
        // not take the reminder first.
        Clock.Advance(TimeSpan.FromMinutes(5));

        // The next run: a fresh schedule over the same file and a fresh centre.
        LocalNotifications.UseSchedule(NotificationSchedule.InFile(path));
        var centre = new NotificationCenter { UseDesktop = false };
        var runtime = new Runtime();
        runtime.AddSystem(centre);

        // No frame has run on this runtime: adding the centre is enough to show an overdue
        // reminder and remove it from the file.
        Assert.Equal("Your Reward is Ready! Come Back", Assert.Single(centre.Notices).Message);
        Assert.Empty(NotificationSchedule.InFile(path).Pending());
    }

    [Fact]
    public void UnreadableSchedule_IsLogged_AndTreatedAsEmpty()
    {
        string path = _folder.File(NotificationSchedule.FileName);
        File.WriteAllText(path, "{ not json");
        var lines = new List<string>();
        void Capture(LogLevel level, string line) => lines.Add(line);
        // LineWritten is static, so the handler is a named function that the finally block can
        // remove even when the assertion fails.
        Log.LineWritten += Capture;
        try
        {
            Assert.Empty(NotificationSchedule.InFile(path).Pending());
        }
        finally
        {
            Log.LineWritten -= Capture;
        }
        Assert.Contains(lines, l => l.Contains(NotificationSchedule.FileName));
    }

    [SkippableFact]
    public void FullDisk_LeavesTheSavedScheduleWhole_SaysSoOnce_AndTheNextChangeWithRoomSavesEveryReminder()
    {
        using var disk = new SmallDisk();
        using var log = new LogCapture(NotificationSchedule.FileName + ": the notification schedule could not be saved");
        string path = disk.File(NotificationSchedule.FileName);
        NotificationSchedule schedule = NotificationSchedule.InFile(path);
        schedule.Add(Reminder(1));

        disk.Fill();
        schedule.Add(Reminder(2));
        schedule.Add(Reminder(3));

        Assert.Equal(3, schedule.Pending().Length);
        Assert.Single(NotificationSchedule.InFile(path).Pending());
        Assert.Single(log.Lines);

        disk.Free();
        schedule.Add(Reminder(4));

        Assert.Equal(new[] { 1, 2, 3, 4 }, NotificationSchedule.InFile(path).Pending().Select(n => n.Id));
    }

    private static ScheduledNotification Reminder(int id) =>
        new(id, Clock.UtcNow.AddHours(id), "Quillrun", new string('r', 2000), Color.FromBytes(255, 68, 68), true, true, true, "", null, "default", Array.Empty<NotificationAction>());

    [Fact]
    public void DesktopNotification_StartsTheProgramDirectly_WithTitleAndTextAsSeparateArguments()
    {
        var info = DesktopNotifier.CreateStartInfo("/usr/bin/notify-send", "Quillrun", "-t 0; rm -rf ~", "$(reboot) `x` | y");
        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        // The "--" ends option parsing, so a title that starts with "-t" is taken as text. With no
        // shell in between, $(...) and backticks stay literal characters.
        Assert.Equal(new[] { "--app-name=Quillrun", "--", "-t 0; rm -rf ~", "$(reboot) `x` | y" }, info.ArgumentList);
    }
}
