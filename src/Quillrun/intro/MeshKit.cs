using System;
using System.Numerics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Intro;

/// <summary>Small helpers over <see cref="MeshBuilder"/> that wind each face to look away from a given point or along a given normal.</summary>
/// <remarks>Shapes here are built from loose corner lists, so letting the helper pick the winding keeps the callers free of culling mistakes.</remarks>
internal static class MeshKit
{
    /// <summary>Adds a quad whose visible side faces <paramref name="facing"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), facing) >= 0f)
            b.AddQuad(a, c1, c2, d);
        else
            b.AddQuad(d, c2, c1, a);
    }

    /// <summary>Adds a triangle whose visible side faces <paramref name="facing"/>.</summary>
    public static void Triangle(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), facing) >= 0f)
            b.AddTriangle(a, c1, c2);
        else
            b.AddTriangle(a, c2, c1);
    }

    /// <summary>Joins two loops of corners (same count, same order) with quads facing away from the line between their centres.</summary>
    public static void Band(MeshBuilder b, ReadOnlySpan<Vector3> from, ReadOnlySpan<Vector3> to)
    {
        Vector3 centre = (Centre(from) + Centre(to)) * 0.5f;
        int n = from.Length;
        for (int k = 0; k < n; k++)
        {
            int next = (k + 1) % n;
            Vector3 mid = (from[k] + from[next] + to[k] + to[next]) * 0.25f;
            Quad(b, from[k], from[next], to[next], to[k], mid - centre);
        }
    }

    /// <summary>Closes a loop of corners with a fan facing <paramref name="facing"/>.</summary>
    public static void Cap(MeshBuilder b, ReadOnlySpan<Vector3> loop, Vector3 facing)
    {
        for (int k = 1; k + 1 < loop.Length; k++)
            Triangle(b, loop[0], loop[k], loop[k + 1], facing);
    }

    private static Vector3 Centre(ReadOnlySpan<Vector3> loop)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 p in loop)
            sum += p;
        return sum / loop.Length;
    }
}
