using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Animation;

/// <summary>A state of an animator: one clip, or clips blended by a float parameter (for example idle, walk and run by speed).</summary>
/// <remarks>The clips of a blended state share one normalised time, so their cycles stay in step.</remarks>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<float> _thresholds = new();
    private readonly List<AnimationClip> _clips = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, int index, int blendParameter)
    {
        _controller = controller;
        Name = name;
        Index = index;
        BlendParameter = blendParameter;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>Playback speed of the state's clips.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _controller.ThrowIfFrozen();
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "State speed must be 0 or more.");
            _speed = value;
        }
    }

    internal int Index { get; }

    /// <summary>Index of the float parameter that blends the clips, or −1 for a single-clip state.</summary>
    internal int BlendParameter { get; }

    internal List<AnimationClip> Clips => _clips;

    internal List<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a clip that plays fully where the blend parameter equals <paramref name="threshold"/>.</summary>
    public AnimatorState AddMotion(float threshold, AnimationClip clip)
    {
        _controller.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(clip);
        if (BlendParameter < 0)
            throw new InvalidOperationException($"State '{Name}' plays one clip; make it with AddBlendState to blend clips.");
        int index = _thresholds.Count;
        while (index > 0 && _thresholds[index - 1] > threshold)
            index--;
        _thresholds.Insert(index, threshold);
        _clips.Insert(index, clip);
        return this;
    }

    internal void AddClip(AnimationClip clip) => _clips.Add(clip);

    /// <summary>The one or two clips the blend value selects, and the weight of the second.</summary>
    internal int Select(float value, out float secondWeight)
    {
        secondWeight = 0f;
        int last = _clips.Count - 1;
        if (BlendParameter < 0 || last <= 0 || value <= _thresholds[0])
            return 0;
        if (value >= _thresholds[last])
            return last;
        int i = 0;
        while (_thresholds[i + 1] < value)
            i++;
        float span = _thresholds[i + 1] - _thresholds[i];
        secondWeight = span > 0f ? (value - _thresholds[i]) / span : 1f;
        return i;
    }
}
