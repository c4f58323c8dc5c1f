using System;
using System.IO;

namespace Quillrun.Replay;

/// <summary>A recorded mission: where it began, its frames, and how it ended.</summary>
public sealed class MissionRecording
{
    public required string ContentVersion { get; init; }

    public required MissionArrival Arrival { get; init; }

    /// <summary>The frames as <see cref="FrameEncoder"/> wrote them.</summary>
    public required byte[] Frames { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>The index of the frame in which the last arrow was loosed, or −1 when none was.</summary>
    public required int FinalShotFrame { get; init; }

    /// <summary>The mission's end line, or empty when the recording stopped before the mission ended.</summary>
    public required string EndLine { get; init; }

    /// <summary>The real seconds each frame ran for, in order.</summary>
    public float[] FrameSeconds()
    {
        var steps = new float[FrameCount];
        FrameDecoder frames = OpenFrames();
        var scratch = new RecordedFrame();
        for (int i = 0; i < steps.Length; i++)
        {
            frames.Next(scratch);
            steps[i] = scratch.Seconds;
        }
        return steps;
    }

    /// <summary>The window size the first frame was played in.</summary>
    public (int Width, int Height) FirstScreen()
    {
        var first = new RecordedFrame();
        if (FrameCount > 0)
            OpenFrames().Next(first);
        return (first.ScreenWidth, first.ScreenHeight);
    }

    /// <summary>The first frame of the last <paramref name="seconds"/> of recorded time before frame <paramref name="frame"/>.</summary>
    public int StartOfLastSeconds(int frame, double seconds)
    {
        float[] steps = FrameSeconds();
        int start = Math.Clamp(frame, 0, steps.Length);
        double sum = 0;
        while (start > 0 && sum + steps[start - 1] <= seconds)
            sum += steps[--start];
        return start;
    }

    internal FrameDecoder OpenFrames() => new(Frames, Arrival.LastInput);

    internal void Write(ByteWriter w)
    {
        Arrival.Write(w);
        w.Count(FrameCount);
        w.Count(FinalShotFrame + 1);
        w.Text(EndLine);
        w.Count(Frames.Length);
        w.Bytes(Frames);
    }

    /// <summary>Reads a recording and walks all its frames once, so a damaged one is refused before play rather than during it.</summary>
    internal static MissionRecording Read(string contentVersion, ref ByteReader r)
    {
        MissionArrival arrival = MissionArrival.Read(ref r);
        int frameCount = r.Count();
        int finalShot = r.Count(frameCount) - 1;
        string endLine = r.Text();
        int length = r.Count();
        byte[] frames = r.Bytes(length).ToArray();
        if (!r.IsAtEnd)
            throw new InvalidDataException("there is more after the frames");
        var recording = new MissionRecording
        {
            ContentVersion = contentVersion,
            Arrival = arrival,
            Frames = frames,
            FrameCount = frameCount,
            FinalShotFrame = finalShot,
            EndLine = endLine,
        };
        FrameDecoder decoder = recording.OpenFrames();
        var scratch = new RecordedFrame();
        for (int i = 0; i < frameCount; i++)
            decoder.Next(scratch);
        if (!decoder.IsAtEnd)
            throw new InvalidDataException("the frames do not add up to their count");
        return recording;
    }
}
