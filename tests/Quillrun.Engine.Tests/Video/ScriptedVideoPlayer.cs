using System;
using System.Threading;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Video;

namespace Quillrun.Engine.Tests.Video;

/// <summary>Decodes nothing: hands over frames whose every byte is the frame's number, and optionally a sound track.</summary>
internal sealed class ScriptedVideoPlayer : IVideoPlayer
{
    public int FrameCount = 30;
    public AudioClip? SoundTrack;
    public string? Failure;
    public VideoPlayback? Last;
    private int _submitted;

    /// <summary>Frames handed over so far, from any thread.</summary>
    public int Submitted => Volatile.Read(ref _submitted);

    public void Begin(VideoPlayback playback)
    {
        Last = playback;
        if (Failure != null)
        {
            playback.FailDecoding(Failure);
            return;
        }
        if (SoundTrack != null)
            playback.SetSoundTrack(SoundTrack);
        for (int i = 0; i < Math.Min(FrameCount, VideoPlayback.BufferedFrames); i++)
            Submit(playback, i);
        if (FrameCount <= VideoPlayback.BufferedFrames)
            playback.CompleteDecoding();
    }

    /// <summary>Hands over the frames that no longer fit ahead of time, as the ring frees up.</summary>
    public void Feed(VideoPlayback playback, int from)
    {
        for (int i = from; i < FrameCount; i++)
            Submit(playback, i);
        playback.CompleteDecoding();
    }

    private void Submit(VideoPlayback playback, int index)
    {
        byte[] buffer = playback.RentFrameBuffer() ?? throw new InvalidOperationException("the playback ended");
        Array.Fill(buffer, (byte)index);
        playback.SubmitFrame(buffer);
        Interlocked.Increment(ref _submitted);
    }
}
