using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;

namespace Quillrun.Engine.Tests.Audio;

/// <summary>A host with a listener at the origin facing −Z (right is +X), and helpers to place sources.</summary>
internal sealed class AudioTestScene : IDisposable
{
    public AudioTestScene()
    {
        Host = new HeadlessHost();
        Listener = Host.Spawn<AudioListener>("Listener");
    }

    public HeadlessHost Host { get; }

    public AudioListener Listener { get; }

    public AudioSystem System => Host.Runtime.GetSystem<AudioSystem>();

    public NullAudioBackend Backend => Host.Audio;

    public AudioSource SourceAt(Vector3 position, float spatialBlend = 1f, string name = "Source")
    {
        AudioSource source = Host.Spawn<AudioSource>(name);
        source.Transform.Position = position;
        source.SpatialBlend = spatialBlend;
        return source;
    }

    /// <summary>A mono clip of one constant level, so any gain is visible in what the mixer makes of it.</summary>
    public static AudioClip Clip(float seconds, string name = "clip", int sampleRate = 1000)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        Array.Fill(samples, 0.5f);
        return new AudioClip(name, samples, sampleRate);
    }

    public void Dispose() => Host.Dispose();
}
