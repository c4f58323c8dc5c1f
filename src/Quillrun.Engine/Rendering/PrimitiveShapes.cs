/*
 * Generates the built-in shapes as triangles around the origin, with Y as the axis of the round
 * ones. Build picks a shape method, which adds faces to a fresh MeshBuilder, and then turns the
 * result into a Mesh. Round shapes take their points from Ring and pass slanted or upright faces
 * through OutwardFrom, which settles the winding; boxes, planes and flat caps supply a correct
 * winding themselves. Winding matters because MeshBuilder derives normals from it and back faces
 * are culled.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>Builds the faceted meshes of the built-in shapes.</summary>
internal static class PrimitiveShapes
{
    // Enough facets to read as round, few enough to keep the low-poly look.
    private const int Slices = 16;
    /// <summary>
    /// Must be even so that a band edge lands on the equator, where RoundBand switches centres. Ten
    /// bands span 18 degrees each.
    /// </summary>
    private const int SphereRings = 10;
    /// <summary>
    /// Bands per hemisphere; Capsule doubles it, which keeps the total even.
    /// </summary>
    private const int CapRings = 4;

    public static Mesh Build(PrimitiveMesh shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case PrimitiveMesh.Box: Box(b); break;
            case PrimitiveMesh.Sphere: Sphere(b); break;
            case PrimitiveMesh.Cylinder: Cylinder(b); break;
            case PrimitiveMesh.Capsule: Capsule(b); break;
            case PrimitiveMesh.Plane: Plane(b); break;
            case PrimitiveMesh.Cone: Cone(b); break;
            // A new shape needs a case here and also a slot in the cache array of Mesh, which
            // rejects values beyond its length before calling Build.
            default: throw new ArgumentOutOfRangeException(nameof(shape));
        }
        return b.Build(shape.ToString());
    }

    private static void Box(MeshBuilder b)
    {
        // Cyclic order matters: each axis is the cross product of the next two.
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, WorldAxes.Up, Vector3.UnitZ };
        for (int i = 0; i < 3; i++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // For i = 0 and sign = -1, n is -X, u is -Y and v is +Z, and -Y × +Z gives -X.
                // Without the sign on u, the three negative faces would point inward.
                Vector3 n = axes[i] * sign;
                // u × v = n keeps each face counter-clockwise from outside.
                Vector3 u = axes[(i + 1) % 3] * sign;
                Vector3 v = axes[(i + 2) % 3];
                Vector3 c = n * 0.5f;
                u *= 0.5f;
                v *= 0.5f;
                b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v);
            }
        }
    }

    /// <summary>
    /// One quad wound to face +Y, so it is culled when seen from below.
    /// </summary>
    private static void Plane(MeshBuilder b) =>
        b.AddQuad(new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, -5f), new Vector3(-5f, 0f, -5f));

    private static void Sphere(MeshBuilder b) => RoundBand(b, 0.5f, 0f, 0f, SphereRings);

    private static void Capsule(MeshBuilder b)
    {
        // The half-spheres end at y = 0.5 and -0.5, exactly where Side starts and stops, giving a
        // total height of 2.
        RoundBand(b, 0.5f, 0.5f, -0.5f, CapRings * 2);
        Side(b, 0.5f, -0.5f, 0.5f);
    }

    private static void Cylinder(MeshBuilder b)
    {
        Side(b, 0.5f, -1f, 1f);
        Cap(b, 0.5f, 1f, up: true);
        Cap(b, 0.5f, -1f, up: false);
    }

    private static void Cone(MeshBuilder b)
    {
        var tip = new Vector3(0f, 0.5f, 0f);
        for (int s = 0; s < Slices; s++)
            Outward(b, Ring(0.5f, -0.5f, s), Ring(0.5f, -0.5f, s + 1), tip);
        Cap(b, 0.5f, -0.5f, up: false);
    }

    /// <summary>A sphere of <paramref name="radius"/> whose upper half is centred at <paramref name="topY"/> and lower half at <paramref name="bottomY"/>.</summary>
    private static void RoundBand(MeshBuilder b, float radius, float topY, float bottomY, int rings)
    {
        for (int r = 0; r < rings; r++)
        {
            // Bands above the equator hang from the upper centre, the rest from the lower; a capsule's side fills the gap.
            float offset = r < rings / 2 ? topY : bottomY;
            // Angles run down from the +Y pole: 0 is the top, π the bottom.
            float a0 = MathF.PI * r / rings, a1 = MathF.PI * (r + 1) / rings;
            float ring0 = radius * MathF.Sin(a0), ring1 = radius * MathF.Sin(a1);
            float y0 = offset + radius * MathF.Cos(a0), y1 = offset + radius * MathF.Cos(a1);
            var center = new Vector3(0f, offset, 0f);
            for (int s = 0; s < Slices; s++)
            {
                Vector3 p00 = Ring(ring0, y0, s), p01 = Ring(ring0, y0, s + 1);
                Vector3 p10 = Ring(ring1, y1, s), p11 = Ring(ring1, y1, s + 1);
                // At the top pole p00 and p01 coincide, so this triangle has no area; at the
                // bottom p10 and p11 do, which rules out the other one.
                if (r > 0)
                    OutwardFrom(b, center, p00, p01, p11);
                if (r < rings - 1)
                    OutwardFrom(b, center, p00, p11, p10);
            }
        }
    }

    private static void Side(MeshBuilder b, float radius, float y0, float y1)
    {
        for (int s = 0; s < Slices; s++)
        {
            Vector3 a = Ring(radius, y0, s), c = Ring(radius, y1, s + 1);
            Vector3 bb = Ring(radius, y0, s + 1), d = Ring(radius, y1, s);
            Outward(b, a, bb, c);
            Outward(b, a, c, d);
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, bool up)
    {
        var center = new Vector3(0f, y, 0f);
        for (int s = 0; s < Slices; s++)
        {
            Vector3 p0 = Ring(radius, y, s), p1 = Ring(radius, y, s + 1);
            // The ring runs counter-clockwise seen from above.
            if (up)
                b.AddTriangle(center, p0, p1);
            else
                b.AddTriangle(center, p1, p0);
        }
    }

    private static Vector3 Ring(float radius, float y, int slice)
    {
        // The modulo makes slice 16 reuse slice 0's exact position, so the seam closes without
        // rounding gaps. Negating the sine makes slices run counter-clockwise from above: slice 4
        // lies at -Z.
        float angle = MathF.Tau * (slice % Slices) / Slices;
        return new Vector3(radius * MathF.Cos(angle), y, -radius * MathF.Sin(angle));
    }

    /// <summary>
    /// The reference point sits on the Y axis at the triangle's own height, so only the sideways
    /// part of the normal decides. A horizontal face would give zero, hence Cap winds its own.
    /// </summary>
    private static void Outward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2) =>
        OutwardFrom(b, new Vector3(0f, (p0.Y + p1.Y + p2.Y) / 3f, 0f), p0, p1, p2);

    /// <summary>Adds a triangle of a convex solid, winding it so its normal points away from <paramref name="inside"/>.</summary>
    private static void OutwardFrom(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        Vector3 normal = Vector3.Cross(p1 - p0, p2 - p0);
        Vector3 centroid = (p0 + p1 + p2) / 3f;
        // Swapping the last two corners reverses the normal; a zero result keeps the given order.
        if (Vector3.Dot(normal, centroid - inside) < 0f)
            b.AddTriangle(p0, p2, p1);
        else
            b.AddTriangle(p0, p1, p2);
    }
}
