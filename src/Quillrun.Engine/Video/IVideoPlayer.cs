namespace Quillrun.Engine.Video;

/// <summary>Decodes a video file into a <see cref="VideoPlayback"/>: its frames, its sound track and how it ended.</summary>
public interface IVideoPlayer
{
    /// <summary>Starts decoding <see cref="VideoPlayback.Path"/> and returns at once; the work goes on elsewhere.</summary>
    /// <remarks>
    /// Frames go in through <see cref="VideoPlayback.RentFrameBuffer"/> and <see cref="VideoPlayback.SubmitFrame"/>, the
    /// sound through <see cref="VideoPlayback.SetSoundTrack"/>; exactly one of <see cref="VideoPlayback.CompleteDecoding"/>
    /// or <see cref="VideoPlayback.FailDecoding"/> ends the decode, also after a cancel. All of them may be called from any thread.
    /// </remarks>
    void Begin(VideoPlayback playback);
}
