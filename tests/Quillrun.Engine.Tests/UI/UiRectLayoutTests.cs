using System.Drawing;
using System.Numerics;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class UiRectLayoutTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly UiRect _parent;

    public UiRectLayoutTests()
    {
        // A 400 × 200 parent with its top-left corner at (100, 50).
        _parent = Ui.CreateElement(_ui.Canvas.Transform, "Parent").Place(Vector2.Zero, new Vector2(100f, 50f), new Vector2(400f, 200f));
    }

    public void Dispose() => _ui.Dispose();

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectangleF> Cases => new()
    {
        // Point anchor at the centre, centred pivot: the size sits around the parent's centre.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 40f), new RectangleF(250f, 130f, 100f, 40f) },
        // Top-right anchor with a top-right pivot, moved in by 10 and down by 5.
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 5f), new(50f, 50f), new RectangleF(440f, 55f, 50f, 50f) },
        // Pivot at the bottom-left corner: the position places that corner.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), Vector2.Zero, new(80f, 20f), new RectangleF(300f, 130f, 80f, 20f) },
        // Stretched over the parent, 10 in on every side.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -20f), new RectangleF(110f, 60f, 380f, 180f) },
        // The left half of the parent, full height.
        { Vector2.Zero, new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new RectangleF(100f, 50f, 200f, 200f) },
        // A bottom strip 30 high, offset upward by its pivot at the bottom.
        { new(0f, 1f), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, 30f), new RectangleF(100f, 220f, 400f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Child_IsPlacedInItsParent_ByAnchorsPivotPositionAndSize(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, RectangleF expected)
    {
        UiRect child = Ui.CreateElement(_parent.Transform, "Child");
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;
        _ui.Host.RunFrame();

        Assert.Equal(expected, child.WindowRect);
    }

    [Fact]
    public void ParentScale_ScalesChildrenAboutTheParentsPivot()
    {
        UiRect child = Ui.CreateElement(_parent.Transform, "Child").Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));
        _parent.Pivot = new Vector2(0.5f, 0.5f);
        _parent.AnchoredPosition = new Vector2(300f, 150f);
        _parent.Scale = new Vector2(2f, 2f);
        _ui.Host.RunFrame();

        // The parent spans (100, 50)–(500, 250) unscaled; doubled about its centre (300, 150) it starts at (−100, −50).
        Assert.Equal(new RectangleF(-100f, -50f, 200f, 100f), child.WindowRect);
    }

    [Fact]
    public void Turn_IsAboutThePivot_CounterClockwise_AndHitsFollowIt()
    {
        UiRect needle = Ui.CreateElement(_parent.Transform, "Needle");
        needle.SizeDelta = new Vector2(20f, 160f);
        needle.RotationDegrees = 90f;
        _ui.Host.RunFrame();

        Assert.Equal(-90f, needle.WindowRotationDegrees, 3);
        Assert.Equal(new Vector2(300f, 150f), needle.WindowPivot);
        // Turned a quarter, the tall needle lies across: a point 60 to the side is inside, 60 above is not.
        Assert.True(needle.ContainsWindowPoint(new Vector2(360f, 150f)));
        Assert.False(needle.ContainsWindowPoint(new Vector2(300f, 90f)));
    }

    [Fact]
    public void RotationDegrees_ReadsTheTransformsTurnAboutZ()
    {
        UiRect pin = Ui.CreateElement(_parent.Transform, "Pin");
        pin.Transform.LocalEulerAngles = new Vector3(0f, 0f, -120f);

        Assert.Equal(-120f, pin.RotationDegrees, 3);
    }
}
