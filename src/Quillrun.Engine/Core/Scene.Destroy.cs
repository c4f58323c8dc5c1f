using System.Collections.Generic;

namespace Quillrun.Engine.Core;

public sealed partial class Scene
{
    // Room for a busy frame from the start, so the first destroys of play do not grow the queues.
    private const int QueueCapacity = 32;

    private readonly List<Entity> _destroyQueue = new(QueueCapacity);
    private readonly List<Component> _componentDestroyQueue = new(QueueCapacity);
    private readonly List<DelayedDestroy> _delayed = new(QueueCapacity);

    // Made with the scene: as shared fields they would be made at the first destroy of play.
    private readonly System.Predicate<Component> _isDestroyed = c => c.IsDestroyed;
    private readonly System.Predicate<Entity> _entityIsDestroyed = e => e.IsDestroyed;
    private bool _hasDestroyed;

    private struct DelayedDestroy
    {
        public Entity? Entity;
        public Component? Component;
        public double RemainingSeconds;
    }

    /// <summary>Destroys an entity and its hierarchy at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(Entity entity, float delaySeconds = 0f)
    {
        if (entity.IsDestroyed || entity.IsDestroyPending)
            return;
        if (delaySeconds > 0f)
        {
            _delayed.Add(new DelayedDestroy { Entity = entity, RemainingSeconds = delaySeconds });
            return;
        }
        entity.IsDestroyPending = true;
        _destroyQueue.Add(entity);
    }

    /// <summary>Destroys one component at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(Component component, float delaySeconds = 0f)
    {
        if (component.IsDestroyed || component.IsDestroyPending)
            return;
        if (delaySeconds > 0f)
        {
            _delayed.Add(new DelayedDestroy { Component = component, RemainingSeconds = delaySeconds });
            return;
        }
        component.IsDestroyPending = true;
        _componentDestroyQueue.Add(component);
    }

    internal void ProcessDestroys(float scaledDelta)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            DelayedDestroy d = _delayed[i];
            d.RemainingSeconds -= scaledDelta;
            if (d.RemainingSeconds > 0)
            {
                _delayed[i] = d;
                continue;
            }
            _delayed.RemoveAt(i);
            if (d.Entity != null)
                Destroy(d.Entity);
            else if (d.Component != null)
                Destroy(d.Component);
        }

        // Destroy hooks may ask for more destroys; those run in the same pass.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyEntityNow(_destroyQueue[i]);
        _destroyQueue.Clear();

        if (_hasDestroyed)
        {
            _hasDestroyed = false;
            _components.RemoveAll(_isDestroyed);
            _entities.RemoveAll(_entityIsDestroyed);
            Runtime.Hooks.Compact();
        }
    }

    /// <summary>Destroys every root entity that is not kept across loads, at once.</summary>
    internal void DestroyAllExceptKept()
    {
        _delayed.Clear();
        for (int i = 0; i < _entities.Count; i++)
        {
            Entity e = _entities[i];
            if (e.Transform.Parent == null && !e.KeepAcrossLoads && !e.IsDestroyed)
            {
                e.IsDestroyPending = true;
                _destroyQueue.Add(e);
            }
        }
        ProcessDestroys(0f);
    }

    private void DestroyEntityNow(Entity entity)
    {
        if (entity.IsDestroyed)
            return;
        // Disable the whole hierarchy first, so every OnDisabled runs before any OnDestroyed.
        entity.MarkDestroyed();
        RefreshActivation(entity);
        RunDestroyHooks(entity);
        entity.Transform.DetachFromParent();
        _hasDestroyed = true;
    }

    private void RunDestroyHooks(Entity entity)
    {
        List<Component> list = entity.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.State == Component.LifeState.Destroyed)
                continue;
            bool wasCreated = c.State == Component.LifeState.Created;
            c.State = Component.LifeState.Destroyed;
            if (wasCreated)
                Runtime.Invoke(c, Hook.Destroyed);
        }
        ChildList children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Entity child = children[i].Entity;
            child.MarkDestroyed();
            RunDestroyHooks(child);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.State == Component.LifeState.Destroyed)
            return;
        if (c.IsEnabledAndActive)
        {
            c.IsEnabledAndActive = false;
            Runtime.Sequences.StopAll(c);
            Runtime.Invoke(c, Hook.Disabled);
        }
        bool wasCreated = c.State == Component.LifeState.Created;
        c.State = Component.LifeState.Destroyed;
        if (wasCreated)
            Runtime.Invoke(c, Hook.Destroyed);
        c.Entity.ComponentList.Remove(c);
        _hasDestroyed = true;
    }
}
