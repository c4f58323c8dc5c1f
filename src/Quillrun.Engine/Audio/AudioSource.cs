using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Audio;

/// <summary>A channel on an entity that plays one clip at a time, plus any number of one-shots layered over it.</summary>
/// <remarks>
/// Volume, mute, pitch, loop and the 3D settings are read every frame, so changes apply to what is playing.
/// Disabling or destroying the source stops everything it plays.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioSystem? _audio;
    private AudioClip? _clip;
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = AudioSystem.DefaultMinDistance;
    private float _maxDistance = AudioSystem.DefaultMaxDistance;
    private bool _playWhenEnabled;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
                return;
            _clip = value;
            if (_main != null)
                Audio.StopVoice(_main);
        }
    }

    /// <summary>When true, the clip starts again from the beginning each time it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>When true, the clip plays each time the source becomes enabled.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Silences the source without stopping it; the clip keeps its place.</summary>
    public bool Mute { get; set; }

    /// <summary>When set, the source is music and follows <see cref="AudioSystem.MusicVolume"/>; otherwise <see cref="AudioSystem.EffectsVolume"/>.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 as recorded, 2 twice as fast and an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Pitch must be 0 or more.");
            _pitch = value;
        }
    }

    /// <summary>0 plays flat in both ears; 1 places the sound at the entity, heard by distance and side.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance within which a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "The near distance must be above 0.");
            _minDistance = value;
        }
    }

    /// <summary>Distance at which a 3D sound has faded out.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "The far distance must be above 0.");
            _maxDistance = value;
        }
    }

    /// <summary>True while the clip plays (not while it is paused, and not for one-shots).</summary>
    public bool IsPlaying => _main != null && !_main.IsPaused;

    /// <summary>True while the clip is paused.</summary>
    public bool IsPaused => _main != null && _main.IsPaused;

    /// <summary>Position in the clip in seconds; setting it jumps there while the clip plays.</summary>
    public float TimeSeconds
    {
        get => _main == null ? 0f : (float)_main.TimeSeconds;
        set
        {
            if (_main != null)
                Audio.Seek(_main, value);
        }
    }

    private AudioSystem Audio => _audio ??= Runtime.GetSystem<AudioSystem>();

    /// <summary>Plays the clip from its start, replacing whatever the source's clip was playing.</summary>
    /// <remarks>With no clip it only stops. A source built but not yet woken plays once it is enabled.</remarks>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            if (State == LifeState.Attached)
                _playWhenEnabled = true;
            else
                Log.Warn($"audio: source on '{Entity.Name}' is disabled; not playing");
            return;
        }
        if (_main != null)
            Audio.StopVoice(_main);
        if (_clip != null)
            _main = Audio.StartForSource(this, _clip, AudioVoiceKind.Source, 1f, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warn($"audio: source on '{Entity.Name}' is disabled; not playing '{clip.Name}'");
            return;
        }
        Audio.StartForSource(this, clip, AudioVoiceKind.OneShot, Math.Max(0f, volumeScale), loop: false);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _playWhenEnabled = false;
        if (_audio != null)
            _audio.StopVoicesOf(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause() => _audio?.PauseVoicesOf(this, true);

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause() => _audio?.PauseVoicesOf(this, false);

    protected internal override void OnEnabled()
    {
        bool play = _playWhenEnabled || PlayOnStart;
        _playWhenEnabled = false;
        if (play && _clip != null)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (_main == voice)
            _main = null;
    }
}
