using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using FFMpegCore;
using FFMpegCore.Exceptions;
using FFMpegCore.Pipes;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Video;

namespace Quillrun.Desktop.Video;

/// <summary>Decodes videos with the system's <c>ffmpeg</c> program: raw RGBA frames and PCM sound read from its output pipes.</summary>
/// <remarks>
/// Each playback gets a worker thread that first decodes the whole sound track (a splash is short), then streams the
/// picture, scaled and padded to the playback's frame size at its frame rate. Ending the playback kills ffmpeg at once.
/// A missing file or program is reported before any thread starts.
/// </remarks>
public sealed class FfmpegVideoPlayer : IVideoPlayer
{
    /// <summary>The decoder program's name, without the extension Windows adds.</summary>
    public const string ProgramName = "ffmpeg";

    /// <summary>Sample rate the sound track is decoded at.</summary>
    public const int SoundSampleRate = 44100;

    private readonly string? _programFolder;

    /// <summary>Uses ffmpeg from <paramref name="programFolder"/>, or from the search path when it is null.</summary>
    public FfmpegVideoPlayer(string? programFolder = null) => _programFolder = programFolder;

    public void Begin(VideoPlayback playback)
    {
        ArgumentNullException.ThrowIfNull(playback);
        string name = Path.GetFileName(playback.Path);
        if (!File.Exists(playback.Path))
        {
            playback.FailDecoding($"video: '{name}' is missing; skipping it");
            return;
        }
        string? program = FindProgram();
        if (program == null)
        {
            playback.FailDecoding($"video: the {ProgramName} program was not found; skipping '{name}'");
            return;
        }
        var options = new FFOptions { BinaryFolder = Path.GetDirectoryName(program)! };
        var worker = new Thread(() => Decode(playback, name, options)) { IsBackground = true, Name = "video decoder" };
        worker.Start();
    }

    /// <summary>The full path of the ffmpeg program this player would run, or null when there is none.</summary>
    public string? FindProgram()
    {
        string file = OperatingSystem.IsWindows() ? ProgramName + ".exe" : ProgramName;
        if (_programFolder != null)
            return File.Exists(Path.Combine(_programFolder, file)) ? Path.GetFullPath(Path.Combine(_programFolder, file)) : null;
        string? searchPath = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(searchPath))
            return null;
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, file);
            if (Path.IsPathFullyQualified(candidate) && File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static void Decode(VideoPlayback playback, string name, FFOptions options)
    {
        try
        {
            DecodeSoundTrack(playback, name, options);
            if (playback.Cancellation.IsCancellationRequested)
            {
                playback.CompleteDecoding();
                return;
            }
            string size = $"{playback.FrameWidth}:{playback.FrameHeight}";
            // Fit inside the frame keeping the picture's shape, then pad with black to the exact frame size.
            string filter = $"scale={size}:force_original_aspect_ratio=decrease,pad={size}:(ow-iw)/2:(oh-ih)/2:black";
            var sink = new StreamPipeSink((stream, _) => Task.Run(() => ReadFrames(stream, playback))) { Format = "rawvideo" };
            FFMpegResult result = FFMpegArguments
                .FromFileInput(playback.Path, verifyExists: false, _ => { })
                .OutputToPipe(sink, output => output
                    .DisableAudio()
                    .WithCustomArgument($"-vf {filter} -pix_fmt rgba -r {playback.FramesPerSecond:0.###}"))
                .CancellableThrough(playback.Cancellation, TimeSpan.Zero)
                .ProcessSynchronously(throwOnError: false, options);
            if (playback.Cancellation.IsCancellationRequested || result.Success)
                playback.CompleteDecoding();
            else
                playback.FailDecoding($"video: '{name}' did not decode ({LastLine(result.StandardError)})");
        }
        catch (Exception e) when (e is FFMpegException or Win32Exception or IOException or InvalidOperationException or OperationCanceledException)
        {
            if (playback.Cancellation.IsCancellationRequested)
                playback.CompleteDecoding();
            else
                playback.FailDecoding($"video: '{name}' did not decode ({e.Message})");
        }
    }

    private static void DecodeSoundTrack(VideoPlayback playback, string name, FFOptions options)
    {
        using var pcm = new MemoryStream();
        // "?" makes the audio stream optional: a silent video decodes to nothing instead of failing.
        FFMpegResult result = FFMpegArguments
            .FromFileInput(playback.Path, verifyExists: false, _ => { })
            .OutputToPipe(new StreamPipeSink(pcm) { Format = "f32le" }, output => output
                .DisableVideo()
                .WithCustomArgument($"-map 0:a:0? -ac 2 -ar {SoundSampleRate}"))
            .CancellableThrough(playback.Cancellation, TimeSpan.Zero)
            .ProcessSynchronously(throwOnError: false, options);
        int frames = (int)(pcm.Length / (sizeof(float) * 2));
        if (!result.Success || frames == 0)
            return;
        var samples = new float[frames * 2];
        Buffer.BlockCopy(pcm.GetBuffer(), 0, samples, 0, samples.Length * sizeof(float));
        playback.SetSoundTrack(new AudioClip(name + " sound", samples, SoundSampleRate, channels: 2));
    }

    private static void ReadFrames(Stream stream, VideoPlayback playback)
    {
        try
        {
            while (true)
            {
                byte[]? buffer = playback.RentFrameBuffer();
                if (buffer == null)
                    return;
                if (stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length)
                    return;
                playback.SubmitFrame(buffer);
            }
        }
        catch (IOException)
        {
            // The pipe closes under the reader when a cancel kills ffmpeg.
        }
    }

    private static string LastLine(IReadOnlyList<string> lines)
    {
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            if (!string.IsNullOrWhiteSpace(lines[i]))
                return lines[i].Trim();
        }
        return "no output";
    }
}
