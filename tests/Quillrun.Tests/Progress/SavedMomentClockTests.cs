/*
 * Freezes the engine clock, saves its moment, moves it on and measures the gap. Because the clock
 * is shared by the whole process, the class belongs to the collection that runs alone, and Dispose
 * must hand the clock back to system time.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Progress;

/// <summary>"Now" in saved moments is the engine clock's, so tests can move time across a save.</summary>
[Collection(ClockCollection.Name)]
public sealed class SavedMomentClockTests : IDisposable
{
    private static readonly DateTime s_start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    public SavedMomentClockTests()
    {
        Log.FileEnabled = false;
        Prefs.UseStore(new MemoryPrefsStore());
        Clock.Freeze(s_start);
    }

    public void Dispose() => Clock.UseSystemTime();

    [Fact]
    public void SavedNow_IsTheEngineClocksMoment_AndTheGapReadsBackExactly()
    {
        Constants.SetTime(Constants.NowDateTimeText());
        Clock.Advance(TimeSpan.FromSeconds(100));

        DateTime saved = Constants.ParseDateTimeText(Constants.GetTime())!.Value;

        Assert.Equal(s_start, saved);
        // The saved text keeps full ticks, so the gap is exactly 100 seconds, with no tolerance.
        Assert.Equal(TimeSpan.FromSeconds(100), Clock.Now - saved);
    }
}
