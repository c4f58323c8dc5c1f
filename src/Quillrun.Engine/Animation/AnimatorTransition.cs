using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Animation;

/// <summary>A move from one animator state (or from any state) to another, taken when all its conditions hold.</summary>
/// <remarks>A transition with no condition and no exit time waits for the end of its source state's first pass.</remarks>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float durationSeconds)
    {
        _controller = controller;
        From = from;
        To = to;
        DurationSeconds = durationSeconds;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState To { get; }

    /// <summary>Length of the cross-fade into <see cref="To"/>.</summary>
    public float DurationSeconds { get; }

    /// <summary>Normalised time of the source state after which the transition may be taken, or null for any time.</summary>
    public float? ExitTime { get; private set; }

    internal List<AnimatorCondition> Conditions => _conditions;

    /// <summary>Requires the float parameter to be above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorParameterType.Float, AnimatorConditionMode.Greater, threshold);

    /// <summary>Requires the float parameter to be below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorParameterType.Float, AnimatorConditionMode.Less, threshold);

    /// <summary>Requires the bool parameter to be true.</summary>
    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue, 0f);

    /// <summary>Requires the bool parameter to be false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 0f);

    /// <summary>Requires the trigger to be set; taking the transition clears it.</summary>
    public AnimatorTransition WhenTriggered(string parameter) => Add(parameter, AnimatorParameterType.Trigger, AnimatorConditionMode.Triggered, 0f);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        _controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An exit time is 0 or more.");
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        _controller.ThrowIfFrozen();
        _conditions.Add(new AnimatorCondition(_controller.RequireParameter(parameter, type), mode, threshold));
        return this;
    }
}
