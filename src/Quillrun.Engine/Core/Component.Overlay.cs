using System;
using System.Collections.Concurrent;
using System.Reflection;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Core;

public abstract partial class Component
{
    private static readonly ConcurrentDictionary<Type, bool> s_drawsOverlay = new();

    private sbyte _drawsOverlay;

    /// <summary>Draws immediate interface (a frame-rate readout) in window pixels, above every canvas.</summary>
    /// <remarks>Called once per frame, before rendering, for active and enabled components that override it, in creation order.</remarks>
    protected internal virtual void OnDrawOverlay(UiDrawList drawList) { }

    internal bool DrawsOverlay
    {
        get
        {
            if (_drawsOverlay == 0)
                _drawsOverlay = s_drawsOverlay.GetOrAdd(GetType(), OverridesOverlay) ? (sbyte)1 : (sbyte)-1;
            return _drawsOverlay > 0;
        }
    }

    private static bool OverridesOverlay(Type type)
    {
        MethodInfo? method = type.GetMethod(nameof(OnDrawOverlay), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
