using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Sdk;

/// <summary>A reminder waiting to be shown, with everything it was scheduled with.</summary>
public sealed record ScheduledNotification(
    int Id,
    DateTime DueUtc,
    string Title,
    string Message,
    Color BackgroundColor,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string BigIcon,
    string? SoundName,
    string Channel,
    IReadOnlyList<NotificationAction> Actions);
