using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

/// <summary>Painting distance-function shapes into sprites, in picture units or in pixels.</summary>
public sealed class SpriteRasterTests
{
    [Theory]
    [InlineData(7, 255)]
    [InlineData(8, 64)]
    [InlineData(9, 0)]
    public void PixelRaster_CoversAPixelByHowMuchOfItLiesInside(int x, int alpha)
    {
        SpriteRaster raster = SpriteRaster.InPixels(16, 1);
        raster.Fill(p => p.X - 8.25f, Color.White);
        Sprite sprite = raster.ToSprite("edge");
        Assert.Equal(alpha, sprite.Pixels[x * 4 + 3]);
    }

    [Fact]
    public void PixelRaster_PaintsWhatTheUnitRasterPaints_ForTheSameShapeScaledToPixels()
    {
        const int width = 48;
        const int height = 24;
        var centre = new Vector2(20f, 12f);
        SpriteRaster pixels = SpriteRaster.InPixels(width, height);
        pixels.Fill(p => Vector2.Distance(p, centre) - 9f, p => Color.Lerp(Color.Red, Color.Blue, p.X / width));
        var units = new SpriteRaster(width, height);
        units.Fill(p => Vector2.Distance(p * width, centre) / width - 9f / width, p => Color.Lerp(Color.Red, Color.Blue, p.X));

        byte[] a = pixels.ToSprite("a").Pixels;
        byte[] b = units.ToSprite("b").Pixels;
        Assert.Contains(a, v => v != 0);
        for (int i = 0; i < a.Length; i++)
            Assert.True(Math.Abs(a[i] - b[i]) <= 1, "byte " + i + ": " + a[i] + " against " + b[i]);
    }
}
