using System.Numerics;
using Quillrun.Engine.Core;
using RectangleF = System.Drawing.RectangleF;
using SizeF = System.Drawing.SizeF;

namespace Quillrun.Engine.UI;

/// <summary>Text laid out inside its element's rectangle, shrunk when it would not fit.</summary>
/// <remarks>
/// Lets the pointer through by default. The text is broken into lines with the interface font's metrics and, when
/// its lines would run out of the rectangle at <see cref="FontSize"/>, drawn at the largest smaller size that fits
/// (see <see cref="TextLayout"/>). The layout is kept until the text, the size or the rectangle changes.
/// </remarks>
public sealed class Label : UiGraphic
{
    private string _text = string.Empty;
    private int _number;
    private bool _showsNumber;

    private string? _laidOutText;
    private string? _laidOutSizeText;
    private float _laidOutSize;
    private SizeF _laidOutBox;
    private float _fittedSize;
    private int _lineCount;
    private int[] _lineStarts = new int[2];
    private int[] _lineLengths = new int[2];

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

    /// <summary>The text whose fit decides the drawn size; null (the default) fits the shown text itself.</summary>
    /// <remarks>A text typed out letter by letter is sized for its whole, so it keeps one size as it grows.</remarks>
    public string? SizeText { get; set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public UiTextAlign Align { get; set; } = UiTextAlign.MiddleCenter;

    /// <summary>Colour of a drop shadow drawn under the text; clear (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the drop shadow in canvas units, right and down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    /// <summary>The size the text is drawn at, in canvas units: <see cref="FontSize"/>, or less where it had to shrink to fit.</summary>
    /// <remarks>As of the last layout, done when the label is drawn.</remarks>
    public float FittedFontSize => _fittedSize;

    /// <summary>Number of lines the text was broken into, as of the last layout.</summary>
    public int LineCount => _lineCount;

    /// <summary>Shows <paramref name="value"/> in decimal; repeating the shown value or a small one allocates nothing.</summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value)
            return;
        _text = NumberText.Get(value);
        _number = value;
        _showsNumber = true;
    }

    /// <summary>The number last shown with <see cref="SetNumber"/>, unless text was set since.</summary>
    public bool TryGetNumber(out int value)
    {
        value = _number;
        return _showsNumber;
    }

    internal override void Draw(UiDrawList list, UiRect rect, float groupAlpha)
    {
        if (_text.Length == 0)
            return;
        Color color = DrawColor(groupAlpha);
        if (color.A <= 0f)
            return;
        RectangleF area = rect.Rect;
        LayOut(area.Size);
        if (ShadowColor.A > 0f)
            AddLines(list, rect, new RectangleF(area.X + ShadowOffset.X, area.Y + ShadowOffset.Y, area.Width, area.Height), ShadowColor.WithAlpha(ShadowColor.A * color.A));
        AddLines(list, rect, area, color);
    }

    private void LayOut(SizeF box)
    {
        if (ReferenceEquals(_laidOutText, _text) && ReferenceEquals(_laidOutSizeText, SizeText) && _laidOutSize == FontSize && _laidOutBox == box)
            return;
        _laidOutText = _text;
        _laidOutSizeText = SizeText;
        _laidOutSize = FontSize;
        _laidOutBox = box;
        TextMetrics metrics = TextMetrics.Interface;
        if (SizeText == null)
        {
            _fittedSize = TextLayout.Fit(_text, FontSize, box.Width, box.Height, metrics, ref _lineStarts, ref _lineLengths, out _lineCount);
            return;
        }
        _fittedSize = TextLayout.Fit(SizeText, FontSize, box.Width, box.Height, metrics, ref _lineStarts, ref _lineLengths, out _);
        _lineCount = TextLayout.Wrap(_text, _fittedSize, box.Width, metrics, ref _lineStarts, ref _lineLengths, out _);
    }

    private void AddLines(UiDrawList list, UiRect rect, in RectangleF area, Color color)
    {
        float size = _fittedSize;
        float top = TextLayout.BlockTop(Align, area, _lineCount, size);
        float fontSize = size * rect.WindowScaleY;
        for (int i = 0; i < _lineCount; i++)
        {
            if (_lineLengths[i] == 0)
                continue;
            var line = new RectangleF(area.X, top + i * size * TextLayout.LineSpacing, area.Width, size);
            UiDrawCommand c = Command(UiDrawKind.Text, rect, line, color);
            c.Text = _text;
            c.TextStart = _lineStarts[i];
            c.TextLength = _lineLengths[i];
            c.FontSize = fontSize;
            c.Align = Align;
            list.Add(c);
        }
    }
}
