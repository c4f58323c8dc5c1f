using System;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>Breaks text into lines for a box and finds the largest font size, up to the asked one, at which it fits.</summary>
/// <remarks>
/// Lines break at newlines and, to fit the width, after spaces; only a word wider than the box on its own is cut.
/// Text that does not fit at its size shrinks step by step, down to <see cref="SmallestScale"/> of it; below that
/// it is drawn at that size and may run out of its box. The line buffers are the caller's and grow as needed, so a
/// layout allocates nothing once they are big enough.
/// </remarks>
public static class TextLayout
{
    /// <summary>Distance between line tops, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The least fraction of its size that text shrinks to.</summary>
    public const float SmallestScale = 0.45f;

    private const float ShrinkStep = 0.94f;

    /// <summary>Height of a block of <paramref name="lines"/> lines.</summary>
    public static float BlockHeight(int lines, float fontSize) => lines <= 0 ? 0f : fontSize + (lines - 1) * fontSize * LineSpacing;

    /// <summary>The top of a block of lines placed in <paramref name="box"/> as <paramref name="align"/> says.</summary>
    public static float BlockTop(UiTextAlign align, in RectangleF box, int lines, float fontSize) => align switch
    {
        UiTextAlign.UpperLeft or UiTextAlign.UpperCenter or UiTextAlign.UpperRight => box.Y,
        UiTextAlign.LowerLeft or UiTextAlign.LowerCenter or UiTextAlign.LowerRight => box.Bottom - BlockHeight(lines, fontSize),
        _ => box.Y + (box.Height - BlockHeight(lines, fontSize)) * 0.5f,
    };

    /// <summary>Lays <paramref name="text"/> out in a box; returns the font size used, and the lines in the buffers.</summary>
    public static float Fit(string text, float fontSize, float width, float height, TextMetrics metrics, ref int[] starts, ref int[] lengths, out int lineCount)
    {
        float smallest = fontSize * SmallestScale;
        float size = fontSize;
        while (true)
        {
            lineCount = Wrap(text, size, width, metrics, ref starts, ref lengths, out bool cutWord);
            bool fits = !cutWord && BlockHeight(lineCount, size) <= height + 0.5f;
            if (fits || size * ShrinkStep < smallest)
                return size;
            size *= ShrinkStep;
        }
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> (a width of 0 or less never breaks at spaces).</summary>
    /// <param name="cutWord">Set when a word had to be cut because it is wider than the box alone.</param>
    public static int Wrap(string text, float fontSize, float width, TextMetrics metrics, ref int[] starts, ref int[] lengths, out bool cutWord)
    {
        cutWord = false;
        int count = 0;
        int lineStart = 0, lastSpace = -1;
        float lineWidth = 0f, widthAtSpace = 0f;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                Add(ref starts, ref lengths, ref count, lineStart, i - lineStart);
                lineStart = i + 1;
                lastSpace = -1;
                lineWidth = 0f;
                continue;
            }
            char c = text[i];
            lineWidth += metrics.Advance(c) * fontSize;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
                continue;
            }
            if (width <= 0f || lineWidth <= width || i == lineStart)
                continue;
            if (lastSpace > lineStart)
            {
                // Break after the last space: the rest of the word starts the next line.
                Add(ref starts, ref lengths, ref count, lineStart, lastSpace - lineStart);
                lineStart = lastSpace + 1;
                lineWidth -= widthAtSpace;
            }
            else
            {
                cutWord = true;
                Add(ref starts, ref lengths, ref count, lineStart, i - lineStart);
                lineStart = i;
                lineWidth = metrics.Advance(c) * fontSize;
            }
            lastSpace = -1;
        }
        return count;
    }

    private static void Add(ref int[] starts, ref int[] lengths, ref int count, int start, int length)
    {
        if (count == starts.Length)
        {
            Array.Resize(ref starts, Math.Max(4, count * 2));
            Array.Resize(ref lengths, starts.Length);
        }
        starts[count] = start;
        lengths[count] = length;
        count++;
    }
}
