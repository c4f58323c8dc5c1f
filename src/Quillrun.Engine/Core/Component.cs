using System;
using System.Collections;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Engine.Core;

/// <summary>Behaviour attached to an entity. The engine's frame driver calls the hooks; overrides need not call base.</summary>
/// <remarks>
/// Order of hooks: <see cref="OnCreated"/> once when the entity is first active, <see cref="OnEnabled"/> each time it
/// becomes enabled and active, <see cref="OnStarted"/> once before the first update, then per frame
/// <see cref="OnFixedStep"/>, <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>; <see cref="OnDisabled"/> and
/// <see cref="OnDestroyed"/> at the end. All hooks run on the frame loop, in component creation order.
/// </remarks>
public abstract partial class Component
{
    private Entity? _entity;
    private bool _enabled = true;
    internal LifeState State;
    internal bool IsEnabledAndActive;
    internal bool IsStarted;
    internal bool IsStartQueued;
    internal bool IsWakeQueued;
    internal HookMask Hooks;
    internal int CreationOrder;
    internal Sequence? FirstSequence;

    internal enum LifeState
    {
        Attached,
        Created,
        Destroyed,
    }

    /// <summary>The entity this component belongs to.</summary>
    public Entity Entity => _entity ?? throw new InvalidOperationException("The component is not attached yet.");

    public Transform Transform => Entity.Transform;

    public Scene Scene => Entity.Scene;

    public Runtime Runtime => Entity.Scene.Runtime;

    /// <summary>Time of the current frame.</summary>
    public FrameTime Time => Entity.Scene.Runtime.Time;

    /// <summary>The component's own enabled flag; changing it runs <see cref="OnEnabled"/> or <see cref="OnDisabled"/> when the entity is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || State == LifeState.Destroyed)
                return;
            _enabled = value;
            if (_entity != null)
                _entity.Scene.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled and its entity is active in the scene.</summary>
    public bool IsActiveAndEnabled => IsEnabledAndActive;

    /// <summary>True once the component or its entity has been destroyed.</summary>
    public bool IsDestroyed => State == LifeState.Destroyed;

    /// <summary>True once a destroy has been asked for, before it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Adds a component to this component's entity.</summary>
    public T AddComponent<T>() where T : Component, new() => Entity.AddComponent<T>();

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component; it runs to its first yield at once.</summary>
    /// <remarks>
    /// The iterator may yield null (next frame), a <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
    /// <see cref="WaitUntil"/>, another <see cref="SequenceHandle"/> or a nested iterator. The sequence ends when this
    /// component is disabled or destroyed or its entity leaves the active scene.
    /// </remarks>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // A component waking up (its creation hook) may start sequences too, as long as it is about to be enabled.
        bool waking = State == LifeState.Created && Enabled && Entity.IsActiveInScene;
        if (!IsEnabledAndActive && !waking)
        {
            Log.Warn($"sequence not started: component {GetType().Name} on '{Entity.Name}' is inactive");
            return default;
        }
        return Runtime.Sequences.Start(this, routine);
    }

    /// <summary>Stops one of this component's sequences early.</summary>
    public void StopSequence(SequenceHandle handle) => handle.Stop();

    /// <summary>Stops every sequence this component owns.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf(float delaySeconds = 0f) => Scene.Destroy(this, delaySeconds);

    /// <summary>Runs once, when the entity is first active (after the scene or template that built it is complete).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs each time the component becomes enabled with its entity active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs once, before the component's first update.</summary>
    /// <remarks>Called even if the entity was activated mid-frame; never called after destroy.</remarks>
    protected internal virtual void OnStarted() { }

    /// <summary>Runs at every fixed step, before the physics step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Runs once per frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs once per frame after every update and sequence.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs when the component stops being enabled and active; its sequences have already ended.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once when the component or its entity is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Runs when the application loses (true) or regains (false) focus.</summary>
    protected internal virtual void OnApplicationPaused(bool paused) { }

    /// <summary>Runs once when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuitting() { }

    internal void Attach(Entity entity) => _entity = entity;
}
