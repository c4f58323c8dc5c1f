using System;
using System.Numerics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>The meshes of a place the player is sent to: a ring on the ground and a column of light above it.</summary>
/// <remarks>The ring fills a unit footprint at the bottom of a unit box, so a trigger scaled to its area carries a ring of that area.</remarks>
public static class MarkerShapes
{
    private const int Segments = 48;

    private static readonly Lazy<Mesh> s_ring = new(() => Annulus("MarkerRing", 0.40f, 0.5f));
    private static readonly Lazy<Mesh> s_disc = new(() => Annulus("MarkerDisc", 0f, 0.40f));

    /// <summary>A flat ring, 0.8 to 1 across, just above the bottom of a unit box, seen from above and below.</summary>
    public static Mesh Ring => s_ring.Value;

    /// <summary>The disc inside <see cref="Ring"/>.</summary>
    public static Mesh Disc => s_disc.Value;

    private static Mesh Annulus(string name, float inner, float outer)
    {
        var b = new MeshBuilder();
        const float y = -0.48f;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            Vector3 o0 = new(MathF.Cos(a0) * outer, y, MathF.Sin(a0) * outer), o1 = new(MathF.Cos(a1) * outer, y, MathF.Sin(a1) * outer);
            Vector3 i0 = new(MathF.Cos(a0) * inner, y, MathF.Sin(a0) * inner), i1 = new(MathF.Cos(a1) * inner, y, MathF.Sin(a1) * inner);
            // Both windings: the ring is seen from a roof above as well as from the ground.
            b.AddQuad(i0, i1, o1, o0);
            b.AddQuad(o0, o1, i1, i0);
        }
        return b.Build(name);
    }
}
