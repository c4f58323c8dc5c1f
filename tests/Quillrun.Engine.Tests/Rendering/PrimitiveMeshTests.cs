/*
 * Checks the built-in meshes from Mesh.Primitive by their geometry: size and centring, outward
 * faces, and surfaces without holes. Sizes and Solids feed the theories, so a new shape is covered
 * by adding it there. The last fact checks that the Mesh constructor refuses bad indices.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Rendering;
using Xunit;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The vectors are full extents along X, Y and Z; the plane is flat, so its height is 0.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3> Sizes => new()
    {
        { PrimitiveMesh.Box, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveMesh.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveMesh.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveMesh.Cone, new Vector3(1f, 1f, 1f) },
    };

    /// <summary>
    /// Plane is left out: an open sheet has border edges and no inside, so the tests for solids
    /// cannot hold for it.
    /// </summary>
    public static TheoryData<PrimitiveMesh> Solids => new()
    {
        PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Cone,
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitive_HasItsDocumentedSize_CentredOnTheOrigin(PrimitiveMesh shape, Vector3 size)
    {
        Mesh mesh = Mesh.Primitive(shape);

        Assert.True(Vector3.Distance(size, mesh.BoundsMax - mesh.BoundsMin) < 1e-4f, $"{mesh.BoundsMin} .. {mesh.BoundsMax}");
        // The sum of the two corners is twice the centre, so it is near zero when the mesh is
        // centred.
        Assert.True((mesh.BoundsMax + mesh.BoundsMin).Length() < 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_FacesOutward_WithWindingThatMatchesItsNormals(PrimitiveMesh shape)
    {
        Mesh mesh = Mesh.Primitive(shape);

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int i0 = mesh.Indices[t * 3], i1 = mesh.Indices[t * 3 + 1], i2 = mesh.Indices[t * 3 + 2];
            Vector3 a = mesh.Vertices[i0], b = mesh.Vertices[i1], c = mesh.Vertices[i2];
            // The cross product points to the side from which the corners run counter-clockwise. A
            // triangle with no area gives NaN here, which fails both comparisons below, so
            // collapsed triangles are caught too.
            Vector3 winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(winding, mesh.Normals[i0]) > 0.999f, $"{shape} triangle {t}: winding disagrees with its normal");
            // These shapes are convex and centred on the origin, so the vector from the origin to
            // a triangle's centroid points outwards and can stand in for the outward direction.
            Assert.True(Vector3.Dot(winding, centroid) > 0f, $"{shape} triangle {t} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_IsClosed_EveryEdgeSharedByTwoTrianglesOfOppositeDirection(PrimitiveMesh shape)
    {
        Mesh mesh = Mesh.Primitive(shape);
        // Edges are keyed by position and not by index, because neighbouring faces may hold
        // separate vertices at the same place to carry different normals.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                Vector3 from = Snap(mesh.Vertices[mesh.Indices[t * 3 + k]]);
                // The modulo closes the triangle: the edges are 0 to 1, 1 to 2 and 2 to 0.
                Vector3 to = Snap(mesh.Vertices[mesh.Indices[t * 3 + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (KeyValuePair<(Vector3 From, Vector3 To), int> edge in edges)
        {
            // On a closed surface with consistent winding, neighbours run along their shared edge
            // in opposite directions. A count of 2 means a flipped or doubled triangle, and a
            // missing reverse means a hole.
            Assert.Equal(1, edge.Value);
            Assert.True(edges.ContainsKey((edge.Key.To, edge.Key.From)), $"{shape}: open edge {edge.Key.From} -> {edge.Key.To}");
        }
    }

    [Fact]
    public void Plane_FacesUp()
    {
        Mesh plane = Mesh.Primitive(PrimitiveMesh.Plane);

        foreach (Vector3 n in plane.Normals)
            Assert.Equal(WorldAxes.Up, n);
    }

    [Fact]
    public void GeneratedMesh_RejectsIndicesOutsideItsVertices()
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitX, WorldAxes.Up };

        // Three vertices allow indices 0 to 2, so 3 is the first one outside. The same array
        // serves as normals to keep the lengths equal.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", vertices, vertices, new[] { 0, 1, 3 }));
    }

    /// <summary>
    /// Rounding merges corners that differ by float error, and adding 0 turns negative zero into
    /// positive zero, so both give the same key.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
