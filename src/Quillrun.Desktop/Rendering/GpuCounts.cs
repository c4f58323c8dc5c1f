namespace Quillrun.Desktop.Rendering;

/// <summary>Textures and meshes this process holds on the GPU right now, counted where each is made and let go.</summary>
/// <remarks>Main thread only, like every GL call.</remarks>
internal static class GpuCounts
{
    public static int Textures { get; private set; }

    public static int Meshes { get; private set; }

    public static void TextureLoaded() => Textures++;

    public static void TextureUnloaded() => Textures--;

    public static void MeshUploaded() => Meshes++;

    public static void MeshUnloaded() => Meshes--;
}
