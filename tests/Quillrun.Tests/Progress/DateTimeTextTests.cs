/*
 * Pins the text form of saved moments by writing dates with ToDateTimeText and reading them back
 * with ParseDateTimeText. The Moments rows feed both the round trip and a check of the stored
 * bits. The remaining tests cover UTC input, text that must be rejected with a log line, and
 * moments that were never saved, which must stay silent.
 */
using System;
using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;
using Quillrun.Testing;

namespace Quillrun.Tests.Progress;

/// <summary>Saved moments are the decimal of the local 64-bit binary form and read back as the same local moment.</summary>
public sealed class DateTimeTextTests
{
    /// <summary>
    /// The top two bits hold the kind and the other 62 hold the ticks. The constant is too large
    /// for a signed long, hence the unchecked cast.
    /// </summary>
    private const long KindMask = unchecked((long)0xC000_0000_0000_0000);

    public DateTimeTextTests() => Log.FileEnabled = false;

    /// <summary>
    /// The leap day row ends on the last tick of its second: 999 ms plus 9999 ticks is one tick
    /// short of the next, so any rounding would show.
    /// </summary>
    public static TheoryData<DateTime> Moments => new()
    {
        new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Local),
        new DateTime(2024, 2, 29, 23, 59, 59, 999, DateTimeKind.Local).AddTicks(9999),
        new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Local),
        new DateTime(2099, 12, 31, 12, 30, 0, DateTimeKind.Local),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Text_ReadsBackAsTheSameLocalMoment(DateTime moment)
    {
        DateTime? read = Constants.ParseDateTimeText(Constants.ToDateTimeText(moment));

        Assert.Equal(moment, read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, read!.Value.Kind);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Text_IsTheUtcTickCount_WithTheLocalMarkBit(DateTime moment)
    {
        string text = Constants.ToDateTimeText(moment);

        long stored = long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        Assert.StartsWith("-", text);
        // Of the two kind bits only the top one is set, which marks local time and also makes the
        // number negative, hence the leading minus.
        Assert.Equal(long.MinValue, stored & KindMask);
        Assert.Equal(moment.ToUniversalTime().Ticks, stored & ~KindMask);
    }

    [Fact]
    public void UtcMoment_IsWrittenAsTheSameInstantInLocalTime()
    {
        var utc = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

        Assert.Equal(Constants.ToDateTimeText(utc.ToLocalTime()), Constants.ToDateTimeText(utc));
        Assert.Equal(utc.ToLocalTime(), Constants.ParseDateTimeText(Constants.ToDateTimeText(utc)));
    }

    /// <summary>
    /// The last row fits in a long, but its tick bits are far beyond the largest date; the row
    /// before it doesn't fit in a long at all.
    /// </summary>
    [Theory]
    [InlineData("not a moment")]
    [InlineData("12.5")]
    [InlineData(" -8584925631712345678")]
    [InlineData("0x1F")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775807")]
    public void TextThatIsNotAMoment_ReadsAsAbsent_WithOneLogLine(string text)
    {
        using var log = new LogCapture("'" + text + "'");

        Assert.Null(Constants.ParseDateTimeText(text));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AbsentMoment_ReadsAsAbsent_Silently()
    {
        Prefs.UseStore(new MemoryPrefsStore());
        using var log = new LogCapture("Progress:");

        Assert.Null(Constants.ParseDateTimeText(Constants.GetTime()));
        Assert.Null(Constants.ParseDateTimeText(null));
        Assert.Empty(log.Lines);
    }
}
