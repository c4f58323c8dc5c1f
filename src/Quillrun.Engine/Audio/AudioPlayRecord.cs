using System.Numerics;

namespace Quillrun.Engine.Audio;

/// <summary>What the null backend saw of one voice, from its start to its stop.</summary>
public sealed class AudioPlayRecord
{
    internal AudioPlayRecord()
    {
    }

    public int VoiceId { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    public AudioVoiceKind Kind { get; private set; }

    /// <summary>The source that played it, or null for placed and direct voices.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>Position among all plays the backend saw, counting from 0.</summary>
    public int Order { get; private set; }

    /// <summary>Gain at the last update.</summary>
    public float Gain { get; private set; }

    /// <summary>Pan at the last update, −1 left to 1 right.</summary>
    public float Pan { get; private set; }

    public float Pitch { get; private set; }

    public Vector3 Position { get; private set; }

    public bool IsLooping { get; private set; }

    public bool IsPaused { get; private set; }

    public double TimeSeconds { get; private set; }

    /// <summary>True once the voice stopped, for whatever reason.</summary>
    public bool IsStopped { get; internal set; }

    /// <summary>Number of seeks the voice made.</summary>
    public int SeekCount { get; internal set; }

    /// <summary>True while the voice is started, not stopped and not paused.</summary>
    public bool IsPlaying => !IsStopped && !IsPaused;

    /// <summary>Starts the record over for a new play; a record forgotten by the history is reused this way.</summary>
    internal void Begin(AudioVoice voice, int order)
    {
        VoiceId = voice.Id;
        Clip = voice.Clip;
        Kind = voice.Kind;
        Source = voice.Source;
        Order = order;
        IsStopped = false;
        SeekCount = 0;
        CopyFrom(voice);
    }

    internal void CopyFrom(AudioVoice voice)
    {
        Gain = voice.Gain;
        Pan = voice.Pan;
        Pitch = voice.Pitch;
        Position = voice.Position;
        IsLooping = voice.IsLooping;
        IsPaused = voice.IsPaused;
        TimeSeconds = voice.TimeSeconds;
    }

    public override string ToString() => $"{Clip.Name} [{Kind}] gain {Gain:0.###} pan {Pan:0.###}{(IsStopped ? " stopped" : "")}";
}
