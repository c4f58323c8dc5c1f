using System.Collections.Generic;
using Quillrun.Engine.UI;
using Raylib_cs;

namespace Quillrun.Desktop.UI;

/// <summary>GPU textures of interface sprites, made once per sprite and refreshed when its version changes.</summary>
/// <remarks>A texture no draw has used for a while is released, so sprites made and dropped during play do not pile up.</remarks>
internal sealed unsafe class SpriteTextures
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _expired = new();
    private int _frame;

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsedFrame;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite.Id, out Entry entry))
        {
            if (entry.Version != sprite.Version)
            {
                fixed (byte* pixels = sprite.Pixels)
                    Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = sprite.Version;
            }
        }
        else
        {
            uint id;
            fixed (byte* pixels = sprite.Pixels)
                id = Rlgl.LoadTexture(pixels, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            entry.Texture = new Texture2D { Id = id, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.Version = sprite.Version;
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
        }
        entry.LastUsedFrame = _frame;
        _entries[sprite.Id] = entry;
        return entry.Texture;
    }

    /// <summary>Advances the frame count and releases textures left unused too long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        _expired.Clear();
        foreach (KeyValuePair<int, Entry> pair in _entries)
        {
            if (_frame - pair.Value.LastUsedFrame > UnusedFramesBeforeRelease)
                _expired.Add(pair.Key);
        }
        foreach (int id in _expired)
        {
            Raylib.UnloadTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
    }

    public void Clear()
    {
        foreach (Entry entry in _entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
