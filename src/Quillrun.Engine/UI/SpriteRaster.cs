using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>Paints anti-aliased shapes given as signed distance functions into a sprite.</summary>
/// <remarks>
/// Shapes work in unit coordinates: (0, 0) is the top-left of the picture and (1, 1) at the far end of its longer
/// side, y down; a distance function returns units, negative inside. A raster made with <see cref="InPixels"/> works
/// in pixels instead. Coverage ramps over one pixel at the edge. Used when sprites are made, never per frame.
/// </remarks>
public sealed class SpriteRaster
{
    private readonly int _width;
    private readonly int _height;
    private readonly float _unit;
    private readonly Vector4[] _premultiplied;

    public SpriteRaster(int width, int height)
        : this(width, height, MathF.Max(width, height))
    {
    }

    private SpriteRaster(int width, int height, float unit)
    {
        _width = width;
        _height = height;
        _unit = unit;
        _premultiplied = new Vector4[width * height];
    }

    /// <summary>A raster whose shapes are given in pixels, for pictures drawn to a pixel layout.</summary>
    public static SpriteRaster InPixels(int width, int height) => new(width, height, 1f);

    /// <summary>Unit distance that is one pixel wide.</summary>
    public float Pixel => 1f / _unit;

    /// <summary>Paints the inside of <paramref name="shape"/> with a colour per point, over what is there.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint)
    {
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++)
            {
                var p = new Vector2((x + 0.5f) / _unit, (y + 0.5f) / _unit);
                float coverage = Math.Clamp(0.5f - shape(p) * _unit, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                Color c = paint(p);
                float a = c.A * coverage;
                ref Vector4 dst = ref _premultiplied[y * _width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
        }
    }

    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Paints a colour running from <paramref name="top"/> at y = <paramref name="y0"/> to <paramref name="bottom"/> at y = <paramref name="y1"/>.</summary>
    public void FillVertical(Func<Vector2, float> shape, Color top, Color bottom, float y0 = 0f, float y1 = 1f) =>
        Fill(shape, p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0)));

    /// <summary>Paints a band of <paramref name="width"/> units centred on the shape's edge.</summary>
    public void Stroke(Func<Vector2, float> shape, float width, Color color) => Fill(p => MathF.Abs(shape(p)) - width * 0.5f, color);

    public Sprite ToSprite(string name, float pixelsPerUnit = 1f, Vector4 border = default)
    {
        var pixels = new byte[_width * _height * 4];
        for (int i = 0; i < _premultiplied.Length; i++)
        {
            Vector4 c = _premultiplied[i];
            if (c.W <= 0f)
                continue;
            pixels[i * 4] = ToByte(c.X / c.W);
            pixels[i * 4 + 1] = ToByte(c.Y / c.W);
            pixels[i * 4 + 2] = ToByte(c.Z / c.W);
            pixels[i * 4 + 3] = ToByte(c.W);
        }
        return new Sprite(name, _width, _height, pixels) { PixelsPerUnit = pixelsPerUnit, Border = border };
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
