using System.Diagnostics;
using System.IO;
using System.Threading;
using System;
using Quillrun.Desktop.Video;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Video;
using Quillrun.Testing;
using Xunit;

namespace Quillrun.Desktop.Tests.Video;

public sealed class FfmpegVideoPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-video-").FullName;
    private readonly LogCapture _log = new("");

    private VideoSystem Videos => _host.Runtime.GetSystem<VideoSystem>();

    private static bool HasFfmpeg => new FfmpegVideoPlayer().FindProgram() != null;

    [Fact]
    public void MissingFile_EndsAtOnce_WithOneLogLineNamingIt()
    {
        Videos.UsePlayer(new FfmpegVideoPlayer());
        VideoPlayback playback = Videos.Play(Path.Combine(_folder, "Splash.mp4"));
        _host.RunFrame();

        Assert.Equal(VideoEndReason.Failed, playback.EndReason);
        Assert.Contains("Splash.mp4", Assert.Single(_log.Lines));
        Assert.False(playback.IsDecoding);
    }

    [Fact]
    public void MissingProgram_EndsAtOnce_WithOneLogLine()
    {
        string video = Path.Combine(_folder, "Splash.mp4");
        File.WriteAllBytes(video, new byte[64]);
        string emptyFolder = Directory.CreateDirectory(Path.Combine(_folder, "no-ffmpeg")).FullName;
        Videos.UsePlayer(new FfmpegVideoPlayer(emptyFolder));
        VideoPlayback playback = Videos.Play(video);
        _host.RunFrame();

        Assert.Equal(VideoEndReason.Failed, playback.EndReason);
        Assert.Contains("ffmpeg", Assert.Single(_log.Lines));
    }

    [Fact]
    public void ProgramIsLookedForOnTheSearchPath()
    {
        string? saved = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", _folder);
            Assert.Null(new FfmpegVideoPlayer().FindProgram());
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", saved);
        }
        if (HasFfmpeg)
            Assert.True(Path.IsPathFullyQualified(new FfmpegVideoPlayer().FindProgram()!));
    }

    [SkippableFact]
    public void RealVideo_PlaysItsPictureAndSound_ThenEnds()
    {
        Skip.IfNot(HasFfmpeg, "ffmpeg is not installed");
        string video = MakeVideo("tiny.mp4", seconds: 1);
        Videos.UsePlayer(new FfmpegVideoPlayer());
        VideoPlayback playback = Videos.Play(video);

        Assert.True(PumpUntil(() => playback.IsEnded, seconds: 60, waitFor: playback));
        Assert.Equal(VideoEndReason.Finished, playback.EndReason);
        Assert.Empty(_log.Lines);
        Assert.InRange(playback.TimeSeconds, 0.95, 1.2);
        Assert.InRange(playback.FramesShown, 10, 31);
        Assert.True(HasColour(playback), "the picture stayed black");
        AudioClip track = playback.SoundTrack!;
        Assert.Equal(2, track.Channels);
        Assert.InRange(track.Length, 0.9f, 1.1f);
        Assert.True(track.Peak > 0.05f);
        Assert.Equal(AudioVoiceKind.Direct, _host.Audio.LastPlayOf(track)!.Kind);
        Assert.True(PumpUntil(() => !playback.IsDecoding, seconds: 5));
    }

    [SkippableFact]
    public void Cancel_EndsTheDecoderProcess()
    {
        Skip.IfNot(HasFfmpeg, "ffmpeg is not installed");
        string video = MakeVideo("long.mp4", seconds: 30);
        Videos.UsePlayer(new FfmpegVideoPlayer());
        VideoPlayback playback = Videos.Play(video);
        Assert.True(PumpUntil(() => playback.FramesShown > 3, seconds: 20));

        playback.Cancel();
        Assert.Equal(VideoEndReason.Cancelled, playback.EndReason);
        Assert.True(PumpUntil(() => !playback.IsDecoding, seconds: 5), "ffmpeg kept running after the cancel");
        Assert.False(_host.Audio.IsPlaying(playback.SoundTrack!));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FileThatDoesNotDecode_EndsWithOneLogLine()
    {
        string video = Path.Combine(_folder, "garbage.mp4");
        var bytes = new byte[20_000];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(video, bytes);
        Videos.UsePlayer(new FfmpegVideoPlayer());
        VideoPlayback playback = Videos.Play(video);

        Assert.True(PumpUntil(() => playback.IsEnded, seconds: 20));
        Assert.Equal(VideoEndReason.Failed, playback.EndReason);
        string line = Assert.Single(_log.Lines);
        Assert.Contains(HasFfmpeg ? "garbage.mp4" : "ffmpeg", line);
    }

    private string MakeVideo(string name, int seconds)
    {
        string path = Path.Combine(_folder, name);
        var info = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[]
        {
            "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc2=size=160x90:rate=25:duration={seconds}",
            "-f", "lavfi", "-i", $"sine=frequency=440:sample_rate=44100:duration={seconds}",
            "-c:v", "libx264", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", path,
        })
        {
            info.ArgumentList.Add(argument);
        }
        using Process process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
        return path;
    }

    private static bool HasColour(VideoPlayback playback)
    {
        byte[] pixels = playback.Frame.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i] > 40 || pixels[i + 1] > 40 || pixels[i + 2] > 40)
                return true;
        }
        return false;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; a frame runs only once the decoder has a picture ready or has stopped, so game time never outruns a slow machine's decoding.</summary>
    /// <remarks>The wall clock only bounds how long a broken decoder is waited for.</remarks>
    private bool PumpUntil(Func<bool> condition, double seconds, VideoPlayback? waitFor = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                return false;
            if (waitFor is { IsDecoding: true, ReadyFrameCount: 0, IsEnded: false })
            {
                Thread.Sleep(1);
                continue;
            }
            _host.RunFrame();
        }
        return true;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
