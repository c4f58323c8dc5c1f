namespace Quillrun.Engine.Video;

/// <summary>Plays nothing: every video ends, finished, on the next frame. For headless runs.</summary>
public sealed class NullVideoPlayer : IVideoPlayer
{
    public void Begin(VideoPlayback playback) => playback.CompleteDecoding();
}
