using System;
using System.Threading;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.UI;
using Quillrun.Engine.Video;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Engine.Tests.Video;

public sealed class VideoPlaybackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedVideoPlayer _player = new();

    public VideoPlaybackTests() => Videos.UsePlayer(_player);

    private VideoSystem Videos => _host.Runtime.GetSystem<VideoSystem>();

    /// <summary>
    /// The scripted player fills a frame's whole buffer with its index, so the first byte tells
    /// which frame is up. The index is cast to a byte, so this works for indexes up to 255.
    /// </summary>
    private static int ShownFrame(VideoPlayback playback) => playback.Frame.Pixels[0];

    /// <summary>
    /// Needs a host of its own, because the shared one already has a player. Ended is subscribed
    /// after Play returns, so a count of 1 also shows that the end is not raised inside Play.
    /// </summary>
    [Fact]
    public void WithoutAPlayer_TheVideoEndsFinished_OnTheNextFrame()
    {
        using var host = new HeadlessHost();
        int ended = 0;
        VideoPlayback playback = host.Runtime.GetSystem<VideoSystem>().Play("Splash.mp4");
        playback.Ended += _ => ended++;
        host.RunFrame();

        Assert.True(playback.IsEnded);
        Assert.Equal(VideoEndReason.Finished, playback.EndReason);
        Assert.Equal(1, ended);
        host.RunFrames(3);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Frames_AreShownInTimeWithTheClock_ThenTheVideoEnds()
    {
        // Four frames last 4/30 s, which is eight game frames after the one that shows frame 0:
        // the picture changes after 2, 4 and 6 of them, and the end comes after 8, once the last
        // picture has had its full time.
        _player.FrameCount = 4;
        VideoPlayback playback = Videos.Play("four.mp4");
        _host.RunFrame();
        Assert.True(playback.IsStarted);
        Assert.Equal(0, ShownFrame(playback));

        // 30 frames a second against 60 game frames a second: a new picture every other frame.
        _host.RunFrames(2);
        Assert.Equal(1, ShownFrame(playback));
        _host.RunFrames(2);
        Assert.Equal(2, ShownFrame(playback));
        _host.RunFrames(2);
        Assert.Equal(3, ShownFrame(playback));
        Assert.False(playback.IsEnded);

        _host.RunFrames(2);
        Assert.Equal(VideoEndReason.Finished, playback.EndReason);
        Assert.Equal(4, playback.FramesShown);
        Assert.Equal(4 / 30.0, playback.TimeSeconds, 2);
    }

    [Fact]
    public void SlowGame_ShowsTheLatestDueFrame_AndSkipsTheRest()
    {
        _player.FrameCount = 6;
        // A step of 0.1 s spans three video frames, so the second game frame jumps from frame 0 to
        // frame 3. The picture's version rises once, and FramesShown counts 2.
        _host.FrameSeconds = 0.1f;
        VideoPlayback playback = Videos.Play("six.mp4");
        _host.RunFrame();
        int versionBefore = playback.Frame.Version;
        _host.RunFrame();

        Assert.Equal(3, ShownFrame(playback));
        Assert.Equal(versionBefore + 1, playback.Frame.Version);
        Assert.Equal(2, playback.FramesShown);
    }

    [Fact]
    public void Decoder_StaysOnlyAFewFramesAhead_UntilThePictureCatchesUp()
    {
        _player.FrameCount = 40;
        VideoPlayback playback = Videos.Play("long.mp4");
        int fed = 0;
        var feeder = new Thread(() =>
        {
            _player.Feed(playback, VideoPlayback.BufferedFrames);
            fed = 1;
        });
        feeder.Start();
        // The feeder either blocks waiting for room or, were the ring unbounded, runs to the end at once.
        SpinWait.SpinUntil(() => feeder.ThreadState.HasFlag(ThreadState.WaitSleepJoin) || Volatile.Read(ref fed) == 1, TimeSpan.FromSeconds(10));
        Assert.Equal(0, Volatile.Read(ref fed));
        Assert.Equal(VideoPlayback.BufferedFrames, _player.Submitted);

        Assert.True(RunUntil(() => playback.IsEnded, seconds: 10));
        feeder.Join();
        Assert.Equal(VideoEndReason.Finished, playback.EndReason);
        Assert.Equal(39, ShownFrame(playback));
    }

    [Fact]
    public void SoundTrack_StartsWithThePicture_AndStopsWhenTheVideoIsCancelled()
    {
        // 44100 sample pairs at 44100 Hz make one second of silence, longer than the 0.2 s of
        // picture, so the sound is still running when Cancel stops it.
        AudioClip track = new("track", new float[2 * 44100], 44100, channels: 2);
        _player.SoundTrack = track;
        _player.FrameCount = 6;
        VideoPlayback playback = Videos.Play("with-sound.mp4");
        _host.RunFrames(3);

        AudioPlayRecord sound = _host.Audio.LastPlayOf(track)!;
        Assert.Equal(AudioVoiceKind.Direct, sound.Kind);
        Assert.True(sound.IsPlaying);

        playback.Cancel();
        Assert.Equal(VideoEndReason.Cancelled, playback.EndReason);
        Assert.True(sound.IsStopped);
        Assert.True(playback.Cancellation.IsCancellationRequested);
    }

    [Fact]
    public void SoundTrack_KeepsInStepWithThePicture()
    {
        AudioClip track = new("track", new float[2 * 44100], 44100, channels: 2);
        _player.SoundTrack = track;
        _player.FrameCount = 6;
        VideoPlayback playback = Videos.Play("in-step.mp4");
        // Eight game frames stay within the 0.2 s of video, so the clocks are compared while both
        // still run.
        for (int i = 0; i < 8; i++)
        {
            _host.RunFrame();
            Assert.Equal(playback.TimeSeconds, _host.Audio.LastPlayOf(track)!.TimeSeconds, 6);
        }
    }

    [Theory]
    [InlineData(true, VideoEndReason.Cancelled)]
    [InlineData(false, VideoEndReason.None)]
    public void Touch_CancelsTheVideo_OnlyInCancelOnInputMode(bool cancelOnInput, VideoEndReason expected)
    {
        // Six frames last twelve game frames and the test runs four, so the video cannot finish by
        // itself and None means it is still playing.
        _player.FrameCount = 6;
        VideoPlayback playback = Videos.Play("touchable.mp4", cancelOnInput);
        _host.RunFrames(2);
        _host.Input.TouchDown(1, new System.Numerics.Vector2(400f, 300f));
        _host.RunFrames(2);
        Assert.Equal(expected, playback.EndReason);
    }

    [Fact]
    public void FailedDecode_IsLoggedOnce_AndEndsTheVideoOnTheNextFrame()
    {
        using var log = new LogCapture("");
        _player.Failure = "video: 'broken.mp4' did not decode (moov atom not found)";
        int ended = 0;
        VideoPlayback playback = Videos.Play("broken.mp4");
        playback.Ended += p => ended++;
        _host.RunFrames(3);

        Assert.Equal(VideoEndReason.Failed, playback.EndReason);
        Assert.Equal(_player.Failure, Assert.Single(log.Lines));
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Picture_IsDrawnLetterboxedOverBlack_AfterTheInterface()
    {
        // In a square window the picture takes the full width and is 1000 * 9 / 16 = 562.5 high,
        // which leaves (1000 - 562.5) / 2 = 218.75 of black above and below.
        _host.SetWindowSize(1000, 1000);
        _player.FrameCount = 6;
        VideoPlayback playback = Videos.Play("boxed.mp4");
        _host.RunFrame();

        ReadOnlySpan<UiDrawCommand> draws = _host.Runtime.GetSystem<UiFrame>().DrawList.Commands;
        UiDrawCommand backdrop = draws[^2];
        UiDrawCommand picture = draws[^1];
        Assert.Equal(UiDrawKind.Rect, backdrop.Kind);
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 1000, 1000), backdrop.Rect);
        Assert.Same(playback.Frame, picture.Sprite);
        Assert.Equal(new System.Drawing.RectangleF(0f, 218.75f, 1000f, 562.5f), picture.Rect);

        playback.Cancel();
        _host.RunFrame();
        Assert.Equal(0, _host.Runtime.GetSystem<UiFrame>().DrawList.Count);
    }

    [Fact]
    public void PlayingAnotherVideo_CancelsTheOneOnScreen()
    {
        _player.FrameCount = 6;
        VideoPlayback first = Videos.Play("first.mp4");
        _host.RunFrame();
        VideoPlayback second = Videos.Play("second.mp4");

        Assert.Equal(VideoEndReason.Cancelled, first.EndReason);
        Assert.Same(second, Videos.Current);
        Assert.True(System.IO.Path.IsPathFullyQualified(second.Path));
    }

    private bool RunUntil(Func<bool> condition, double seconds)
    {
        // The deadline uses wall-clock time because the feeder is a real thread. The short sleep
        // lets it run between game frames, and a stuck playback returns false instead of hanging
        // the test.
        DateTime deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                return false;
            _host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose() => _host.Dispose();
}
