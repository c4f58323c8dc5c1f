using System;
using System.Buffers.Binary;
using System.IO;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>How wide the interface font's characters are, so text can be broken into lines and fitted to its box.</summary>
/// <remarks>
/// Advances are in units of the font size, where the size is the font's full height from its highest to its lowest
/// point (the painter sizes glyphs the same way). The engine and the painter read the same font file, so text laid out
/// headless is laid out as it is drawn.
/// </remarks>
public sealed class TextMetrics
{
    /// <summary>The interface font, shipped beside the executable.</summary>
    public const string InterfaceFontFile = "assets/fonts/DejaVuSans.ttf";

    // Codepoints below this are kept in a table; the rest measure as the fallback glyph.
    private const int TableSize = 0x2800;

    private static TextMetrics? s_interface;

    private readonly float[] _advance;
    private readonly float _fallback;

    private TextMetrics(float[] advance, float fallback)
    {
        _advance = advance;
        _fallback = fallback;
    }

    /// <summary>The metrics of the interface font, read on first use; without the file, a wide stand-in that errs on the roomy side.</summary>
    public static TextMetrics Interface
    {
        get => s_interface ??= LoadInterface();
        set => s_interface = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every character <paramref name="advance"/> sizes wide (a stand-in, and a plain fixture for layout tests).</summary>
    public static TextMetrics Fixed(float advance)
    {
        var table = new float[TableSize];
        Array.Fill(table, advance);
        return new TextMetrics(table, advance);
    }

    /// <summary>Reads the advances of a TrueType font file; null (with a log line) when the file is missing or not a font.</summary>
    public static TextMetrics? FromFontFile(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Warn($"text metrics: {path} could not be read ({e.Message}); text is measured with a stand-in");
            return null;
        }
    }

    /// <summary>Width of one character at font size 1.</summary>
    public float Advance(char c) => c < TableSize ? _advance[c] : _fallback;

    /// <summary>Width of a run of text at <paramref name="fontSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
            width += Advance(text[i]);
        return width * fontSize;
    }

    private static TextMetrics LoadInterface()
    {
        string path = Path.Combine(AppContext.BaseDirectory, InterfaceFontFile);
        return (File.Exists(path) ? FromFontFile(path) : null) ?? Fixed(0.75f);
    }

    private static TextMetrics Parse(byte[] font)
    {
        ReadOnlySpan<byte> data = font;
        int hhea = Table(data, "hhea"), hmtx = Table(data, "hmtx"), cmap = Table(data, "cmap");
        float height = I16(data, hhea + 4) - I16(data, hhea + 6);
        int metricCount = U16(data, hhea + 34);
        if (height <= 0f || metricCount == 0)
            throw new FormatException("the font has no height or no metrics");
        int map = UnicodeMap(data, cmap);
        var table = new float[TableSize];
        var missing = new bool[TableSize];
        for (int c = 0; c < TableSize; c++)
        {
            int glyph = Glyph(data, map, c);
            missing[c] = glyph == 0;
            table[c] = U16(data, hmtx + Math.Min(glyph, metricCount - 1) * 4) / height;
        }
        // Characters the font lacks are drawn as a question mark.
        float fallback = table['?'];
        for (int c = 0; c < TableSize; c++)
        {
            if (missing[c])
                table[c] = fallback;
        }
        return new TextMetrics(table, fallback);
    }

    private static int Table(ReadOnlySpan<byte> data, string tag)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
        }
        throw new FormatException($"the font has no '{tag}' table");
    }

    /// <summary>The offset of the font's Unicode map of format 4 (the basic plane).</summary>
    private static int UnicodeMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 4)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && U16(data, offset) == 4)
                return offset;
        }
        throw new FormatException("the font has no Unicode character map");
    }

    private static int Glyph(ReadOnlySpan<byte> data, int map, int c)
    {
        int segments = U16(data, map + 6) / 2;
        int ends = map + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            if (U16(data, ends + s * 2) < c)
                continue;
            int start = U16(data, starts + s * 2);
            if (start > c)
                return 0;
            int delta = I16(data, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int range = U16(data, rangeAt);
            if (range == 0)
                return (c + delta) & 0xFFFF;
            int glyph = U16(data, rangeAt + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static int I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);
}
