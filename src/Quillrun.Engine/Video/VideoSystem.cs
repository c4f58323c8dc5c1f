using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.Video;

/// <summary>Full-screen video: plays one file at a time over everything, on black, with its sound, and says when it ends.</summary>
/// <remarks>
/// The picture is a <see cref="Sprite"/> drawn through the frame's interface draw list, letterboxed to the window,
/// after the interface has drawn. The clock is real time, so pausing the game does not pause a video.
/// Until a host installs a player, videos end at once (<see cref="NullVideoPlayer"/>).
/// </remarks>
public sealed class VideoSystem : EngineSystem
{
    /// <summary>Frames are decoded at this size: plenty for a splash, and cheap to move every frame.</summary>
    public const int FrameWidth = 640;

    public const int FrameHeight = 360;

    /// <summary>Frames are decoded at this steady rate, whatever the file's own.</summary>
    public const float FramesPerSecond = 30f;

    private IVideoPlayer _player = new NullVideoPlayer();
    private UiFrame _frame = null!;

    /// <summary>The decoder in use.</summary>
    public IVideoPlayer Player => _player;

    /// <summary>The playback on screen, or the one that ended last.</summary>
    public VideoPlayback? Current { get; private set; }

    /// <summary>True while a video is on screen.</summary>
    public bool IsPlaying => Current != null && !Current.IsEnded;

    // After the interface (which clears and refills the draw list at its own end of frame), so the video covers it.
    protected internal override int Order => 1000;

    protected internal override void OnAttached()
    {
        // The interface system clears the draw list each frame; without it, a splash with no canvas would pile up draws.
        Runtime.GetSystem<UiSystem>();
        _frame = Runtime.GetSystem<UiFrame>();
    }

    /// <summary>Installs the host's decoder.</summary>
    public void UsePlayer(IVideoPlayer player) => _player = player ?? throw new ArgumentNullException(nameof(player));

    /// <summary>Plays <paramref name="path"/> full screen, cancelling any video already playing.</summary>
    /// <remarks>A relative path is taken from the application's folder. A missing file or decoder ends the playback on the next frame with one log line.</remarks>
    public VideoPlayback Play(string path, bool cancelOnInput = true, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Current?.Cancel();
        string fullPath = System.IO.Path.GetFullPath(path, AppContext.BaseDirectory);
        var playback = new VideoPlayback(Runtime, fullPath, FrameWidth, FrameHeight, FramesPerSecond, Math.Clamp(volume, 0f, 1f), cancelOnInput);
        Current = playback;
        _player.Begin(playback);
        return playback;
    }

    protected internal override void OnFrameStart()
    {
        VideoPlayback? playback = Current;
        if (playback == null || playback.IsEnded)
            return;
        if (playback.CancelOnInput && playback.IsStarted && Runtime.TryGetSystem(out InputSystem input) && WasPressed(input))
        {
            playback.Cancel();
            return;
        }
        playback.Advance(Runtime.Time.UnscaledDeltaTime);
    }

    protected internal override void OnFrameEnd()
    {
        VideoPlayback? playback = Current;
        if (playback == null || playback.IsEnded)
            return;
        Screen screen = Runtime.GetSystem<Screen>();
        float width = screen.Width;
        float height = screen.Height;
        _frame.DrawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = new RectangleF(0f, 0f, width, height),
            Color = Color.Black,
            FillAmount = 1f,
        });
        if (playback.FramesShown == 0)
            return;
        float scale = MathF.Min(width / playback.FrameWidth, height / playback.FrameHeight);
        float shownWidth = playback.FrameWidth * scale;
        float shownHeight = playback.FrameHeight * scale;
        _frame.DrawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Sprite,
            Rect = new RectangleF((width - shownWidth) * 0.5f, (height - shownHeight) * 0.5f, shownWidth, shownHeight),
            Color = Color.White,
            Sprite = playback.Frame,
            FillAmount = 1f,
        });
    }

    private static bool WasPressed(InputSystem input)
    {
        if (input.AnyKeyDown)
            return true;
        foreach (Touch touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                return true;
        }
        return false;
    }
}
