/*
 * Checks what the audio system does when its output backend is replaced, either by one that cannot
 * open or while a voice is playing. In the first test a stub refuses to open, and the system must
 * settle on a NullAudioBackend that still tracks playback. In the second, a running voice has to
 * move to the new backend at its current position. Both read the outcome from backend records, so
 * no sound device is needed.
 */
using System.Collections.Generic;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class AudioBackendFallbackTests
{
    private sealed class NoDeviceBackend : IAudioBackend
    {
        public bool IsDisposed;
        public int Starts;

        public string Name => "no-device";

        /// <summary>
        /// Refusing here is what triggers the fallback; the Starts counter then proves that no
        /// voice was ever sent to this backend.
        /// </summary>
        public bool TryOpen(out string problem)
        {
            problem = "no playback device";
            return false;
        }

        public void Start(AudioVoice voice) => Starts++;

        public void Update(AudioVoice voice) { }

        public void Seek(AudioVoice voice) { }

        public void Stop(AudioVoice voice) { }

        public void EndFrame() { }

        public void Dispose() => IsDisposed = true;
    }

    [Fact]
    public void MissingDevice_IsLoggedOnce_AndPlayGoesOnSilently()
    {
        using var scene = new AudioTestScene();
        var lines = new List<string>();
        void Capture(LogLevel level, string line) => lines.Add(line);
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would keep collecting lines from later tests.
        Log.LineWritten += Capture;
        var broken = new NoDeviceBackend();
        try
        {
            scene.System.UseBackend(broken);
            AudioSource source = scene.SourceAt(System.Numerics.Vector3.Zero, 0f);
            source.Clip = AudioTestScene.Clip(1f);
            source.Play();
            scene.Host.RunSeconds(0.5);

            Assert.True(source.IsPlaying);
            Assert.IsType<NullAudioBackend>(scene.System.Backend);
            Assert.True(((NullAudioBackend)scene.System.Backend).IsPlaying(source.Clip));
        }
        finally
        {
            Log.LineWritten -= Capture;
        }
        // The handler keeps lines of every level, so a single entry means nothing else was logged
        // either.
        string line = Assert.Single(lines);
        Assert.Contains("no playback device", line);
        Assert.True(broken.IsDisposed);
        Assert.Equal(0, broken.Starts);
    }

    [Fact]
    public void NewBackend_PicksUpTheVoicesAlreadyPlaying()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.SourceAt(System.Numerics.Vector3.Zero, 0f);
        source.Clip = AudioTestScene.Clip(3f);
        source.Loop = true;
        source.Play();
        scene.Host.RunSeconds(0.5);

        var next = new NullAudioBackend();
        scene.System.UseBackend(next);
        scene.Host.RunFrame();

        Assert.True(scene.Host.Audio.LastPlayOf(source.Clip)!.IsStopped);
        // The voice had played for about 0.5 s, so a time above 0.4 shows it was carried over
        // rather than restarted.
        AudioPlayRecord moved = next.LastPlayOf(source.Clip)!;
        Assert.True(moved.IsPlaying);
        Assert.True(moved.TimeSeconds > 0.4);
    }
}
