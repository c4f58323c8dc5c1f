using System;
using RayMesh = Raylib_cs.Mesh;
using EngineMesh = Quillrun.Engine.Rendering.Mesh;

namespace Quillrun.Desktop.Rendering;

/// <summary>An engine mesh as the window library holds one before upload: positions, normals and 16-bit indices.</summary>
internal static unsafe class MeshConversion
{
    public static RayMesh ToRaylib(EngineMesh source)
    {
        // 16-bit indices reach 65 535 vertices; a bigger mesh is drawn as a plain triangle list.
        bool indexed = source.Vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? source.Vertices.Length : source.Indices.Length;
        var mesh = new RayMesh { VertexCount = vertexCount, TriangleCount = source.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        Span<float> positions = mesh.VerticesAs<float>();
        Span<float> normals = mesh.NormalsAs<float>();
        for (int i = 0; i < vertexCount; i++)
        {
            int from = indexed ? i : source.Indices[i];
            positions[i * 3] = source.Vertices[from].X;
            positions[i * 3 + 1] = source.Vertices[from].Y;
            positions[i * 3 + 2] = source.Vertices[from].Z;
            normals[i * 3] = source.Normals[from].X;
            normals[i * 3 + 1] = source.Normals[from].Y;
            normals[i * 3 + 2] = source.Normals[from].Z;
        }
        if (indexed)
        {
            mesh.AllocIndices();
            Span<ushort> indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < source.Indices.Length; i++)
                indices[i] = (ushort)source.Indices[i];
        }
        return mesh;
    }
}
