using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Audio;

/// <summary>Plays clips: advances every voice in real time, places it relative to the listener and feeds the backend.</summary>
/// <remarks>
/// Play positions move with unscaled time, so pause and slow motion do not bend sound. With no enabled
/// <see cref="AudioListener"/> the scene is silent; voices still advance. Everything runs on the frame loop.
/// </remarks>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Nearest distance of a placed clip before it fades.</summary>
    public const float DefaultMinDistance = 1f;

    /// <summary>Distance at which a placed clip has faded out.</summary>
    public const float DefaultMaxDistance = 500f;

    // Voices made up front: one-shots started during play take one of these.
    private const int PooledVoices = 32;

    private readonly List<AudioVoice> _voices = new(PooledVoices);
    private readonly Stack<AudioVoice> _pool = new(PooledVoices);
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private int _nextVoiceId;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public AudioSystem()
    {
        for (int i = 0; i < PooledVoices; i++)
            _pool.Push(new AudioVoice(this));
    }

    /// <summary>The backend voices go to; a null backend until <see cref="UseBackend"/> is given a working one.</summary>
    public IAudioBackend Backend => _backend;

    /// <summary>Volume of every music source, 0 to 1 (the player's music setting).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Volume of every other sound, 0 to 1 (the player's effects setting).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The listener the scene is heard through: the earliest enabled one, or null.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Voices playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Different clips the live voices play: what a backend has to hold in memory now.</summary>
    public int LiveClipCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _voices.Count; i++)
            {
                int first = 0;
                while (_voices[first].Clip != _voices[i].Clip)
                    first++;
                if (first == i)
                    count++;
            }
            return count;
        }
    }

    // Late, so sounds that other systems start in their own end-of-frame work are placed and heard this frame.
    protected internal override int Order => 2000;

    /// <summary>Switches to <paramref name="backend"/>; when its device will not open, says so once and plays silently.</summary>
    /// <remarks>Live voices move to the new backend. The old backend is disposed.</remarks>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (!backend.TryOpen(out string problem))
        {
            Log.Info($"audio: no sound device ({problem}); playing silently");
            backend.Dispose();
            backend = new NullAudioBackend();
        }
        IAudioBackend old = _backend;
        for (int i = 0; i < _voices.Count; i++)
            old.Stop(_voices[i]);
        old.Dispose();
        _backend = backend;
        for (int i = 0; i < _voices.Count; i++)
            backend.Start(_voices[i]);
    }

    /// <summary>Plays <paramref name="clip"/> once at a world position, fully in 3D; it ends by itself.</summary>
    /// <remarks>The play belongs to the scene: it stops when another scene loads.</remarks>
    public AudioVoiceHandle PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioVoice voice = Rent(clip, AudioVoiceKind.AtPoint, null, Math.Clamp(volume, 0f, 1f), loop: false);
        voice.Position = position;
        return Begin(voice);
    }

    /// <summary>Plays <paramref name="clip"/> centred and unplaced, heard with or without a listener, across scene loads.</summary>
    /// <remarks>For sound that is not part of the scene, such as a full-screen video's sound track.</remarks>
    public AudioVoiceHandle PlayDirect(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Begin(Rent(clip, AudioVoiceKind.Direct, null, Math.Clamp(volume, 0f, 1f), loop: false));
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            Finish(i);
    }

    protected internal override void OnFrameStart()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        int frame = Runtime.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = _voices[i];
            // A voice started earlier in this frame has not been heard yet.
            if (voice.IsPaused || voice.StartedFrame == frame)
                continue;
            voice.TimeSeconds += dt * voice.Pitch;
            double length = voice.Clip.Length;
            if (voice.TimeSeconds < length)
                continue;
            if (voice.IsLooping && length > 0)
                voice.TimeSeconds %= length;
            else
                Finish(i);
        }
    }

    protected internal override void OnFrameEnd()
    {
        AudioListener? listener = ActiveListener;
        Vector3 listenerPosition = Vector3.Zero;
        Vector3 listenerRight = Vector3.UnitX;
        if (listener != null)
        {
            listenerPosition = listener.Transform.Position;
            listenerRight = listener.Transform.Right;
        }
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice voice = _voices[i];
            Place(voice, listener, listenerPosition, listenerRight);
            _backend.Update(voice);
        }
        _backend.EndFrame();
    }

    protected internal override void OnSceneUnloading()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Kind == AudioVoiceKind.AtPoint)
                Finish(i);
        }
    }

    /// <summary>Gain of a 3D sound at <paramref name="distance"/>: 1 up to the near distance, an inverse-distance curve that reaches 0 at the far distance.</summary>
    internal static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance)
            return 0f;
        // 1/d is how sound pressure falls off; the curve is shifted and rescaled so it meets 0 at the far distance.
        float atMax = minDistance / maxDistance;
        return (minDistance / distance - atMax) / (1f - atMax);
    }

    internal AudioVoice StartForSource(AudioSource source, AudioClip clip, AudioVoiceKind kind, float volumeScale, bool loop)
    {
        AudioVoice voice = Rent(clip, kind, source, volumeScale, loop);
        Begin(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        int index = _voices.IndexOf(voice);
        if (index >= 0)
            Finish(index);
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
                Finish(i);
        }
    }

    internal void PauseVoicesOf(AudioSource source, bool paused)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice voice = _voices[i];
            if (voice.Source == source)
                voice.IsPaused = paused;
        }
    }

    internal void Seek(AudioVoice voice, double seconds)
    {
        double length = voice.Clip.Length;
        voice.TimeSeconds = Math.Clamp(seconds, 0d, length);
        _backend.Seek(voice);
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private AudioVoice Rent(AudioClip clip, AudioVoiceKind kind, AudioSource? source, float volumeScale, bool loop)
    {
        AudioVoice voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice(this);
        voice.Id = ++_nextVoiceId;
        voice.Clip = clip;
        voice.Kind = kind;
        voice.Source = source;
        voice.VolumeScale = volumeScale;
        voice.IsLooping = loop;
        voice.IsPaused = false;
        voice.TimeSeconds = 0d;
        voice.Pitch = 1f;
        voice.StartedFrame = Runtime.Time.FrameCount;
        voice.IsActive = true;
        return voice;
    }

    private AudioVoiceHandle Begin(AudioVoice voice)
    {
        AudioListener? listener = ActiveListener;
        Place(voice, listener, listener?.Transform.Position ?? Vector3.Zero, listener?.Transform.Right ?? Vector3.UnitX);
        _voices.Add(voice);
        _backend.Start(voice);
        return new AudioVoiceHandle(voice);
    }

    private void Finish(int index)
    {
        AudioVoice voice = _voices[index];
        _voices.RemoveAt(index);
        voice.IsActive = false;
        _backend.Stop(voice);
        voice.Source?.OnVoiceEnded(voice);
        voice.Source = null;
        voice.Clip = null!;
        _pool.Push(voice);
    }

    private void Place(AudioVoice voice, AudioListener? listener, Vector3 listenerPosition, Vector3 listenerRight)
    {
        float volume = voice.VolumeScale * (voice.Source is { IsMusic: true } ? _musicVolume : _effectsVolume);
        float blend = 1f;
        float minDistance = DefaultMinDistance;
        float maxDistance = DefaultMaxDistance;
        AudioSource? source = voice.Source;
        if (voice.Kind == AudioVoiceKind.Direct)
        {
            voice.Gain = volume;
            voice.Pan = 0f;
            return;
        }
        if (source != null)
        {
            volume *= source.Mute ? 0f : source.Volume;
            blend = source.SpatialBlend;
            minDistance = source.MinDistance;
            maxDistance = source.MaxDistance;
            voice.Pitch = source.Pitch;
            voice.Position = source.Transform.Position;
            if (voice.Kind == AudioVoiceKind.Source)
                voice.IsLooping = source.Loop;
        }
        if (listener == null)
        {
            voice.Gain = 0f;
            voice.Pan = 0f;
            return;
        }
        Vector3 offset = voice.Position - listenerPosition;
        float distance = offset.Length();
        float spatialGain = Rolloff(distance, minDistance, maxDistance);
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, listenerRight) : 0f;
        voice.Gain = volume * (1f + (spatialGain - 1f) * blend);
        voice.Pan = Math.Clamp(side * blend, -1f, 1f);
    }
}
