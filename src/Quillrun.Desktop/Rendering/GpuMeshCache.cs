using System;
using Quillrun.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quillrun.Engine.Rendering.Mesh;
using RayMesh = Raylib_cs.Mesh;

namespace Quillrun.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU, once per mesh version, and let go with the scene that drew them.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly ResidentCopies<EngineMesh, RayMesh> _copies = new(Upload, Reupload, Unload);

    public RayMesh Get(EngineMesh mesh) => _copies.Get(mesh, mesh.Version);

    /// <summary>Ends a drawn frame; after a scene load, the meshes that frame did not draw are unloaded.</summary>
    public void EndFrame(int sceneLoads) => _copies.EndFrame(sceneLoads);

    public void Dispose() => _copies.Clear();

    private static RayMesh Reupload(EngineMesh source, RayMesh old)
    {
        Unload(old);
        return Upload(source);
    }

    private static RayMesh Upload(EngineMesh source)
    {
        RayMesh mesh = MeshConversion.ToRaylib(source);
        Raylib.UploadMesh(ref mesh, false);
        // The GPU has its own copy and a new version uploads afresh, so the window library's vertex copy would only take
        // room. The indices stay: drawing reads their pointer to choose an indexed draw over a plain triangle list.
        FreeVertexCopy(ref mesh);
        GpuCounts.MeshUploaded();
        return mesh;
    }

    private static void FreeVertexCopy(ref RayMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        mesh.Vertices = null;
        mesh.Normals = null;
    }

    private static void Unload(RayMesh mesh)
    {
        Raylib.UnloadMesh(mesh);
        GpuCounts.MeshUnloaded();
    }
}
