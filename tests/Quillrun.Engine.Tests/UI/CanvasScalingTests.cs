/*
 * Checks how a canvas derives its scale from the window and where anchored elements then land in
 * window pixels. The expected numbers follow from a reference size of 1280 by 720, with y running
 * downwards from the top. A frame has to run after setup, because scale and rectangles are read
 * from its layout.
 */
using System.Numerics;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// FitInside takes the smaller of the two ratios and Expand the larger: 1280x1024 gives 1 and
    /// 1.4222. Canvas size is the window divided by the scale, so Expand yields 900 by 720.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.FitInside, 1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(CanvasScaleMode.FitInside, 1280, 1024, 1f, 1280f, 1024f)]
    [InlineData(CanvasScaleMode.FitInside, 2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(CanvasScaleMode.Expand, 1280, 1024, 1.4222f, 900f, 720f)]
    [InlineData(CanvasScaleMode.MatchWidth, 1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(CanvasScaleMode.MatchHeight, 1024, 768, 1.0667f, 960f, 720f)]
    public void Canvas_ScalesFromTheReference_AndSpansTheWindow(CanvasScaleMode mode, int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiTestScene(width, height);
        ui.Canvas.ScaleMode = mode;
        ui.Host.RunFrame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void At1920x1080_CornerAnchoredElements_KeepTheirCornersAndGrowByHalf()
    {
        using var ui = new UiTestScene(1920, 1080);
        UiRect pause = Ui.CreateElement(ui.Canvas.Transform, "Pause").Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
        UiRect stick = Ui.CreateElement(ui.Canvas.Transform, "Stick").Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(200f, 200f));
        ui.Host.RunFrame();

        // The scale is 1.5: the 20-unit margin becomes 30 pixels and the 80-unit side 120, both
        // measured back from the right edge.
        Assert.Equal(new System.Drawing.RectangleF(1920f - 30f - 120f, 30f, 120f, 120f), pause.WindowRect);
        Assert.Equal(new System.Drawing.RectangleF(60f, 1080f - 60f - 300f, 300f, 300f), stick.WindowRect);
    }

    [Fact]
    public void OnA5By4Window_ACentredDialogStaysCentred_AtItsReferenceSize()
    {
        using var ui = new UiTestScene(1280, 1024);
        UiRect dialog = Ui.CreateElement(ui.Canvas.Transform, "Dialog");
        dialog.SizeDelta = new Vector2(600f, 400f);
        // Anchors spanning the bottom edge make the width follow the canvas, so a SizeDelta of 0
        // in x means full width.
        UiRect bar = Ui.CreateElement(ui.Canvas.Transform, "Bar").SetAnchors(new Vector2(0f, 1f), Vector2.One);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 100f);
        ui.Host.RunFrame();

        // The scale is 1, so centring gives (1280 - 600) / 2 = 340 and (1024 - 400) / 2 = 312.
        Assert.Equal(new System.Drawing.RectangleF(340f, 312f, 600f, 400f), dialog.WindowRect);
        Assert.Equal(new System.Drawing.RectangleF(0f, 924f, 1280f, 100f), bar.WindowRect);
    }
}
