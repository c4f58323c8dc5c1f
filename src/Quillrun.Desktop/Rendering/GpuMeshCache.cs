/*
 * Keeps a GPU copy of engine meshes and hands it out to draw calls. A call to Get returns the
 * stored copy while its version still matches the source mesh, and otherwise goes through Upload
 * and replaces the entry. The cache owns the uploaded meshes, so callers only borrow them and must
 * not unload them. Uploading and unloading need the window's graphics context, so Dispose has to
 * run before the window closes.
 */
using System;
using System.Collections.Generic;
using Quillrun.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quillrun.Engine.Rendering.Mesh;
using RayMesh = Raylib_cs.Mesh;

namespace Quillrun.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU, once per mesh version.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal content get separate entries. An entry,
    /// and the engine mesh it refers to, stays until Dispose.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private struct Entry
    {
        public RayMesh Mesh;
        public int Version;
    }

    public RayMesh Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out Entry entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Mesh;
            // The stale copy is unloaded before its entry is overwritten; otherwise its buffers
            // would leak at each version change.
            Raylib.UnloadMesh(entry.Mesh);
        }
        entry = new Entry { Mesh = Upload(mesh), Version = mesh.Version };
        _entries[mesh] = entry;
        return entry.Mesh;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            Raylib.UnloadMesh(entry.Mesh);
        _entries.Clear();
    }

    private static RayMesh Upload(EngineMesh source)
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
            // Without indices each triangle corner gets its own vertex, looked up through the
            // source index: 30 000 triangles become 90 000 vertices.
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
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
