using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>Drives the bones of its entity from an <see cref="AnimatorController"/>: parameters choose and blend states.</summary>
/// <remarks>
/// Runs in the late update on scaled time. Disabling the component freezes the pose where it is; parameters set
/// meanwhile take effect when it is enabled again. A transition under way finishes before another is considered.
/// Clip events are not raised by the animator.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindingByClip = new();
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private ClipBinding[][] _bindings = Array.Empty<ClipBinding[]>();
    private PoseMixer? _mixer;
    private HashSet<string>? _reported;
    private int _current = -1;
    private int _next = -1;
    private float _currentTime;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeSeconds;
    private float _speed = 1f;

    /// <summary>The controller; setting one resets the parameters to their defaults and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _current = -1;
            _next = -1;
            if (value == null)
                return;
            value.Freeze();
            _values = new float[value.ParameterCount];
            for (int i = 0; i < _values.Length; i++)
                _values[i] = value.DefaultOf(i);
            _mixer ??= new PoseMixer(Transform);
            List<AnimatorState> states = value.States;
            _bindings = new ClipBinding[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                List<AnimationClip> clips = states[s].Clips;
                _bindings[s] = new ClipBinding[clips.Count];
                for (int c = 0; c < clips.Count; c++)
                    _bindings[s][c] = BindingOf(clips[c]);
            }
            Enter(value.DefaultState!.Index);
        }
    }

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Animator speed must be 0 or more.");
            _speed = value;
        }
    }

    /// <summary>Name of the current state (the source while a transition is under way), or null without a controller.</summary>
    public string? CurrentStateName => _current >= 0 ? _controller!.States[_current].Name : null;

    /// <summary>True while cross-fading from one state to the next.</summary>
    public bool IsInTransition => _next >= 0;

    /// <summary>Passes completed in the current state, with the fraction of the current one (1.5 is halfway through the second).</summary>
    public float NormalizedTime => _currentTime;

    /// <summary>True when the current state is named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => _current >= 0 && _controller!.States[_current].Name == name;

    /// <summary>True when the controller has a parameter named <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => _controller != null && _controller.TryGetParameter(name, out _);

    /// <summary>Sets a float parameter; a name the controller lacks is reported once and ignored.</summary>
    public void SetFloat(string name, float value)
    {
        if (TryParameter(name, AnimatorParameterType.Float, out int p))
            _values[p] = value;
    }

    /// <summary>The value of a float parameter, or 0 (reported once) for a name the controller lacks.</summary>
    public float GetFloat(string name) => TryParameter(name, AnimatorParameterType.Float, out int p) ? _values[p] : 0f;

    /// <summary>Sets a bool parameter; a name the controller lacks is reported once and ignored.</summary>
    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, AnimatorParameterType.Bool, out int p))
            _values[p] = value ? 1f : 0f;
    }

    /// <summary>The value of a bool parameter, or false for a name the controller lacks.</summary>
    public bool GetBool(string name) => TryParameter(name, AnimatorParameterType.Bool, out int p) && _values[p] != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        if (TryParameter(name, AnimatorParameterType.Trigger, out int p))
            _values[p] = 1f;
    }

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        if (TryParameter(name, AnimatorParameterType.Trigger, out int p))
            _values[p] = 0f;
    }

    /// <summary>Jumps straight into the state named <paramref name="stateName"/>, from its start.</summary>
    public void Play(string stateName)
    {
        int index = _controller?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            if (IsFirstReport(stateName))
                Log.Warn($"animator: '{Entity.Name}' has no state '{stateName}'");
            return;
        }
        Enter(index);
    }

    protected internal override void OnLateUpdate()
    {
        if (_controller == null || _mixer == null)
            return;
        float dt = Time.DeltaTime * _speed;
        if (_next < 0)
            ConsiderTransitions();
        _currentTime += Pace(_current, dt);
        if (_next >= 0)
        {
            _nextTime += Pace(_next, dt);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeSeconds)
            {
                _current = _next;
                _currentTime = _nextTime;
                _next = -1;
            }
        }
        float w = _next >= 0 ? _fadeElapsed / _fadeSeconds : 0f;
        _mixer.BeginFrame();
        SampleState(_current, _currentTime, 1f - w);
        if (_next >= 0)
            SampleState(_next, _nextTime, w);
        _mixer.EndLayer();
        _mixer.Apply();
    }

    private ClipBinding BindingOf(AnimationClip clip)
    {
        if (!_bindingByClip.TryGetValue(clip, out ClipBinding? binding))
        {
            binding = new ClipBinding(clip, _mixer!);
            _bindingByClip.Add(clip, binding);
        }
        return binding;
    }

    private void Enter(int state)
    {
        _current = state;
        _currentTime = 0f;
        _next = -1;
    }

    private void ConsiderTransitions()
    {
        AnimatorController controller = _controller!;
        foreach (AnimatorTransition t in controller.FromAnyState)
        {
            if (t.To.Index != _current && Holds(t))
            {
                Take(t);
                return;
            }
        }
        foreach (AnimatorTransition t in controller.States[_current].Transitions)
        {
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        List<AnimatorCondition> conditions = t.Conditions;
        float exitTime = t.ExitTime ?? (conditions.Count == 0 ? 1f : 0f);
        if (_currentTime < exitTime)
            return false;
        foreach (AnimatorCondition c in conditions)
        {
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.IsFalse => v == 0f,
                _ => v != 0f,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (AnimatorCondition c in t.Conditions)
        {
            if (c.Mode == AnimatorConditionMode.Triggered)
                _values[c.Parameter] = 0f;
        }
        if (t.DurationSeconds <= 0f)
        {
            Enter(t.To.Index);
            return;
        }
        _next = t.To.Index;
        _nextTime = 0f;
        _fadeElapsed = 0f;
        _fadeSeconds = t.DurationSeconds;
    }

    /// <summary>Normalised time gained in <paramref name="dt"/> seconds, by the blended length of the state's clips.</summary>
    private float Pace(int state, float dt)
    {
        AnimatorState s = _controller!.States[state];
        int first = Select(s, out float second);
        List<AnimationClip> clips = s.Clips;
        float length = clips[first].Length;
        if (second > 0f)
            length += (clips[first + 1].Length - length) * second;
        // A state of zero length is over at once.
        return length > 0f ? dt * s.Speed / length : 1f;
    }

    private void SampleState(int state, float normalizedTime, float weight)
    {
        if (weight <= 0f)
            return;
        AnimatorState s = _controller!.States[state];
        int first = Select(s, out float second);
        ClipBinding[] bindings = _bindings[state];
        SampleClip(bindings[first], normalizedTime, weight * (1f - second));
        if (second > 0f)
            SampleClip(bindings[first + 1], normalizedTime, weight * second);
    }

    private static void SampleClip(ClipBinding binding, float normalizedTime, float weight)
    {
        if (weight <= 0f)
            return;
        AnimationClip clip = binding.Clip;
        float phase = clip.WrapMode == WrapMode.Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
        binding.Sample(phase * clip.Length, weight);
    }

    private int Select(AnimatorState s, out float second) =>
        s.Select(s.BlendParameter >= 0 ? _values[s.BlendParameter] : 0f, out second);

    private bool TryParameter(string name, AnimatorParameterType type, out int index)
    {
        if (_controller != null && _controller.TryGetParameter(name, out index))
        {
            if (_controller.TypeOf(index) == type)
                return true;
            if (IsFirstReport(name))
                Log.Warn($"animator: parameter '{name}' of '{Entity.Name}' is a {_controller.TypeOf(index)}, not a {type}");
            return false;
        }
        index = -1;
        if (IsFirstReport(name))
            Log.Warn($"animator: '{Entity.Name}' has no parameter '{name}'");
        return false;
    }

    // A scene may set a missing parameter every frame; one line is enough, and the line is only built then.
    private bool IsFirstReport(string key)
    {
        _reported ??= new HashSet<string>();
        return _reported.Add(key);
    }
}
