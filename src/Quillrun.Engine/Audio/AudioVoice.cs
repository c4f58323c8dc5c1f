using System.Numerics;

namespace Quillrun.Engine.Audio;

/// <summary>One clip being played: what a backend is told to start, update and stop.</summary>
/// <remarks>
/// The audio system owns voices and reuses them after they stop, so a backend must drop its reference on
/// <see cref="IAudioBackend.Stop"/> and key anything it keeps by <see cref="Id"/>. Read on the frame loop only.
/// </remarks>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSystem owner) => Owner = owner;

    /// <summary>Unique for the run; a reused voice gets a new one.</summary>
    public int Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioVoiceKind Kind { get; internal set; }

    /// <summary>The source that plays it, or null for placed and direct voices.</summary>
    public AudioSource? Source { get; internal set; }

    /// <summary>World position the voice was heard from at the last update.</summary>
    public Vector3 Position { get; internal set; }

    public bool IsLooping { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Loudness after volume, mute, distance and listener: 0 is silent, 1 is the clip as recorded.</summary>
    public float Gain { get; internal set; }

    /// <summary>Stereo position from −1 (left) through 0 (centre) to 1 (right).</summary>
    public float Pan { get; internal set; }

    /// <summary>Playback rate; 2 plays twice as fast and an octave higher.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Play position in seconds of the clip.</summary>
    public double TimeSeconds { get; internal set; }

    internal AudioSystem Owner { get; }

    internal bool IsActive;

    internal float VolumeScale;

    internal int StartedFrame;
}
