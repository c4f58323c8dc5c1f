using System;
using Raylib_cs;

namespace Quillrun.Desktop.UI;

/// <summary>One loaded font atlas at one pixel size, with a quick codepoint-to-glyph table for layout.</summary>
public sealed unsafe class FontFace
{
    // Codepoints below this are looked up in a table; the rest by a scan of the glyphs.
    private const int TableSize = 0x2800;

    private readonly short[] _glyphByCodepoint = new short[TableSize];
    private readonly float[] _advance;
    private readonly int _fallbackGlyph;

    internal FontFace(Font font)
    {
        Font = font;
        _advance = new float[font.GlyphCount];
        Array.Fill(_glyphByCodepoint, (short)-1);
        _fallbackGlyph = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo glyph = font.Glyphs[i];
            _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if ((uint)glyph.Value < TableSize)
                _glyphByCodepoint[glyph.Value] = (short)i;
            if (glyph.Value == '?')
                _fallbackGlyph = i;
        }
    }

    public Font Font { get; }

    /// <summary>The pixel size the atlas was made at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>The glyph for a codepoint, or the question mark when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            short index = _glyphByCodepoint[codepoint];
            return index >= 0 ? index : _fallbackGlyph;
        }
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            if (Font.Glyphs[i].Value == codepoint)
                return i;
        }
        return _fallbackGlyph;
    }

    /// <summary>Width of a run of text at <paramref name="pixelSize"/>, as Raylib lays it out with no extra spacing.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                width += _advance[GlyphIndex(char.ConvertToUtf32(text[i], text[i + 1]))];
                i++;
                continue;
            }
            width += _advance[GlyphIndex(text[i])];
        }
        return width * pixelSize / BaseSize;
    }

    /// <summary>Unscaled horizontal advance of a glyph in atlas pixels.</summary>
    public float Advance(int glyphIndex) => _advance[glyphIndex];
}
