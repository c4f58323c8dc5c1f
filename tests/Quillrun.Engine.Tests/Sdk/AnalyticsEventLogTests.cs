using System;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Sdk;

public sealed class AnalyticsEventLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public AnalyticsEventLogTests() => Clock.Freeze(new DateTime(2026, 5, 4, 21, 30, 15, 250, DateTimeKind.Utc));

    public void Dispose()
    {
        Clock.UseSystemTime();
        _folder.Dispose();
    }

    [Fact]
    public void EachEvent_IsOneJsonLine_WithItsUtcMoment()
    {
        var recorder = new JsonLinesAnalyticsRecorder(_folder.File(JsonLinesAnalyticsRecorder.FileName));
        recorder.Record("level_started_Chapter_1_Level_1");
        // Moving the clock between the two calls shows that the time is read per event: 15.250
        // becomes 17.250.
        Clock.Advance(TimeSpan.FromSeconds(2));
        // An unescaped line break here would split the record and give three lines instead of two.
        recorder.Record("name with \"quotes\"\nand a break");

        string[] lines = File.ReadAllLines(recorder.FilePath);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-05-04T21:30:15.250Z", first.RootElement.GetProperty("utc").GetString());
        Assert.Equal("level_started_Chapter_1_Level_1", first.RootElement.GetProperty("event").GetString());
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("2026-05-04T21:30:17.250Z", second.RootElement.GetProperty("utc").GetString());
        Assert.Equal("name with \"quotes\"\nand a break", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void UnwritableLog_ThrowsTheSdksOwnException()
    {
        // A folder where the file should be: every append fails.
        string path = _folder.File(JsonLinesAnalyticsRecorder.FileName);
        Directory.CreateDirectory(path);
        // Construction sits outside Assert.Throws, so it has to succeed on a bad path; the error
        // may only come from Record.
        var recorder = new JsonLinesAnalyticsRecorder(path);
        AnalyticsException e = Assert.Throws<AnalyticsException>(() => recorder.Record("Rated_From_MM"));
        Assert.Contains("Rated_From_MM", e.Message);
    }

    [Fact]
    public void File_IsPlainUtf8_WithoutAByteOrderMark()
    {
        var recorder = new JsonLinesAnalyticsRecorder(_folder.File(JsonLinesAnalyticsRecorder.FileName));
        recorder.Record("Rated_From_MM");

        byte[] bytes = File.ReadAllBytes(recorder.FilePath);
        Assert.Equal((byte)'{', bytes[0]);
        using JsonDocument line = JsonDocument.Parse(bytes.AsMemory(0, Array.IndexOf(bytes, (byte)'\n')));
        Assert.Equal("Rated_From_MM", line.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void FullDisk_FailsTheFirstEventOnly_ThenTheLogIsOffForTheRun()
    {
        // Writes to this device fail as on a full disk.
        string path = _folder.File(JsonLinesAnalyticsRecorder.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        var recorder = new JsonLinesAnalyticsRecorder(path);

        AnalyticsException e = Assert.Throws<AnalyticsException>(() => recorder.Record("level_started_Chapter_1_Level_1"));
        recorder.Record("level_completed_Chapter_1_Level_1");
        recorder.Record("Rated_From_MM");

        Assert.Contains("level_started_Chapter_1_Level_1", e.Message);
        Assert.True(recorder.IsOff);
    }

    [Fact]
    public void DefaultRecorder_WritesIntoTheDataFolder()
    {
        DataFolder.Override(_folder.Path);
        try
        {
            Analytics.UseRecorder(new JsonLinesAnalyticsRecorder());
            Analytics.RecordEvent("More_Games_From_MM");
            // The file name is spelled out, so changing the FileName constant fails here.
            Assert.Contains("More_Games_From_MM", File.ReadAllText(_folder.File("events.jsonl")));
        }
        finally
        {
            DataFolder.Override(null);
        }
    }
}
