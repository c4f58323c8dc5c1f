using Quillrun.Engine.Core;
using Quillrun.Engine.Video;

namespace Quillrun.Menus;

/// <summary>The splash scene's one component: plays the intro video full screen, cancelled by any input, then loads the menu.</summary>
/// <remarks>
/// The menu loads however the video ends: played out, cancelled, or failed because the file or the decoder program is
/// missing (which the player reports in one log line).
/// </remarks>
public sealed class SplashVideo : Component
{
    public const string VideoFile = "Zellomar.mp4";

    /// <summary>Where the video ships, from the application's folder.</summary>
    public const string VideoPath = "assets/video/" + VideoFile;

    /// <summary>Build index of the menu scene, given by the scene's builder.</summary>
    public int menuScene;

    private VideoPlayback? _playback;
    private double _startedAt;

    protected override void OnStarted()
    {
        _startedAt = Time.UnscaledTimeSinceStart;
        _playback = Runtime.GetSystem<VideoSystem>().Play(VideoPath, cancelOnInput: true);
        _playback.Ended += OnVideoEnded;
    }

    protected override void OnDestroyed()
    {
        if (_playback == null)
            return;
        _playback.Ended -= OnVideoEnded;
        _playback.Cancel();
    }

    private void OnVideoEnded(VideoPlayback playback)
    {
        playback.Ended -= OnVideoEnded;
        // From the request to the end: the decoder's start-up belongs to the video, not to the game's start.
        Runtime.GetSystem<MenuReadyReport>().AddVideoSeconds(Time.UnscaledTimeSinceStart - _startedAt);
        Runtime.Scenes.Load(menuScene);
    }
}
