using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Engine.Input;
using Quillrun.Replay;
using Xunit;

namespace Quillrun.Tests.Replay;

/// <summary>Frames written as their changes read back as they were, and frames that change nothing cost next to nothing.</summary>
public sealed class FrameCodecTests
{
    private readonly byte[] _start = new byte[RawInputImage.Size];

    [Fact]
    public void Frames_ReadBack_ExactlyAsWritten()
    {
        List<RecordedFrame> frames = Played();
        byte[] written = Encode(frames);

        var decoder = new FrameDecoder(written, _start);
        var back = new RecordedFrame();
        foreach (RecordedFrame frame in frames)
        {
            decoder.Next(back);
            Assert.Equal(BitConverter.SingleToUInt32Bits(frame.Seconds), BitConverter.SingleToUInt32Bits(back.Seconds));
            Assert.Equal((frame.ScreenWidth, frame.ScreenHeight, frame.IsPaused), (back.ScreenWidth, back.ScreenHeight, back.IsPaused));
            Assert.Equal(frame.Input, back.Input);
            Assert.Equal(Writes(frame), Writes(back));
        }
        Assert.True(decoder.IsAtEnd);
    }

    [Fact]
    public void AMinuteOfFramesThatChangeNothing_TakesAFewBytes()
    {
        var frames = new List<RecordedFrame>();
        for (int i = 0; i < 3600; i++)
            frames.Add(Frame(1f / 60f, 1280, 720, paused: false));

        Assert.InRange(Encode(frames).Length, 1, 16);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.99)]
    public void FramesCutShort_AreRefused_NotMisread(double share)
    {
        List<RecordedFrame> frames = Played();
        byte[] written = Encode(frames);
        byte[] cut = written[..(int)(written.Length * share)];

        var decoder = new FrameDecoder(cut, _start);
        var back = new RecordedFrame();
        Assert.Throws<InvalidDataException>(() =>
        {
            for (int i = 0; i < frames.Count; i++)
                decoder.Next(back);
            if (!decoder.IsAtEnd)
                throw new InvalidDataException("frames left over");
        });
    }

    private byte[] Encode(List<RecordedFrame> frames)
    {
        var output = new ByteWriter();
        var encoder = new FrameEncoder(output, _start);
        foreach (RecordedFrame frame in frames)
            encoder.Append(frame);
        encoder.Finish();
        Assert.Equal(frames.Count, encoder.FrameCount);
        return output.Written.ToArray();
    }

    // A window's frames: uneven steps (measured in microseconds, or not), a resize, a lost and regained focus, a held key, mouse looks, and a player's writes of any value and of whole steps.
    private static List<RecordedFrame> Played()
    {
        var random = new Random(11);
        var frames = new List<RecordedFrame>();
        var input = new RawInput { HasMouse = true };
        for (int i = 0; i < 400; i++)
        {
            float seconds = i % 7 == 0 ? 1f / 60f : i % 3 == 0 ? (float)(0.01 + random.NextDouble() * 0.03) : RecordedFrame.SecondsOf(random.Next(8_000, 40_000));
            RecordedFrame frame = Frame(seconds, i < 200 ? 1280 : 1920, i < 200 ? 720 : 1080, paused: i is > 50 and < 60);
            input.SetKey(Key.W, i % 50 < 25);
            input.MouseDelta = i % 3 == 0 ? default : new System.Numerics.Vector2(random.Next(-9, 9), random.Next(-9, 9));
            RawInputImage.Write(input, frame.Input);
            if (i % 4 == 1)
            {
                frame.Writes.AddAxisThisFrame(InputNames.MouseX, (float)random.NextDouble());
                frame.Writes.HoldButtonThisFrame(InputNames.Fire);
                frame.Writes.AddAxisThisFrame(i % 8 == 1 ? InputNames.MouseX : InputNames.MoveY, -0f);
            }
            if (i % 5 != 0)
                frame.Writes.AddAxisThisFrame(InputNames.MouseY, random.Next(-1536, 1536) / 256f);
            frames.Add(frame);
        }
        return frames;
    }

    private static RecordedFrame Frame(float seconds, int width, int height, bool paused) =>
        new() { Seconds = seconds, ScreenWidth = width, ScreenHeight = height, IsPaused = paused };

    private static List<(string, uint, bool)> Writes(RecordedFrame frame)
    {
        var writes = new List<(string, uint, bool)>();
        for (int i = 0; i < frame.Writes.Count; i++)
            writes.Add((frame.Writes[i].Name, BitConverter.SingleToUInt32Bits(frame.Writes[i].Value), frame.Writes[i].IsButton));
        return writes;
    }
}
