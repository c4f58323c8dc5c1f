using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Animation;

/// <summary>The shared definition of a parameter animator: parameters, states made of clips, and transitions.</summary>
/// <remarks>
/// Built in code, then handed to any number of <see cref="Animator"/> components; it cannot change once an animator
/// uses it. The first state added is the default state unless <see cref="DefaultState"/> says otherwise.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameterType> _types = new();
    private readonly List<float> _defaults = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _fromAny = new();
    private AnimatorState? _defaultState;

    /// <summary>True once an animator uses the controller.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            ThrowIfFrozen();
            if (value != null && !_states.Contains(value))
                throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Number of parameters.</summary>
    public int ParameterCount => _types.Count;

    internal List<AnimatorState> States => _states;

    internal List<AnimatorTransition> FromAnyState => _fromAny;

    /// <summary>Adds a float parameter.</summary>
    public void AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a bool parameter.</summary>
    public void AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a trigger parameter.</summary>
    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state that plays one clip.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AnimatorState state = NewState(name, -1);
        state.AddClip(clip);
        return state;
    }

    /// <summary>Adds a state whose clips (added with <see cref="AnimatorState.AddMotion"/>) blend by a float parameter.</summary>
    public AnimatorState AddBlendState(string name, string parameter) => NewState(name, RequireParameter(parameter, AnimatorParameterType.Float));

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>, cross-fading over <paramref name="durationSeconds"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float durationSeconds = 0.25f)
    {
        ArgumentNullException.ThrowIfNull(from);
        var transition = NewTransition(from, to, durationSeconds);
        from.Transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a transition taken from whichever state is current (other than <paramref name="to"/> itself).</summary>
    public AnimatorTransition AddTransitionFromAnyState(AnimatorState to, float durationSeconds = 0.25f)
    {
        var transition = NewTransition(null, to, durationSeconds);
        _fromAny.Add(transition);
        return transition;
    }

    internal bool TryGetParameter(string name, out int index) => _parameterIndex.TryGetValue(name, out index);

    internal AnimatorParameterType TypeOf(int parameter) => _types[parameter];

    internal float DefaultOf(int parameter) => _defaults[parameter];

    internal int IndexOfState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
                return i;
        }
        return -1;
    }

    internal int RequireParameter(string name, AnimatorParameterType type)
    {
        if (!_parameterIndex.TryGetValue(name, out int index))
            throw new ArgumentException($"The controller has no parameter '{name}'; add it first.", nameof(name));
        if (_types[index] != type)
            throw new ArgumentException($"Parameter '{name}' is a {_types[index]}, not a {type}.", nameof(name));
        return index;
    }

    internal void Freeze()
    {
        if (_states.Count == 0)
            throw new InvalidOperationException("An animator controller needs at least one state.");
        foreach (AnimatorState state in _states)
        {
            if (state.Clips.Count == 0)
                throw new InvalidOperationException($"Animator state '{state.Name}' has no clip.");
        }
        _defaultState ??= _states[0];
        IsFrozen = true;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException("The animator controller is in use and can no longer change; build a new one.");
    }

    private void AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        _parameterIndex.Add(name, _types.Count);
        _types.Add(type);
        _defaults.Add(defaultValue);
    }

    private AnimatorState NewState(string name, int blendParameter)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOfState(name) >= 0)
            throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, _states.Count, blendParameter);
        _states.Add(state);
        return state;
    }

    private AnimatorTransition NewTransition(AnimatorState? from, AnimatorState to, float durationSeconds)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(to);
        if (!_states.Contains(to) || (from != null && !_states.Contains(from)))
            throw new ArgumentException("Both states must belong to this controller.");
        if (!(durationSeconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), "A transition lasts 0 or more seconds.");
        return new AnimatorTransition(this, from, to, durationSeconds);
    }
}
