using System;

namespace Quillrun.Engine.Core;

/// <summary>The wall clock used for every saved moment (power refills, countdowns, daily bonuses).</summary>
/// <remarks>Follows the system clock until frozen; a frozen clock only moves through <see cref="Advance"/>.</remarks>
public static class Clock
{
    private static readonly object s_gate = new();
    private static DateTime? s_frozenUtc;

    /// <summary>The current local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow
    {
        get
        {
            lock (s_gate)
                return s_frozenUtc ?? DateTime.UtcNow;
        }
    }

    /// <summary>True while the clock is frozen.</summary>
    public static bool IsFrozen
    {
        get
        {
            lock (s_gate)
                return s_frozenUtc.HasValue;
        }
    }

    /// <summary>Stops the clock at <paramref name="moment"/> (local or UTC kind; unspecified counts as local).</summary>
    public static void Freeze(DateTime moment)
    {
        DateTime utc = moment.Kind == DateTimeKind.Utc ? moment : DateTime.SpecifyKind(moment, DateTimeKind.Local).ToUniversalTime();
        lock (s_gate)
            s_frozenUtc = utc;
    }

    /// <summary>Moves a frozen clock forward (or back, with a negative span).</summary>
    public static void Advance(TimeSpan span)
    {
        lock (s_gate)
        {
            if (!s_frozenUtc.HasValue)
                throw new InvalidOperationException("Freeze the clock before advancing it.");
            s_frozenUtc = s_frozenUtc.Value + span;
        }
    }

    /// <summary>Returns to the system clock.</summary>
    public static void UseSystemTime()
    {
        lock (s_gate)
            s_frozenUtc = null;
    }
}
