using System;
using System.Numerics;
using System.Threading;

namespace Quillrun.Engine.Rendering;

/// <summary>Triangles with one normal per vertex, in the local space of the entity that draws them.</summary>
/// <remarks>
/// Triangles wind counter-clockwise seen from the side their normals face; the renderer culls the back faces.
/// A renderer uploads a mesh once per <see cref="Version"/>; call <see cref="MarkChanged"/> after editing the arrays.
/// </remarks>
public sealed class Mesh
{
    private static readonly Mesh?[] s_primitives = new Mesh?[6];
    private static int s_nextId;

    /// <summary>A mesh of the given vertices, normals (one per vertex) and triangle indices; the arrays are kept, not copied.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length)
            throw new ArgumentException("A mesh needs exactly one normal per vertex.", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in threes, one triple per triangle.", nameof(indices));
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Index {index} lies outside the {vertices.Length} vertices.", nameof(indices));
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Id = Interlocked.Increment(ref s_nextId);
        RecomputeBounds();
    }

    /// <summary>Name shown in diagnostics.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit normal of each vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Unique per mesh for the run.</summary>
    public int Id { get; }

    /// <summary>Changes each time the mesh is marked changed.</summary>
    public int Version { get; private set; }

    /// <summary>Smallest corner of the box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Tells renderers to upload the mesh again, and refreshes its bounds.</summary>
    public void MarkChanged()
    {
        RecomputeBounds();
        Version++;
    }

    /// <summary>The shared mesh of a built-in shape, made on first use.</summary>
    /// <remarks>
    /// Box: 1 unit cube. Sphere: diameter 1. Cylinder and capsule: diameter 1, height 2 along Y. Plane: 10 × 10 in XZ,
    /// facing +Y. Cone: base diameter 1, height 1, tip toward +Y. All are centred on the origin and flat-shaded.
    /// Do not edit the returned mesh: every renderer of that shape shares it.
    /// </remarks>
    public static Mesh Primitive(PrimitiveMesh shape)
    {
        int slot = (int)shape;
        if ((uint)slot >= (uint)s_primitives.Length)
            throw new ArgumentOutOfRangeException(nameof(shape));
        Mesh? mesh = Volatile.Read(ref s_primitives[slot]);
        if (mesh != null)
            return mesh;
        Interlocked.CompareExchange(ref s_primitives[slot], PrimitiveShapes.Build(shape), null);
        return s_primitives[slot]!;
    }

    private void RecomputeBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
