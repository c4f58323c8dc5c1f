/*
 * Sorts components by the per-frame hooks their class overrides, so a frame makes no calls into
 * empty base methods. Register finds the overrides by reflection, once a type's mask is cached, by
 * lookup alone, and appends the component to the matching lists. Run walks one list and calls
 * through the runtime; Compact later drops destroyed components, keeping the order of the rest.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Quillrun.Engine.Core;

/// <summary>Per-frame hook lists in creation order, holding only components that override each hook.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_masks = new();
    private static readonly Predicate<Component> s_isDestroyed = c => c.IsDestroyed;

    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private Component[] _snapshot = new Component[64];

    public void Register(Component c)
    {
        c.Hooks = s_masks.GetOrAdd(c.GetType(), MaskOf);
        if ((c.Hooks & HookMask.FixedStep) != 0)
            _fixed.Add(c);
        if ((c.Hooks & HookMask.Update) != 0)
            _update.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0)
            _late.Add(c);
    }

    public void Compact()
    {
        _fixed.RemoveAll(s_isDestroyed);
        _update.RemoveAll(s_isDestroyed);
        _late.RemoveAll(s_isDestroyed);
    }

    public void Run(Runtime runtime, Hook hook)
    {
        List<Component> list = hook switch
        {
            Hook.FixedStep => _fixed,
            Hook.Update => _update,
            _ => _late,
        };
        // Walk a snapshot: components added during the walk wait for the next pass.
        int count = list.Count;
        // Grows at least twofold, so 65 components turn 64 slots into 128 and small increases
        // rarely allocate.
        if (_snapshot.Length < count)
            _snapshot = new Component[Math.Max(count, _snapshot.Length * 2)];
        list.CopyTo(_snapshot);
        for (int i = 0; i < count; i++)
        {
            Component c = _snapshot[i];
            // Clears the slot so the buffer does not keep a destroyed component alive after the
            // pass.
            _snapshot[i] = null!;
            // Checked at the component's turn, not when the list was copied, so one disabled by an
            // earlier hook in this pass is skipped.
            if (!c.IsEnabledAndActive)
                continue;
            if (!c.IsStarted)
                continue;
            runtime.Invoke(c, hook);
        }
    }

    private static HookMask MaskOf(Type type)
    {
        HookMask mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFixedStep)))
            mask |= HookMask.FixedStep;
        if (Overrides(type, nameof(Component.OnUpdate)))
            mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate)))
            mask |= HookMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override in an intermediate base class counts too; a method that merely hides the
        // hook with "new" fails the base-definition test.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
