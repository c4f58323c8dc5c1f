using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Core;

/// <summary>The live set of entities: creation, activation, lookups and deferred destruction.</summary>
/// <remarks>
/// While a scene or template is being built, components are not woken as they are added; they are created and
/// enabled in the order they were added once the build ends, so a component can find its partners when it wakes.
/// </remarks>
public sealed partial class Scene
{
    private readonly List<Entity> _entities = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingWake = new();
    private readonly List<Component> _pendingStart = new();
    private int _buildDepth;
    private int _nextCreationOrder;

    internal Scene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Every live entity, in creation order.</summary>
    public IReadOnlyList<Entity> Entities => _entities;

    /// <summary>True while a scene or template build is running.</summary>
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Creates an active root entity (or a child of <paramref name="parent"/>).</summary>
    public Entity CreateEntity(string name, Transform? parent = null)
    {
        var entity = new Entity(this, name);
        _entities.Add(entity);
        if (parent != null)
            entity.Transform.SetParent(parent, keepWorldPose: false);
        entity.SetActiveInScene(ComputeActive(entity));
        return entity;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a pose, optionally under a parent.</summary>
    public Entity Instantiate(EntityTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        Entity entity;
        try
        {
            entity = CreateEntity(template.Name, parent);
            entity.Transform.Position = position;
            entity.Transform.Rotation = rotation;
            template.Build(entity);
        }
        finally
        {
            EndBuild();
        }
        return entity;
    }

    public Entity Instantiate(EntityTemplate template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? System.Numerics.Vector3.Zero, parent?.Rotation ?? System.Numerics.Quaternion.Identity, parent);

    /// <summary>Defers waking of added components until the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a build; at the outermost end, wakes the components added during it in order.</summary>
    public void EndBuild()
    {
        if (_buildDepth == 0)
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_buildDepth > 0)
            return;
        for (int i = 0; i < _pendingWake.Count; i++)
        {
            Component c = _pendingWake[i];
            c.IsWakeQueued = false;
            RefreshComponent(c);
        }
        _pendingWake.Clear();
    }

    /// <summary>The first live entity with the tag, or null.</summary>
    public Entity? FindWithTag(string tag)
    {
        foreach (Entity e in _entities)
        {
            if (e.IsActiveInScene && e.Tag == tag)
                return e;
        }
        return null;
    }

    /// <summary>Adds every active entity with the tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<Entity> results)
    {
        foreach (Entity e in _entities)
        {
            if (e.IsActiveInScene && e.Tag == tag)
                results.Add(e);
        }
    }

    /// <summary>The first entity with the name, active or not, or null.</summary>
    public Entity? Find(string name)
    {
        foreach (Entity e in _entities)
        {
            if (e.Name == name && !e.IsDestroyPending)
                return e;
        }
        return null;
    }

    /// <summary>The first component of the type in the scene, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed && (includeInactive || c.Entity.IsActiveInScene))
                return match;
        }
        return null;
    }

    /// <summary>Adds every component of the type in the scene to <paramref name="results"/>, in creation order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed && (includeInactive || c.Entity.IsActiveInScene))
                results.Add(match);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        component.CreationOrder = _nextCreationOrder++;
        _components.Add(component);
        Runtime.Hooks.Register(component);
        RefreshComponent(component);
    }

    internal void RefreshActivation(Entity entity)
    {
        bool now = ComputeActive(entity);
        if (now != entity.IsActiveInScene)
        {
            entity.SetActiveInScene(now);
            List<Component> list = entity.ComponentList;
            for (int i = 0; i < list.Count; i++)
                RefreshComponent(list[i]);
        }
        ChildList children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            RefreshActivation(children[i].Entity);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.State == Component.LifeState.Destroyed)
            return;
        if (_buildDepth > 0)
        {
            if (!c.IsWakeQueued)
            {
                c.IsWakeQueued = true;
                _pendingWake.Add(c);
            }
            return;
        }
        Entity entity = c.Entity;
        if (c.State == Component.LifeState.Attached)
        {
            if (!entity.IsActiveInScene)
                return;
            c.State = Component.LifeState.Created;
            Runtime.Invoke(c, Hook.Created);
            if (c.State == Component.LifeState.Destroyed)
                return;
        }
        bool shouldRun = entity.IsActiveInScene && c.Enabled && !entity.IsDestroyed;
        if (shouldRun && !c.IsEnabledAndActive)
        {
            c.IsEnabledAndActive = true;
            if (!c.IsStarted && !c.IsStartQueued)
            {
                c.IsStartQueued = true;
                _pendingStart.Add(c);
            }
            Runtime.Invoke(c, Hook.Enabled);
        }
        else if (!shouldRun && c.IsEnabledAndActive)
        {
            c.IsEnabledAndActive = false;
            Runtime.Sequences.StopAll(c);
            Runtime.Invoke(c, Hook.Disabled);
        }
    }

    internal void RunPendingStarts()
    {
        // Starts queued by these starts run in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            c.IsStartQueued = false;
            if (c.IsStarted || c.IsDestroyed || !c.IsEnabledAndActive)
                continue;
            c.IsStarted = true;
            Runtime.Invoke(c, Hook.Started);
        }
        _pendingStart.Clear();
    }

    private static bool ComputeActive(Entity entity)
    {
        if (entity.IsDestroyed || !entity.IsActiveSelf)
            return false;
        Transform? parent = entity.Transform.Parent;
        return parent == null || parent.Entity.IsActiveInScene;
    }
}
