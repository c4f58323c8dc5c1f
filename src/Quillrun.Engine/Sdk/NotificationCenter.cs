using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>Shows reminders as they fall due: at once for those that fell due while the game was closed, then as play goes on.</summary>
/// <remarks>
/// Each due reminder becomes an in-game notice for <see cref="NoticeSeconds"/> of real time and, when
/// <see cref="UseDesktop"/> is set, a desktop notification. The schedule is checked once per real second.
/// </remarks>
public sealed class NotificationCenter : EngineSystem
{
    /// <summary>Real seconds between checks of the schedule.</summary>
    public const float CheckIntervalSeconds = 1f;

    private readonly List<ScheduledNotification> _due = new();
    private readonly List<ScheduledNotification> _notices = new();
    private readonly List<float> _noticeAges = new();
    private float _sinceCheck;
    private NotificationNoticeView? _view;

    /// <summary>Real seconds a notice stays on screen.</summary>
    public float NoticeSeconds { get; set; } = 6f;

    /// <summary>When true, due reminders are also sent to the desktop.</summary>
    public bool UseDesktop { get; set; } = true;

    /// <summary>The application name the desktop shows.</summary>
    public string AppName { get; set; } = "Quillrun";

    /// <summary>Raised on the frame loop for each reminder as it falls due.</summary>
    public event Action<ScheduledNotification>? NotificationDue;

    /// <summary>The notice on screen, once a reminder has fallen due.</summary>
    public NotificationNoticeView? View => _view;

    /// <summary>Notices on screen now, oldest first.</summary>
    public IReadOnlyList<ScheduledNotification> Notices => _notices;

    /// <summary>Checks the schedule now instead of at the next interval.</summary>
    public void CheckNow()
    {
        _sinceCheck = 0f;
        if (LocalNotifications.Schedule.EarliestDueUtc() is not DateTime earliest || earliest > Clock.UtcNow)
            return;
        _due.Clear();
        LocalNotifications.Schedule.TakeDue(Clock.UtcNow, _due);
        foreach (ScheduledNotification n in _due)
        {
            Log.Info($"notification {n.Id} due: {n.Title}: {n.Message}");
            _notices.Add(n);
            _noticeAges.Add(0f);
            if (UseDesktop)
                DesktopNotifier.TryNotify(AppName, n.Title, n.Message);
            NotificationDue?.Invoke(n);
        }
        _due.Clear();
    }

    /// <summary>Removes a notice from the screen (its close button).</summary>
    public void Dismiss(int index)
    {
        _notices.RemoveAt(index);
        _noticeAges.RemoveAt(index);
    }

    /// <summary>Shows what fell due while the game was closed.</summary>
    protected internal override void OnAttached() => CheckNow();

    /// <summary>Ages the notices and checks the schedule once per real second.</summary>
    protected internal override void OnFrameStart()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        for (int i = _notices.Count - 1; i >= 0; i--)
        {
            _noticeAges[i] += dt;
            if (_noticeAges[i] >= NoticeSeconds)
                Dismiss(i);
        }
        _sinceCheck += dt;
        if (_sinceCheck >= CheckIntervalSeconds)
            CheckNow();
    }

    /// <summary>Mirrors the notices into the on-screen notice before the interface draws.</summary>
    protected internal override void OnLateFrame()
    {
        if (_view == null || _view.IsDestroyed)
        {
            if (_notices.Count == 0)
                return;
            Entity root = Runtime.Scene.CreateEntity("Notifications");
            root.KeepAcrossSceneLoads();
            _view = root.AddComponent<NotificationNoticeView>();
            _view.Bind(this);
        }
        _view.Sync();
    }
}
