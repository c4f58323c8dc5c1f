using System;
using Quillrun.Engine.UI;

namespace Quillrun.Desktop.Scenes;

/// <summary>Small pictures drawn in code for the test scene's interface.</summary>
internal static class TestSprites
{
    /// <summary>A white disc with a soft edge, for round gauges.</summary>
    public static Sprite Disc(int size)
    {
        var sprite = new Sprite("disc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                Put(sprite, x, y, 255, 255, 255, Math.Clamp(r - d, 0f, 1f));
            }
        }
        return sprite;
    }

    /// <summary>An arrow pointing up and to the right: shaft, head and fletching.</summary>
    public static Sprite Arrow(int size)
    {
        var sprite = new Sprite("arrow", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Work in a frame along the diagonal: u along the arrow, v across it, both in 0..1 of the size.
                float fx = (x + 0.5f) / size, fy = 1f - (y + 0.5f) / size;
                float u = (fx + fy) * 0.7071f, v = (fx - fy) * 0.7071f;
                float across = MathF.Abs(v);
                bool shaft = u > 0.25f && u < 1.15f && across < 0.035f;
                bool head = u >= 1.05f && u < 1.36f && across < (1.36f - u) * 0.45f;
                bool fletch = u > 0.12f && u < 0.42f && across < 0.14f - (u - 0.12f) * 0.2f && across > 0.03f;
                if (head)
                    Put(sprite, x, y, 235, 238, 242, 1f);
                else if (shaft)
                    Put(sprite, x, y, 196, 150, 96, 1f);
                else if (fletch)
                    Put(sprite, x, y, 220, 64, 52, 1f);
            }
        }
        return sprite;
    }

    private static void Put(Sprite sprite, int x, int y, byte r, byte g, byte b, float alpha)
    {
        int i = (y * sprite.Width + x) * 4;
        sprite.Pixels[i] = r;
        sprite.Pixels[i + 1] = g;
        sprite.Pixels[i + 2] = b;
        sprite.Pixels[i + 3] = (byte)(alpha * 255f);
    }
}
