using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Video;

/// <summary>One video being played: frames arriving from a decoder, shown in time with the clock, and its end.</summary>
/// <remarks>
/// The decoder side (<see cref="RentFrameBuffer"/>, <see cref="SubmitFrame"/>, <see cref="SetSoundTrack"/>,
/// <see cref="CompleteDecoding"/>, <see cref="FailDecoding"/>) may be called from any thread. Everything else belongs to
/// the frame loop. The clock starts, in real time, when the first frame is ready; each frame is shown once it is due,
/// the latest due one winning when the game runs slower than the video. A small ring of frame buffers keeps the decoder
/// only a few frames ahead.
/// </remarks>
public sealed class VideoPlayback
{
    /// <summary>Frames the decoder may run ahead of the picture.</summary>
    public const int BufferedFrames = 6;

    private readonly Runtime _runtime;
    private readonly CancellationTokenSource _cancel = new();
    private readonly ConcurrentQueue<byte[]> _free = new();
    private readonly SemaphoreSlim _freeCount = new(BufferedFrames, BufferedFrames);
    private readonly Queue<(int Index, byte[] Pixels)> _ready = new(BufferedFrames);
    private readonly object _readyGate = new();
    private int _submitted;
    private int _nextDue;
    private volatile bool _isDecoding = true;
    private volatile AudioClip? _soundTrack;
    private bool _decodeComplete;
    private AudioVoiceHandle _sound;

    internal VideoPlayback(Runtime runtime, string path, int frameWidth, int frameHeight, float framesPerSecond, float volume, bool cancelOnInput)
    {
        _runtime = runtime;
        Path = path;
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        FramesPerSecond = framesPerSecond;
        Volume = volume;
        CancelOnInput = cancelOnInput;
        Frame = new Sprite("video:" + System.IO.Path.GetFileName(path), frameWidth, frameHeight);
        for (int i = 3; i < Frame.Pixels.Length; i += 4)
            Frame.Pixels[i] = 255;
    }

    /// <summary>The file being played, as a full path.</summary>
    public string Path { get; }

    /// <summary>Width of every frame in pixels; the decoder scales to it.</summary>
    public int FrameWidth { get; }

    /// <summary>Height of every frame in pixels.</summary>
    public int FrameHeight { get; }

    /// <summary>Frame rate the decoder delivers at.</summary>
    public float FramesPerSecond { get; }

    /// <summary>Bytes of one RGBA frame.</summary>
    public int FrameByteCount => FrameWidth * FrameHeight * 4;

    /// <summary>Loudness of the sound track, 0 to 1.</summary>
    public float Volume { get; }

    /// <summary>When true, any key, click, button or touch cancels the video.</summary>
    public bool CancelOnInput { get; }

    /// <summary>The picture: the latest frame shown, opaque black before the first.</summary>
    /// <remarks>Its pixels change in place; <see cref="Sprite.Version"/> moves on each new frame.</remarks>
    public Sprite Frame { get; }

    /// <summary>Frames shown so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>True once the clock runs.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Real seconds since the first frame was shown.</summary>
    public double TimeSeconds { get; private set; }

    /// <summary>True once the playback ended, for whatever reason.</summary>
    public bool IsEnded => EndReason != VideoEndReason.None;

    public VideoEndReason EndReason { get; private set; }

    /// <summary>The one line that said why the video failed, or null.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>True until the decoder reported that it stopped (after a cancel, once its process has gone).</summary>
    public bool IsDecoding => _isDecoding;

    /// <summary>Decoded frames waiting for their moment, from any thread.</summary>
    public int ReadyFrameCount
    {
        get
        {
            lock (_readyGate)
                return _ready.Count;
        }
    }

    /// <summary>The decoded sound track, or null while there is none.</summary>
    public AudioClip? SoundTrack => _soundTrack;

    /// <summary>Cancelled when the playback ends; the decoder stops on it.</summary>
    public CancellationToken Cancellation => _cancel.Token;

    /// <summary>Raised once, on the frame loop, when the playback ends.</summary>
    public event Action<VideoPlayback>? Ended;

    /// <summary>Stops the video now; the decoder is told to stop and <see cref="Ended"/> is raised at once.</summary>
    public void Cancel() => End(VideoEndReason.Cancelled, null);

    /// <summary>A buffer of <see cref="FrameByteCount"/> bytes to decode the next frame into; waits while the decoder is far enough ahead.</summary>
    /// <returns>Null once the playback has ended: the decoder should stop.</returns>
    public byte[]? RentFrameBuffer()
    {
        try
        {
            _freeCount.Wait(_cancel.Token);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        return _free.TryDequeue(out byte[]? buffer) ? buffer : new byte[FrameByteCount];
    }

    /// <summary>Hands over the next frame in order, decoded into a buffer from <see cref="RentFrameBuffer"/>.</summary>
    public void SubmitFrame(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != FrameByteCount)
            throw new ArgumentException($"A frame is {FrameByteCount} bytes, not {pixels.Length}.", nameof(pixels));
        lock (_readyGate)
            _ready.Enqueue((_submitted++, pixels));
    }

    /// <summary>Sets the sound track; it starts with the picture, so it must come before the first frame to be in step.</summary>
    public void SetSoundTrack(AudioClip clip) => _soundTrack = clip ?? throw new ArgumentNullException(nameof(clip));

    /// <summary>Every frame was submitted; the playback ends once the last one has had its time.</summary>
    public void CompleteDecoding()
    {
        _isDecoding = false;
        _runtime.MainThread.Post(() => _decodeComplete = true);
    }

    /// <summary>The decode failed: <paramref name="message"/> is logged as one line on the frame loop and the playback ends.</summary>
    public void FailDecoding(string message)
    {
        _isDecoding = false;
        _runtime.MainThread.Post(() =>
        {
            if (IsEnded)
                return;
            Log.Warn(message);
            End(VideoEndReason.Failed, message);
        });
    }

    internal void Advance(float unscaledDeltaSeconds)
    {
        if (IsEnded)
            return;
        if (!IsStarted)
        {
            if (!_decodeComplete && !HasReadyFrame())
                return;
            IsStarted = true;
            AudioClip? track = _soundTrack;
            if (track != null)
                _sound = _runtime.GetSystem<AudioSystem>().PlayDirect(track, Volume);
        }
        else
        {
            TimeSeconds += unscaledDeltaSeconds;
        }
        ShowDueFrame();
        if (_decodeComplete && !HasReadyFrame() && TimeSeconds >= _nextDue / (double)FramesPerSecond)
            End(VideoEndReason.Finished, null);
    }

    private bool HasReadyFrame()
    {
        lock (_readyGate)
            return _ready.Count > 0;
    }

    private void ShowDueFrame()
    {
        int due = (int)Math.Floor(TimeSeconds * FramesPerSecond + 1e-9);
        byte[]? latest = null;
        lock (_readyGate)
        {
            while (_ready.TryPeek(out (int Index, byte[] Pixels) next) && next.Index <= due)
            {
                _ready.Dequeue();
                if (latest != null)
                    Release(latest);
                latest = next.Pixels;
                _nextDue = next.Index + 1;
            }
        }
        if (latest == null)
            return;
        Buffer.BlockCopy(latest, 0, Frame.Pixels, 0, latest.Length);
        Frame.MarkChanged();
        FramesShown++;
        Release(latest);
    }

    private void Release(byte[] buffer)
    {
        _free.Enqueue(buffer);
        _freeCount.Release();
    }

    private void End(VideoEndReason reason, string? failure)
    {
        if (IsEnded)
            return;
        EndReason = reason;
        FailureMessage = failure;
        _sound.Stop();
        _cancel.Cancel();
        try
        {
            Ended?.Invoke(this);
        }
        catch (Exception e) when (!_runtime.RethrowComponentExceptions)
        {
            _runtime.ReportException($"video end handler for '{System.IO.Path.GetFileName(Path)}'", e);
        }
    }
}
