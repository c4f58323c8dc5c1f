using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop.Audio;

/// <summary>Sends the engine's voices to the sound card through one raw Raylib stream that our mixer fills.</summary>
/// <remarks>
/// The stream pulls samples on the audio device's own thread, so a slow frame or a scene load does not starve it.
/// Only one instance can be open at a time: the device is process-wide.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Output samples per second per channel.</summary>
    public const int OutputSampleRate = 48000;

    // About 21 ms per half-buffer: short enough for a bow release to feel immediate.
    private const int BufferFrames = 1024;

    private static AudioMixer? s_mixer;
    private static bool s_mixFailureReported;

    private readonly AudioMixer _mixer = new(OutputSampleRate);
    private AudioStream _stream;
    private bool _isOpen;

    public string Name => "raylib";

    public unsafe bool TryOpen(out string problem)
    {
        if (s_mixer != null)
        {
            problem = "another audio backend already holds the device";
            return false;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            problem = "the audio device did not open";
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(OutputSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            problem = "the audio stream could not be made";
            return false;
        }
        s_mixer = _mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _isOpen = true;
        problem = "";
        return true;
    }

    public void Start(AudioVoice voice) => _mixer.Add(voice);

    public void Update(AudioVoice voice) => _mixer.Update(voice);

    public void Seek(AudioVoice voice) => _mixer.Seek(voice);

    public void Stop(AudioVoice voice) => _mixer.Remove(voice);

    public void EndFrame() { }

    public void Dispose()
    {
        if (!_isOpen)
            return;
        _isOpen = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_mixer = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            AudioMixer? mixer = s_mixer;
            if (mixer == null)
                output.Clear();
            else
                mixer.Mix(output);
        }
        catch (Exception e)
        {
            // An exception must not cross into the native audio thread; play silence and say why, once.
            output.Clear();
            if (!s_mixFailureReported)
            {
                s_mixFailureReported = true;
                Log.Error("audio: mixing failed: " + e.Message);
            }
        }
    }
}
