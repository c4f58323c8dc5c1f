using System;
using System.IO;
using System.Threading.Tasks;
using Raylib_cs;

namespace Quillrun.Desktop.UI;

/// <summary>One font size rasterised into an atlas image in memory, without the window: glyph data, rectangles and picture.</summary>
/// <remarks>
/// Rasterising needs no graphics context, so every size is drawn on workers while the window opens; only the texture
/// upload waits for the window (<see cref="Upload"/>).
/// </remarks>
internal sealed unsafe class FontAtlasJob
{
    // The padding the window library itself leaves around each glyph of an atlas.
    private const int GlyphPadding = 4;

    private readonly Task<bool> _work;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private int _glyphCount;

    public FontAtlasJob(string path, int size, int[] codepoints)
    {
        Path = path;
        Size = size;
        _work = Task.Run(() => Rasterise(codepoints));
    }

    public string Path { get; }

    public int Size { get; }

    /// <summary>Waits for the atlas, uploads it as a texture and returns the font; false when the file did not read.</summary>
    public bool Upload(out Font font)
    {
        font = default;
        if (!_work.Result)
            return false;
        Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(_glyphs, _glyphCount);
            Raylib.MemFree(_recs);
            return false;
        }
        font = new Font
        {
            BaseSize = Size,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        return true;
    }

    private bool Rasterise(int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(Path);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            _glyphs = Raylib.LoadFontData(file, data.Length, Size, points, codepoints.Length, FontType.Default);
        }
        if (_glyphs == null)
            return false;
        _glyphCount = codepoints.Length;
        Rectangle* recs = null;
        _atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, _glyphCount, Size, GlyphPadding, 0);
        _recs = recs;
        if (_atlas.Data == null)
        {
            Raylib.UnloadFontData(_glyphs, _glyphCount);
            Raylib.MemFree(_recs);
            return false;
        }
        // Mipmaps made here cost the window nothing; made by the graphics driver they stall the first frame.
        Raylib.ImageMipmaps(ref _atlas);
        // Drawing reads the atlas only; the glyphs' own pictures were needed to make it.
        for (int i = 0; i < _glyphCount; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }
        return true;
    }
}
