using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>Writes faceted shapes into a mesh builder, each placed by a matrix, so scenery of one colour can share one mesh.</summary>
/// <remarks>The matrices carry positive scales only: a mirror would turn the faces inside out.</remarks>
internal static class LowPolyShapes
{
    private static readonly Vector3[] s_icosahedron = BuildIcosahedron();

    private static readonly int[] s_icosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>A placement: scale, then a turn about the vertical, then a move.</summary>
    public static Matrix4x4 Place(Vector3 position, float yawDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.DegToRad) * Matrix4x4.CreateTranslation(position);

    /// <summary>A unit cube centred on the origin.</summary>
    public static void Box(MeshBuilder b, in Matrix4x4 m)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), m);
        b.AddQuad(c[4], c[5], c[7], c[6]);
        b.AddQuad(c[1], c[0], c[2], c[3]);
        b.AddQuad(c[5], c[1], c[3], c[7]);
        b.AddQuad(c[0], c[4], c[6], c[2]);
        b.AddQuad(c[2], c[6], c[7], c[3]);
        b.AddQuad(c[0], c[1], c[5], c[4]);
    }

    /// <summary>A ring-sided column from radius <paramref name="bottom"/> at y 0 to <paramref name="top"/> at y 1; a top of 0 makes a cone.</summary>
    public static void Column(MeshBuilder b, in Matrix4x4 m, int sides, float bottom, float top, float turn = 0f)
    {
        Vector3 apex = Vector3.Transform(WorldAxes.Up, m);
        Vector3 topCentre = apex;
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + MathF.Tau * i / sides;
            float a1 = turn + MathF.Tau * (i + 1) / sides;
            Vector3 d0 = new(MathF.Cos(a0), 0f, -MathF.Sin(a0));
            Vector3 d1 = new(MathF.Cos(a1), 0f, -MathF.Sin(a1));
            Vector3 b0 = Vector3.Transform(d0 * bottom, m);
            Vector3 b1 = Vector3.Transform(d1 * bottom, m);
            if (top <= 0f)
            {
                b.AddTriangle(b0, b1, apex);
                continue;
            }
            Vector3 t0 = Vector3.Transform(d0 * top + WorldAxes.Up, m);
            Vector3 t1 = Vector3.Transform(d1 * top + WorldAxes.Up, m);
            b.AddQuad(b0, b1, t1, t0);
            b.AddTriangle(t0, t1, topCentre);
        }
    }

    /// <summary>A lumpy ball of twenty faces, radius about 1, each corner pushed in or out by up to <paramref name="jitter"/>.</summary>
    public static void Blob(MeshBuilder b, in Matrix4x4 m, EngineRandom random, float jitter)
    {
        Span<Vector3> v = stackalloc Vector3[12];
        for (int i = 0; i < 12; i++)
            v[i] = Vector3.Transform(s_icosahedron[i] * (1f + random.Range(-jitter, jitter)), m);
        for (int f = 0; f < s_icosahedronFaces.Length; f += 3)
            b.AddTriangle(v[s_icosahedronFaces[f]], v[s_icosahedronFaces[f + 1]], v[s_icosahedronFaces[f + 2]]);
    }

    /// <summary>A gable roof over a unit footprint centred on the origin: eaves at y 0, ridge along x at y 1.</summary>
    public static void Gable(MeshBuilder b, in Matrix4x4 m)
    {
        Vector3 frontLeft = Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), m);
        Vector3 frontRight = Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), m);
        Vector3 backLeft = Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), m);
        Vector3 backRight = Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), m);
        Vector3 ridgeLeft = Vector3.Transform(new Vector3(-0.5f, 1f, 0f), m);
        Vector3 ridgeRight = Vector3.Transform(new Vector3(0.5f, 1f, 0f), m);
        b.AddQuad(frontLeft, frontRight, ridgeRight, ridgeLeft);
        b.AddQuad(backRight, backLeft, ridgeLeft, ridgeRight);
        b.AddTriangle(frontRight, backRight, ridgeRight);
        b.AddTriangle(backLeft, frontLeft, ridgeLeft);
    }

    private static Vector3[] BuildIcosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < v.Length; i++)
            v[i] = Vector3.Normalize(v[i]);
        return v;
    }
}
