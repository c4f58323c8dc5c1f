using System;
using System.Globalization;
using Quillrun.Engine.Core;

namespace Quillrun.Progress;

public static partial class Constants
{
    /// <summary>Writes a moment as date-time text: the decimal of its 64-bit local binary form.</summary>
    /// <remarks>A UTC moment is converted to local time first; an unspecified one is taken as local.</remarks>
    public static string ToDateTimeText(DateTime moment) => AsLocal(moment).ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The engine clock's current moment as date-time text.</summary>
    public static string NowDateTimeText() => ToDateTimeText(Clock.Now);

    /// <summary>Reads date-time text back as a local moment; null for empty text or text that is not a moment.</summary>
    /// <remarks>Text that is not a moment is logged once per read; callers treat it as an absent key.</remarks>
    public static DateTime? ParseDateTimeText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            try
            {
                return AsLocal(DateTime.FromBinary(binary));
            }
            catch (ArgumentException)
            {
                // Ticks outside the calendar's range: fall through to the same report as unreadable text.
            }
        }
        Log.Warn("Progress: stored moment '" + text + "' is not date-time text; read as absent.");
        return null;
    }

    private static DateTime AsLocal(DateTime moment) => moment.Kind switch
    {
        DateTimeKind.Utc => moment.ToLocalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(moment, DateTimeKind.Local),
        _ => moment,
    };
}
