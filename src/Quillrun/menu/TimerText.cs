using System.Globalization;

namespace Quillrun.Menus;

/// <summary>The timers' "mm:ss" and "hh:mm:ss" texts, the power timer's made once per value and kept, so it ticks without allocating.</summary>
/// <remarks>A two-digit part shows 60 as "00": the timers hold 60 for one second while the minute above has not turned yet.</remarks>
internal static class TimerText
{
    private const int Cached = 100;
    private static readonly string?[] s_minutesSeconds = new string?[Cached * 61];

    /// <summary>The power timer's text.</summary>
    public static string MinutesSeconds(int minutes, int seconds)
    {
        if ((uint)minutes < Cached && (uint)seconds <= 60)
            return s_minutesSeconds[minutes * 61 + seconds] ??= Lead(minutes) + ":" + Part(seconds);
        return Lead(minutes) + ":" + Part(seconds);
    }

    /// <summary>The chapter countdown's clock; it changes once a second and only in the menu, so it is not kept.</summary>
    public static string HoursMinutesSeconds(int hours, int minutes, int seconds) => Lead(hours) + ":" + Part(minutes) + ":" + Part(seconds);

    private static string Lead(int value) => (value < 10 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    private static string Part(int value) => value == 60 ? "00" : Lead(value);
}
