using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>Plays, cross-fades and queues named clips on the bones of its entity's hierarchy.</summary>
/// <remarks>
/// Clips advance in scaled time and are sampled in the late update, after game code has chosen what plays.
/// Bones are found by name below the entity (<see cref="Transform.Find"/>) the first time a clip plays, or all at
/// once by <see cref="BindClips"/>.
/// Events fire during the late update, once per pass of their clip. Disabling the component freezes the pose.
/// </remarks>
public sealed class ClipAnimation : Component
{
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly Stack<AnimationState> _freeCopies = new();
    private readonly List<int> _layers = new(4);
    private PoseMixer? _mixer;

    /// <summary>Number of clips added.</summary>
    public int ClipCount => _byName.Count;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            foreach (AnimationState s in _states)
            {
                if (s.IsPlaying)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The state of the clip named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name; use <see cref="TryGetState"/> when it may be missing.</exception>
    public AnimationState this[string name] =>
        _byName.TryGetValue(name, out AnimationState? state)
            ? state
            : throw new KeyNotFoundException($"'{Entity.Name}' has no animation clip named '{name}'.");

    /// <summary>The state of the clip named <paramref name="name"/>, if there is one.</summary>
    public bool TryGetState(string name, out AnimationState state)
    {
        bool found = _byName.TryGetValue(name, out AnimationState? s);
        state = s!;
        return found;
    }

    /// <summary>Adds a clip under its own name.</summary>
    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds a clip under <paramref name="name"/>.</summary>
    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name))
            throw new InvalidOperationException($"'{Entity.Name}' already has an animation clip named '{name}'.");
        var state = new AnimationState(BindingOf(clip), name);
        _states.Add(state);
        _byName.Add(name, state);
        return state;
    }

    /// <summary>Finds the bones of every clip added so far, so that no clip binds when it first plays.</summary>
    /// <remarks>Call it once the hierarchy is complete, at load: a bone added afterwards is not found by a clip bound before.</remarks>
    public void BindClips()
    {
        foreach (ClipBinding binding in _bindings.Values)
            binding.Bind();
    }

    /// <summary>Makes room for <paramref name="count"/> plays queued at the same time, so queueing them later allocates nothing.</summary>
    public void ReserveQueuedPlays(int count)
    {
        if (_states.Count == 0)
            return;
        AnimationState any = _states[0];
        while (_freeCopies.Count < count)
            _freeCopies.Push(new AnimationState(any.Binding, any.Name));
        _states.Capacity = Math.Max(_states.Capacity, _states.Count + count);
    }

    /// <summary>Plays a clip at full weight at once, stopping the other clips of its layer.</summary>
    /// <returns>False (and a log line) when there is no clip of that name.</returns>
    /// <remarks>A clip that is already playing keeps its time.</remarks>
    public bool Play(string name)
    {
        if (!Lookup(name, out AnimationState state))
            return false;
        PlayState(state);
        return true;
    }

    /// <summary>Plays <paramref name="clip"/> at full weight, adding it under its own name the first time.</summary>
    /// <returns>The clip's state, for example to read its length.</returns>
    public AnimationState Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_byName.TryGetValue(clip.Name, out AnimationState? state))
            state = AddClip(clip);
        else if (state.Clip != clip)
            throw new InvalidOperationException($"'{Entity.Name}' already has another clip named '{clip.Name}'.");
        PlayState(state);
        return state;
    }

    /// <summary>Fades a clip in over <paramref name="fadeSeconds"/> while the other clips of its layer fade out and stop.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        if (!Lookup(name, out AnimationState state))
            return false;
        CrossFadeState(state, fadeSeconds);
        return true;
    }

    /// <summary>Fades a clip's weight toward <paramref name="targetWeight"/> without touching the other clips.</summary>
    public bool Blend(string name, float targetWeight = 1f, float fadeSeconds = 0.3f)
    {
        if (!Lookup(name, out AnimationState state))
            return false;
        if (!state.Enabled)
        {
            Begin(state);
            state.Weight = 0f;
        }
        state.StopWhenFaded = false;
        state.FadeTarget = Math.Clamp(targetWeight, 0f, 1f);
        if (fadeSeconds > 0f)
        {
            state.FadeRate = 1f / fadeSeconds;
        }
        else
        {
            state.Weight = state.FadeTarget;
            state.FadeRate = 0f;
        }
        return true;
    }

    /// <summary>Plays a clip once the clip now playing in its layer ends its pass.</summary>
    /// <returns>The queued play's own state (to set its speed), or null when there is no such clip.</returns>
    /// <remarks>A looping clip ends its pass each time it wraps. Queued plays start in the order they were queued.</remarks>
    public AnimationState? PlayQueued(string name) => Queue(name, 0f);

    /// <summary>Cross-fades to a clip over <paramref name="fadeSeconds"/> once the clip now playing in its layer ends its pass.</summary>
    public AnimationState? CrossFadeQueued(string name, float fadeSeconds = 0.3f) => Queue(name, fadeSeconds);

    /// <summary>Stops every clip and drops every queued play.</summary>
    public void Stop()
    {
        foreach (AnimationState s in _states)
            StopState(s);
    }

    /// <summary>Stops the clip named <paramref name="name"/> and drops its queued plays.</summary>
    public void Stop(string name)
    {
        foreach (AnimationState s in _states)
        {
            if (s.Name == name)
                StopState(s);
        }
    }

    /// <summary>True while the clip named <paramref name="name"/> plays, fading out included.</summary>
    public bool IsPlaying(string name)
    {
        foreach (AnimationState s in _states)
        {
            if (s.IsPlaying && s.Name == name)
                return true;
        }
        return false;
    }

    protected internal override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        Entity entity = Entity;
        int count = _states.Count;
        for (int i = 0; i < count; i++)
        {
            AnimationState s = _states[i];
            s.PassEnded = false;
            if (!s.IsPlaying)
                continue;
            Fade(s, dt);
            if (s.Enabled)
                Advance(s, dt, entity);
        }
        StartQueued();
        Sample();
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (s.HasEnded)
                StopState(s);
        }
        RemoveDiscarded();
    }

    private ClipBinding BindingOf(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out ClipBinding? binding))
        {
            _mixer ??= new PoseMixer(Transform);
            binding = new ClipBinding(clip, _mixer);
            _bindings.Add(clip, binding);
        }
        return binding;
    }

    private bool Lookup(string name, out AnimationState state)
    {
        if (_byName.TryGetValue(name, out AnimationState? found))
        {
            state = found;
            return true;
        }
        Log.Warn($"animation: '{Entity.Name}' has no clip named '{name}'");
        state = null!;
        return false;
    }

    private AnimationState? Queue(string name, float fadeSeconds)
    {
        if (!Lookup(name, out AnimationState original))
            return null;
        AnimationState copy;
        if (_freeCopies.Count > 0)
        {
            copy = _freeCopies.Pop();
            copy.Reset(original.Binding, name);
        }
        else
        {
            copy = new AnimationState(original.Binding, name);
        }
        copy.Layer = original.Layer;
        copy.Speed = original.Speed;
        copy.WrapMode = original.WrapMode;
        copy.IsQueuedCopy = true;
        copy.IsWaiting = true;
        copy.QueuedFadeSeconds = fadeSeconds;
        _states.Add(copy);
        return copy;
    }

    private void PlayState(AnimationState state)
    {
        foreach (AnimationState other in _states)
        {
            if (other != state && other.IsPlaying && other.Layer == state.Layer)
                StopState(other);
        }
        if (!state.Enabled)
            Begin(state);
        state.Weight = 1f;
        state.FadeTarget = 1f;
        state.FadeRate = 0f;
        state.StopWhenFaded = false;
    }

    private void CrossFadeState(AnimationState state, float fadeSeconds)
    {
        if (!(fadeSeconds > 0f))
        {
            PlayState(state);
            return;
        }
        float rate = 1f / fadeSeconds;
        foreach (AnimationState other in _states)
        {
            if (other == state || !other.IsPlaying || other.Layer != state.Layer)
                continue;
            other.FadeTarget = 0f;
            other.FadeRate = rate;
            other.StopWhenFaded = true;
        }
        if (!state.Enabled)
        {
            Begin(state);
            state.Weight = 0f;
        }
        state.FadeTarget = 1f;
        state.FadeRate = rate;
        state.StopWhenFaded = false;
    }

    private static void Begin(AnimationState state)
    {
        state.Enabled = true;
        state.IsWaiting = false;
        state.Time = 0f;
        state.IsFreshPass = true;
        state.HasEnded = false;
    }

    private void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0f;
        state.Weight = 0f;
        state.FadeRate = 0f;
        state.FadeTarget = 0f;
        state.StopWhenFaded = false;
        state.IsFreshPass = false;
        state.HasEnded = false;
        if (state.IsQueuedCopy)
            state.IsDiscarded = true;
    }

    private void Fade(AnimationState s, float dt)
    {
        if (s.FadeRate <= 0f)
            return;
        s.Weight = MathUtil.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
        if (s.Weight != s.FadeTarget)
            return;
        s.FadeRate = 0f;
        if (s.FadeTarget == 0f && s.StopWhenFaded)
            StopState(s);
    }

    private static void Advance(AnimationState s, float dt, Entity entity)
    {
        float length = s.Length;
        float from = s.Time;
        float step = dt * s.Speed;
        bool fresh = s.IsFreshPass;
        s.IsFreshPass = false;
        if (s.WrapMode != WrapMode.Loop || length <= 0f)
        {
            float to = MathF.Min(from + step, length);
            s.Binding.FireEvents(from, to, fresh, entity);
            if (!s.Enabled)
                return;
            bool reachedEnd = from + step >= length;
            s.PassEnded = reachedEnd && (from < length || fresh);
            s.Time = to;
            if (reachedEnd && s.WrapMode == WrapMode.Once)
                s.HasEnded = true;
            return;
        }
        float time = from;
        while (s.Enabled)
        {
            if (time + step < length)
            {
                s.Binding.FireEvents(time, time + step, fresh, entity);
                time += step;
                break;
            }
            s.Binding.FireEvents(time, length, fresh, entity);
            s.PassEnded = true;
            step -= length - time;
            time = 0f;
            fresh = true;
        }
        if (s.Enabled)
            s.Time = time;
    }

    private void StartQueued()
    {
        _layers.Clear();
        int count = _states.Count;
        for (int i = 0; i < count; i++)
        {
            AnimationState q = _states[i];
            if (!q.IsWaiting || q.IsDiscarded || _layers.Contains(q.Layer))
                continue;
            // Only the first waiting play of a layer may start; the rest wait behind it.
            _layers.Add(q.Layer);
            if (IsLayerBusy(q.Layer))
                continue;
            q.IsWaiting = false;
            CrossFadeState(q, q.QueuedFadeSeconds);
        }
    }

    private bool IsLayerBusy(int layer)
    {
        foreach (AnimationState s in _states)
        {
            // A clamped clip holding its last pose has ended its pass for good.
            bool holding = s.WrapMode == WrapMode.Clamp && s.Time >= s.Length;
            if (s.IsPlaying && s.Layer == layer && s.FadeTarget > 0f && !s.PassEnded && !holding)
                return true;
        }
        return false;
    }

    private void Sample()
    {
        if (_mixer == null)
            return;
        _layers.Clear();
        foreach (AnimationState s in _states)
        {
            if (s.IsPlaying && s.Weight > 0f && !_layers.Contains(s.Layer))
                _layers.Add(s.Layer);
        }
        _layers.Sort();
        // Mixed even when nothing plays, so the base pose follows bones that other code moves meanwhile.
        _mixer.BeginFrame();
        for (int l = _layers.Count - 1; l >= 0; l--)
        {
            int layer = _layers[l];
            foreach (AnimationState s in _states)
            {
                if (s.IsPlaying && s.Weight > 0f && s.Layer == layer)
                    s.Binding.Sample(s.Time, s.Weight);
            }
            _mixer.EndLayer();
        }
        _mixer.Apply();
    }

    private void RemoveDiscarded()
    {
        int write = 0;
        for (int read = 0; read < _states.Count; read++)
        {
            AnimationState s = _states[read];
            if (s.IsDiscarded)
                _freeCopies.Push(s);
            else
                _states[write++] = s;
        }
        _states.RemoveRange(write, _states.Count - write);
    }
}
