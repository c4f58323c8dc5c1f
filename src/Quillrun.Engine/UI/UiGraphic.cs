using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>Something an interface element shows: an <see cref="Image"/> or a <see cref="Label"/>.</summary>
/// <remarks>
/// It fills the rectangle of the <see cref="UiRect"/> on its entity (or the nearest one above). Disabling the
/// component hides it; it then also stops catching the pointer.
/// </remarks>
public abstract class UiGraphic : Component
{
    private protected UiGraphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>Colour and opacity; multiplies a sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the graphic catches the pointer and hides what is below it from the pointer.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Opacity alone, keeping the colour (what fades animate).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The look a control puts on its target graphic (hover, pressed, disabled), multiplied with <see cref="Color"/>.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal abstract void Draw(UiDrawList list, UiRect rect, float groupAlpha);

    internal Color DrawColor(float groupAlpha)
    {
        Color c = Color;
        Color t = Tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * groupAlpha);
    }

    internal static UiDrawCommand Command(UiDrawKind kind, UiRect rect, in System.Drawing.RectangleF local, Color color) => new()
    {
        Kind = kind,
        Rect = rect.ToWindowRect(local),
        RotationDegrees = rect.WindowRotationDegrees,
        Pivot = rect.WindowPivot,
        Color = color,
        FillAmount = 1f,
    };
}
