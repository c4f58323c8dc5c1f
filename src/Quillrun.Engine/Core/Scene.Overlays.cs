using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Core;

public sealed partial class Scene
{
    private static readonly Predicate<Component> s_overlayGone = c => c.IsDestroyed;

    // The components whose type draws an overlay, in creation order, kept up to date without walking the whole scene.
    private readonly List<Component> _overlayDrawers = new();
    private int _overlaysCheckedThrough = -1;

    /// <summary>The components whose type overrides the overlay hook, in creation order, active or not; destroyed ones are left out.</summary>
    /// <remarks>
    /// Components are kept in creation order and new ones come last, so only those created since the last call are looked at.
    /// The list is the scene's own and stays valid until the next call.
    /// </remarks>
    internal List<Component> OverlayDrawers()
    {
        int first = _components.Count;
        while (first > 0 && _components[first - 1].CreationOrder > _overlaysCheckedThrough)
            first--;
        for (int i = first; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.DrawsOverlay)
                _overlayDrawers.Add(c);
        }
        if (first < _components.Count)
            _overlaysCheckedThrough = _components[^1].CreationOrder;
        _overlayDrawers.RemoveAll(s_overlayGone);
        return _overlayDrawers;
    }
}
