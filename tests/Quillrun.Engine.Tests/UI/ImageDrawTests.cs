using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Xunit;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.Tests.UI;

public sealed class ImageDrawTests : System.IDisposable
{
    private readonly UiTestScene _ui = new(1920, 1080);

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-2f, 0f)]
    public void RadialFill_CarriesItsClampedAmountIntoTheDrawList(float amount, float expected)
    {
        Image gauge = Ui.CreateImage(_ui.Canvas.Transform, "Breath", Sprites.Circle, Color.White);
        gauge.FillMethod = UiFillMethod.Radial360;
        gauge.FillAmount = amount;
        _ui.Host.RunFrame();

        // An amount clamped to zero produces no command at all, so there is nothing further to
        // inspect.
        if (expected == 0f)
        {
            Assert.Equal(0, _ui.DrawList.Count);
            return;
        }
        UiDrawCommand command = Assert.Single(_ui.DrawList.Commands.ToArray());
        Assert.Equal(UiDrawKind.Sprite, command.Kind);
        Assert.Equal(UiFillMethod.Radial360, command.FillMethod);
        Assert.Equal(expected, command.FillAmount);
        Assert.Same(Sprites.Circle, command.Sprite);
    }

    [Fact]
    public void SetNativeSize_UsesTheSpritesPixelsPerUnit_AndScalesWithTheWindow()
    {
        Image star = Ui.CreateImage(_ui.Canvas.Transform, "Star", Sprites.StarFilled, Color.White);
        star.SetNativeSize();
        _ui.Host.RunFrame();

        // The size stays in canvas units; only the drawn width is scaled, 64 * 1.5 = 96.
        Assert.Equal(new Vector2(64f, 64f), star.GetComponent<UiRect>()!.SizeDelta);
        Assert.Equal(96f, _ui.DrawList.Commands[0].Rect.Width);
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteCentredInTheRectangle()
    {
        Image pin = Ui.CreateImage(_ui.Canvas.Transform, "Pin", Sprites.CrosshairPin, Color.White);
        // 100 units become 150 pixels, so a sprite 37.5 wide leaves (150 - 37.5) / 2 = 56.25 on
        // each side.
        pin.GetComponent<UiRect>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        pin.PreserveAspect = true;
        _ui.Host.RunFrame();

        // A 1:4 sprite in a 150-pixel square: 37.5 wide, centred.
        Assert.Equal(new RectangleF(56.25f, 0f, 37.5f, 150f), _ui.DrawList.Commands[0].Rect);
    }

    [Fact]
    public void SlicedImage_KeepsItsCorners_AndStretchesTheMiddle()
    {
        Image panel = Ui.CreatePanel(_ui.Canvas.Transform, "Panel", new Vector2(400f, 200f), Color.White, cornerRadius: 24);
        panel.GetComponent<UiRect>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 200f));
        _ui.Host.RunFrame();

        UiDrawCommand[] pieces = _ui.DrawList.Commands.ToArray();
        // Three rows of three, in reading order: piece 0 is the top-left corner and piece 4 the
        // middle.
        Assert.Equal(9, pieces.Length);
        Sprite sprite = Sprites.RoundedPanel(24);
        // One border value serves both directions below. The middle loses two corners of 1.5 *
        // border each, hence 600 - 3 * border.
        float border = sprite.Border.X;
        // Top-left corner: the sprite's corner at its pixel size, times the window scale.
        Assert.Equal(new RectangleF(0f, 0f, border, border), pieces[0].SourceRect);
        Assert.Equal(new RectangleF(0f, 0f, border * 1.5f, border * 1.5f), pieces[0].Rect);
        // The middle piece spans what the corners leave.
        Assert.Equal(new RectangleF(border * 1.5f, border * 1.5f, 600f - 3f * border, 300f - 3f * border), pieces[4].Rect);
    }

    [Fact]
    public void TurnedImage_CarriesItsTurnAndPivot()
    {
        Image pin = Ui.CreateImage(_ui.Canvas.Transform, "Pin", Sprites.CrosshairPin, Color.Red);
        UiRect rect = pin.GetComponent<UiRect>()!;
        rect.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(12f, 48f));
        // Set after Place, which also sets the pivot to the anchor point and would overwrite this
        // value.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.RotationDegrees = 30f;
        _ui.Host.RunFrame();

        UiDrawCommand c = _ui.DrawList.Commands[0];
        // The sign is reversed between the element's rotation and the draw command.
        Assert.Equal(-30f, c.RotationDegrees, 3);
        // The anchored position places the pivot (the needle's foot); the rectangle hangs above it.
        Assert.Equal(new Vector2(150f, 150f), c.Pivot);
        // The rectangle is the unturned one. The size is 18 by 72, so it starts at 150 - 9 = 141
        // and 150 - 72 = 78.
        Assert.Equal(new RectangleF(141f, 78f, 18f, 72f), c.Rect);
    }
}
