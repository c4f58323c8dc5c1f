using System;
using System.Numerics;
using Quillrun.Engine.Core;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>The frame's 2D draws, refilled each frame by the interface and read by the painter.</summary>
/// <remarks>Commands are stored in a reused array, so building the list allocates nothing at steady state.</remarks>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private int[] _lineStarts = new int[4];
    private int[] _lineLengths = new int[4];

    /// <summary>Number of commands this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The commands, back to front; valid until the list is next cleared.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => new(_commands, 0, Count);

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    /// <summary>Adds a command on top of those already in the list.</summary>
    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }

    /// <summary>Adds a filled rectangle in window pixels.</summary>
    public void AddRect(RectangleF rect, Color color) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = rect, Pivot = Center(rect), Color = color, FillAmount = 1f });

    /// <summary>Adds a rectangle outline in window pixels.</summary>
    public void AddOutline(RectangleF rect, Color color, float thickness) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Outline, Rect = rect, Pivot = Center(rect), Color = color, FillAmount = 1f, Thickness = thickness });

    /// <summary>Adds a whole sprite stretched over a rectangle in window pixels, tinted by <paramref name="color"/>.</summary>
    public void AddSprite(RectangleF rect, Sprite sprite, Color color) =>
        Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Rect = rect, Pivot = Center(rect), Color = color, Sprite = sprite, FillAmount = 1f });

    /// <summary>Adds text laid out inside a rectangle in window pixels, one command per line; <paramref name="fontSize"/> is in pixels.</summary>
    /// <remarks>The text shrinks to fit the rectangle as a label's does.</remarks>
    public void AddText(RectangleF rect, string text, float fontSize, Color color, UiTextAlign align = UiTextAlign.UpperLeft)
    {
        float size = TextLayout.Fit(text, fontSize, rect.Width, rect.Height, TextMetrics.Interface, ref _lineStarts, ref _lineLengths, out int lines);
        float top = TextLayout.BlockTop(align, rect, lines, size);
        for (int i = 0; i < lines; i++)
        {
            if (_lineLengths[i] == 0)
                continue;
            var line = new RectangleF(rect.X, top + i * size * TextLayout.LineSpacing, rect.Width, size);
            Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = line, Pivot = Center(rect), Color = color, Text = text, TextStart = _lineStarts[i], TextLength = _lineLengths[i], FontSize = size, Align = align, FillAmount = 1f });
        }
    }

    private static Vector2 Center(RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
