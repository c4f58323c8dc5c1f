using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Art;

/// <summary>Gathers generated scenery by colour, then draws each colour as one mesh.</summary>
/// <remarks>A mission's hundreds of trees and walls cost a handful of draws this way instead of one per part.</remarks>
internal sealed class SceneryBatch
{
    private readonly List<(Color Color, bool Unlit, bool Shadows, MeshBuilder Builder)> _parts = new();

    /// <summary>The builder of a colour; <paramref name="unlit"/> parts glow (lit windows), and neither they nor shadowless parts throw shadows.</summary>
    public MeshBuilder Of(Color color, bool unlit = false, bool shadows = true)
    {
        foreach ((Color c, bool u, bool s, MeshBuilder builder) in _parts)
        {
            if (c == color && u == unlit && s == shadows)
                return builder;
        }
        var added = new MeshBuilder();
        _parts.Add((color, unlit, shadows, added));
        return added;
    }

    /// <summary>One child of <paramref name="parent"/> per colour that received any triangles.</summary>
    public void Build(Entity parent, string name)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            (Color color, bool unlit, bool shadows, MeshBuilder builder) = _parts[i];
            if (builder.VertexCount == 0)
                continue;
            Entity e = parent.Scene.CreateEntity(name, parent.Transform);
            e.Layer = GameLayers.World;
            MeshRenderer r = e.AddComponent<MeshRenderer>();
            r.Mesh = builder.Build(name);
            r.Color = color;
            r.Unlit = unlit;
            r.CastShadows = shadows && !unlit;
        }
    }
}
