using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Core;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
/// <remarks>Created by <see cref="Scene.CreateEntity"/>; destroyed at the end of the frame by <see cref="Destroy"/>.</remarks>
public sealed class Entity
{
    /// <summary>The tag of an entity that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;

    internal Entity(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0 to 31, used by physics masks and camera culling.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    public Runtime Runtime => Scene.Runtime;

    /// <summary>The entity's own active flag.</summary>
    public bool IsActiveSelf => _activeSelf;

    /// <summary>True when this entity and all its ancestors are active and it is not destroyed.</summary>
    public bool IsActiveInScene { get; private set; }

    /// <summary>True once the entity has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once a destroy has been asked for, before it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True when the entity survives scene loads (only root entities can be kept).</summary>
    public bool KeepAcrossLoads { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Keeps this entity (and its hierarchy) when another scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent != null)
            Transform.SetParent(null);
        KeepAcrossLoads = true;
    }

    /// <summary>Turns the entity on or off; components under it are enabled or disabled accordingly.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        Scene.RefreshActivation(this);
    }

    /// <summary>Adds a component; it is created and enabled at once when the entity is active (after a scene or template build ends when one is running).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed entity '{Name}'.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this entity, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this entity to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this entity or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInScene)
            return null;
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this entity and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInScene)
            return;
        GetComponents(results);
        foreach (Transform child in Transform.Children)
            child.Entity.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this entity or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.Entity.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys this entity and its hierarchy at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(float delaySeconds = 0f) => Scene.Destroy(this, delaySeconds);

    public override string ToString() => Name;

    internal List<Component> ComponentList => _components;

    internal void SetActiveInScene(bool value) => IsActiveInScene = value;

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent != null)
            KeepAcrossLoads = false;
        if (wasActive != (Transform.Parent == null ? _activeSelf : _activeSelf && Transform.Parent.Entity.IsActiveInScene))
            Scene.RefreshActivation(this);
    }
}
