using System;
using System.Security.Cryptography;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;
using Quillrun.Replay;
using Xunit;

namespace Quillrun.Tests.Replay;

/// <summary>A recording file reads back whole, and one that was changed in any part is refused saying what is wrong.</summary>
public sealed class ReplayFileTests
{
    private const string Version = "0123456789abcdef";

    [Fact]
    public void Recording_ReadsBack_Whole()
    {
        MissionRecording recording = Small();

        Assert.True(ReplayFile.TryDecode(ReplayFile.Encode(recording), Version, out MissionRecording back, out string fault), fault);

        MissionArrival a = recording.Arrival, b = back.Arrival;
        Assert.Equal((a.Chapter, a.Mission, a.Random, a.Time, a.ClockUtc, a.Ads, a.Adverts, a.IsPaused), (b.Chapter, b.Mission, b.Random, b.Time, b.ClockUtc, b.Ads, b.Adverts, b.IsPaused));
        Assert.Equal(a.Prefs, b.Prefs);
        Assert.Equal(a.LastInput, b.LastInput);
        Assert.Equal((recording.FrameCount, recording.FinalShotFrame, recording.EndLine), (back.FrameCount, back.FinalShotFrame, back.EndLine));
        Assert.Equal(recording.FrameSeconds(), back.FrameSeconds());
    }

    [Theory]
    [InlineData("magic", "it is not a Quillrun recording")]
    [InlineData("format", "it is in recording format 2, and this game reads format 1")]
    [InlineData("body", "it is damaged (its checksum does not match its contents)")]
    [InlineData("checksum", "it is damaged (its checksum does not match its contents)")]
    [InlineData("version", "it was recorded with other game content (version 0123456789abcdef; this game's is fedcba9876543210)")]
    [InlineData("resealed", "it is damaged (")]
    [InlineData("empty", "it is not a Quillrun recording")]
    public void ChangedFile_IsRefused_SayingWhatIsWrong(string change, string expected)
    {
        byte[] file = ReplayFile.Encode(Small());
        string version = Version;
        switch (change)
        {
            case "magic":
                file[0] = (byte)'X';
                break;
            case "format":
                file[4] = 2;
                break;
            case "body":
                file[file.Length - 40] ^= 1;
                break;
            case "checksum":
                file[^1] ^= 1;
                break;
            case "version":
                version = "fedcba9876543210";
                break;
            case "resealed":
                // Damage that keeps the checksum right, as a file written by a faulty program would.
                file[file.Length - 40] ^= 0x55;
                SHA256.HashData(file.AsSpan(0, file.Length - 32)).CopyTo(file.AsSpan(file.Length - 32));
                break;
            case "empty":
                file = [];
                break;
        }

        Assert.False(ReplayFile.TryDecode(file, version, out _, out string fault));
        Assert.StartsWith(expected, fault);
    }

    private static MissionRecording Small()
    {
        var lastInput = new byte[RawInputImage.Size];
        lastInput[3] = 1;
        var frames = new ByteWriter();
        var encoder = new FrameEncoder(frames, lastInput);
        var frame = new RecordedFrame { ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < 90; i++)
        {
            frame.Seconds = 1f / (50 + i % 20);
            frame.Input[7] = (byte)(i / 10);
            frame.Writes.Clear();
            if (i % 3 == 0)
                frame.Writes.AddAxisThisFrame(InputNames.MouseY, i * 0.1f);
            encoder.Append(frame);
        }
        encoder.Finish();
        return new MissionRecording
        {
            ContentVersion = Version,
            Arrival = new MissionArrival
            {
                Chapter = 1,
                Mission = 3,
                Random = (1u, 2u, 3u, 0xFFFFFFFFu),
                Time = new FrameTimeState(120, 2.5, 2.75, 2.4, 0.013, 0.016f, 1f, 0.02f),
                ClockUtc = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc),
                Ads = AdFillMode.Skip,
                Adverts = new AdvertArrival(true, true, false, AdFormat.Interstitial),
                IsPaused = true,
                Prefs = [new PrefsEntry("CURRENT_COINS", 5600, null), new PrefsEntry("NAME", 0, "Robin")],
                LastInput = lastInput,
            },
            Frames = frames.Written.ToArray(),
            FrameCount = encoder.FrameCount,
            FinalShotFrame = 80,
            EndLine = "{\"event\":\"mission_end\"}",
        };
    }
}
