using System.Numerics;
using Quillrun.Engine.Core;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>Text laid out inside its element's rectangle.</summary>
/// <remarks>Lets the pointer through by default. The painter wraps and aligns; the engine does not measure text.</remarks>
public sealed class Label : UiGraphic
{
    private string _text = string.Empty;
    private int _number;
    private bool _showsNumber;

    /// <summary>An empty white label that lets the pointer through.</summary>
    public Label()
        : base(raycastTarget: false)
    {
    }

    /// <summary>The text shown; null shows nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _showsNumber = false;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public UiTextAlign Align { get; set; } = UiTextAlign.MiddleCenter;

    /// <summary>Colour of a drop shadow drawn under the text; clear (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the drop shadow in canvas units, right and down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    /// <summary>Shows <paramref name="value"/> in decimal; repeating the shown value or a small one allocates nothing.</summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value)
            return;
        _text = NumberText.Get(value);
        _number = value;
        _showsNumber = true;
    }

    internal override void Draw(UiDrawList list, UiRect rect, float groupAlpha)
    {
        if (_text.Length == 0)
            return;
        Color color = DrawColor(groupAlpha);
        if (color.A <= 0f)
            return;
        RectangleF area = rect.Rect;
        float fontSize = FontSize * rect.WindowScaleY;
        if (ShadowColor.A > 0f)
        {
            var shadowArea = new RectangleF(area.X + ShadowOffset.X, area.Y + ShadowOffset.Y, area.Width, area.Height);
            Add(list, rect, shadowArea, ShadowColor.WithAlpha(ShadowColor.A * color.A), fontSize);
        }
        Add(list, rect, area, color, fontSize);
    }

    private void Add(UiDrawList list, UiRect rect, in RectangleF area, Color color, float fontSize)
    {
        UiDrawCommand c = Command(UiDrawKind.Text, rect, area, color);
        c.Text = _text;
        c.FontSize = fontSize;
        c.Align = Align;
        list.Add(c);
    }
}
