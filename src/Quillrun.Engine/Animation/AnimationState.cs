using System;

namespace Quillrun.Engine.Animation;

/// <summary>The playback of one clip on one <see cref="ClipAnimation"/>: time, speed, weight, layer and wrap mode.</summary>
/// <remarks>Reached through the component's indexer by clip name; a queued play gets a state of its own.</remarks>
public sealed class AnimationState
{
    private float _speed = 1f;
    private float _time;

    internal AnimationState(ClipBinding binding, string name) => Reset(binding, name);

    /// <summary>The name the clip was added under.</summary>
    public string Name { get; private set; } = null!;

    /// <summary>The clip this state plays.</summary>
    public AnimationClip Clip => Binding.Clip;

    /// <summary>Length of the clip in seconds at speed 1.</summary>
    public float Length => Binding.Clip.Length;

    /// <summary>Playback speed; 1 is the authored pace and 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Clip speed must be 0 or more.");
            _speed = value;
        }
    }

    /// <summary>Seconds into the current pass.</summary>
    public float Time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0f, Length);
    }

    /// <summary>Time as a fraction of the clip's length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Blend weight from 0 to 1 within the state's layer.</summary>
    public float Weight { get; set; }

    /// <summary>Layer of the state; higher layers cover lower ones by their weight.</summary>
    public int Layer { get; set; }

    /// <summary>What the state does at the end of the clip; starts as the clip's own wrap mode.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>True while the state plays (including while it fades out).</summary>
    public bool IsPlaying => Enabled && !IsWaiting;

    internal ClipBinding Binding { get; private set; } = null!;

    internal bool Enabled;
    internal bool IsWaiting;
    internal bool IsQueuedCopy;
    internal bool IsDiscarded;
    internal bool IsFreshPass;
    internal bool HasEnded;
    internal bool PassEnded;
    internal float FadeTarget;
    internal float FadeRate;
    internal bool StopWhenFaded;
    internal float QueuedFadeSeconds;

    internal void Reset(ClipBinding binding, string name)
    {
        Binding = binding;
        Name = name;
        WrapMode = binding.Clip.WrapMode;
        _speed = 1f;
        _time = 0f;
        Weight = 0f;
        Layer = 0;
        Enabled = false;
        IsWaiting = false;
        IsQueuedCopy = false;
        IsDiscarded = false;
        IsFreshPass = false;
        HasEnded = false;
        PassEnded = false;
        FadeTarget = 0f;
        FadeRate = 0f;
        StopWhenFaded = false;
        QueuedFadeSeconds = 0f;
    }
}
