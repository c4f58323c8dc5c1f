using Quillrun.Desktop.Rendering;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Raylib_cs;

namespace Quillrun.Desktop.UI;

/// <summary>GPU textures of interface sprites, made once per sprite and refreshed when its version changes.</summary>
/// <remarks>
/// A texture goes with the scene that drew it, and one no draw has used for <see cref="Sprite.IdleFramesBeforeRelease"/>
/// frames goes too, so sprites made and dropped during play do not pile up.
/// </remarks>
internal sealed unsafe class SpriteTextures
{
    private readonly ResidentCopies<Sprite, Texture2D> _copies = new(Upload, Update, Unload, Sprite.IdleFramesBeforeRelease);

    public Texture2D Get(Sprite sprite) => _copies.Get(sprite, sprite.Version);

    public void EndFrame(int sceneLoads) => _copies.EndFrame(sceneLoads);

    public void Clear() => _copies.Clear();

    private static Texture2D Upload(Sprite sprite)
    {
        uint id;
        fixed (byte* pixels = sprite.Pixels)
            id = Rlgl.LoadTexture(pixels, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        GpuCounts.TextureLoaded();
        return texture;
    }

    private static Texture2D Update(Sprite sprite, Texture2D texture)
    {
        fixed (byte* pixels = sprite.Pixels)
            Raylib.UpdateTexture(texture, pixels);
        return texture;
    }

    private static void Unload(Texture2D texture)
    {
        Raylib.UnloadTexture(texture);
        GpuCounts.TextureUnloaded();
    }
}
