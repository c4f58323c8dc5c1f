using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Testing;
using Xunit;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.Tests.UI;

/// <summary>Text stays inside its box: it breaks into lines at spaces, and shrinks when the lines would run out of the box.</summary>
public sealed class TextFitTests : IDisposable
{
    private const string Objective = "Clear the two guards at the pumping station, walk to the fence and bring down the patrol drones. More guards come when two targets are left.";

    private readonly UiTestScene _ui = new(1920, 1080);

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, float, float, float> Boxes => new()
    {
        { Objective.ToUpperInvariant(), 30f, 720f, 80f },
        { Objective, 16f, 228f, 44f },
        { "MISSION COMPLETE", 46f, 260f, 64f },
        { "ANTIDISESTABLISHMENTARIANISM", 30f, 200f, 60f },
        { "FIRST LINE\nSECOND LINE\nTHIRD LINE", 24f, 400f, 70f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void EveryLine_LiesInsideTheBox_AtTheScaleOfTheWindow(string text, float size, float width, float height)
    {
        Label label = Place(text, size, width, height, UiTextAlign.UpperLeft);
        _ui.Host.RunFrame();

        RectangleF box = label.GetComponent<UiRect>()!.WindowRect;
        List<UiDrawCommand> lines = Lines();
        Assert.Equal(label.LineCount, lines.Count);
        foreach (UiDrawCommand line in lines)
        {
            ReadOnlySpan<char> shown = line.Text.AsSpan(line.TextStart, line.TextLength);
            Assert.True(TextMetrics.Interface.Measure(shown, line.FontSize) <= box.Width + 0.5f, $"'{shown}' is wider than its box");
            Assert.InRange(line.Rect.Y, box.Y - 0.5f, box.Bottom);
            Assert.True(line.Rect.Bottom <= box.Bottom + 0.5f, $"'{shown}' runs below its box");
            Assert.False(shown.StartsWith(" ") || shown.EndsWith(" "), "a line keeps the space it broke at");
        }
    }

    [Fact]
    public void TextThatFits_KeepsItsSize_AndTextThatWouldNot_ShrinksJustEnough()
    {
        Label roomy = Place("TWO COURIERS WILL BOLT", 30f, 720f, 80f, UiTextAlign.UpperLeft);
        Label tight = Place(Objective.ToUpperInvariant(), 30f, 720f, 80f, UiTextAlign.UpperLeft);
        _ui.Host.RunFrame();

        Assert.Equal(30f, roomy.FittedFontSize);
        Assert.Equal(1, roomy.LineCount);
        Assert.True(tight.FittedFontSize < 30f);
        Assert.True(TextLayout.BlockHeight(tight.LineCount, tight.FittedFontSize) <= 80.5f);
        // A step larger would not have fitted.
        float larger = tight.FittedFontSize / 0.94f;
        int[] starts = new int[4], lengths = new int[4];
        int lines = TextLayout.Wrap(tight.Text, larger, 720f, TextMetrics.Interface, ref starts, ref lengths, out _);
        Assert.True(TextLayout.BlockHeight(lines, larger) > 80f);
    }

    [Fact]
    public void TextTypedOut_KeepsTheSizeOfItsWhole_FromTheFirstLetters()
    {
        string whole = Objective.ToUpperInvariant();
        Label full = Place(whole, 30f, 720f, 80f, UiTextAlign.UpperLeft);
        Label typing = Place(whole[..12], 30f, 720f, 80f, UiTextAlign.UpperLeft);
        typing.SizeText = whole;
        _ui.Host.RunFrame();

        Assert.True(full.FittedFontSize < 30f);
        Assert.Equal(full.FittedFontSize, typing.FittedFontSize);
        Assert.Equal(1, typing.LineCount);
    }

    [Fact]
    public void LongWord_ShrinksBeforeItIsCut()
    {
        Label word = Place("HEADSHOT", 60f, 150f, 80f, UiTextAlign.MiddleCenter);
        _ui.Host.RunFrame();

        Assert.Equal(1, word.LineCount);
        Assert.True(word.FittedFontSize < 60f);
        Assert.True(TextMetrics.Interface.Measure("HEADSHOT", word.FittedFontSize) <= 150f);
    }

    [Theory]
    [InlineData(UiTextAlign.UpperLeft, 0f)]
    [InlineData(UiTextAlign.MiddleLeft, 0.5f)]
    [InlineData(UiTextAlign.LowerLeft, 1f)]
    public void Block_SitsInTheBoxAsAligned(UiTextAlign align, float share)
    {
        Label label = Place("ONE\nTWO", 20f, 300f, 200f, align);
        _ui.Host.RunFrame();

        RectangleF box = label.GetComponent<UiRect>()!.WindowRect;
        List<UiDrawCommand> lines = Lines();
        float block = lines[1].Rect.Bottom - lines[0].Rect.Y;
        Assert.Equal(box.Y + (box.Height - block) * share, lines[0].Rect.Y, 1);
        Assert.Equal(20f * 1.5f, lines[0].FontSize, 2);
    }

    [Fact]
    public void FontMetrics_AreReadFromTheFontFile_AndAFileThatIsNoFont_IsReportedOnce()
    {
        TextMetrics font = TextMetrics.FromFontFile(Path.Combine(AppContext.BaseDirectory, TextMetrics.InterfaceFontFile))!;
        Assert.True(font.Advance('W') > font.Advance('I') * 2f);
        Assert.Equal(font.Advance('?'), font.Advance('\u4E00'));

        string bogus = Path.Combine(Path.GetTempPath(), "quillrun-not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(bogus, "not a font");
        using var log = new LogCapture(bogus);
        try
        {
            Assert.Null(TextMetrics.FromFontFile(bogus));
            Assert.Single(log.Lines);
        }
        finally
        {
            File.Delete(bogus);
        }
    }

    private Label Place(string text, float size, float width, float height, UiTextAlign align)
    {
        Label label = Ui.CreateLabel(_ui.Canvas.Transform, "Text", text, size, Color.White, align);
        label.GetComponent<UiRect>()!.SizeDelta = new System.Numerics.Vector2(width, height);
        return label;
    }

    private List<UiDrawCommand> Lines()
    {
        var lines = new List<UiDrawCommand>();
        foreach (UiDrawCommand c in _ui.DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Text)
                lines.Add(c);
        }
        return lines;
    }
}
