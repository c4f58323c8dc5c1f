using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class LabelTextTests : System.IDisposable
{
    private readonly UiTestScene _ui = new(1920, 1080);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Both labels must hold the same string object, not merely equal text. No frame is run,
    /// because SetNumber changes Text at once.
    /// </summary>
    [Fact]
    public void SetNumber_SharesOneStringPerSmallNumber_AcrossLabels()
    {
        Label kills = Ui.CreateLabel(_ui.Canvas.Transform, "Kills", "", 30f, Color.White);
        Label arrows = Ui.CreateLabel(_ui.Canvas.Transform, "Arrows", "", 30f, Color.White);
        kills.SetNumber(12);
        arrows.SetNumber(12);

        Assert.Equal("12", kills.Text);
        Assert.Same(kills.Text, arrows.Text);
    }

    [Theory]
    [InlineData(-3, "-3")]
    [InlineData(0, "0")]
    [InlineData(5000, "5000")]
    [InlineData(123456, "123456")]
    public void SetNumber_ShowsPlainDecimal(int value, string expected)
    {
        Label cash = Ui.CreateLabel(_ui.Canvas.Transform, "Cash", "", 30f, Color.White);
        cash.SetNumber(value);
        _ui.Host.RunFrame();

        Assert.Equal(expected, _ui.DrawList.Commands[0].Text);
    }

    [Fact]
    public void Text_IsDrawnWithItsFontScaledToTheWindow_AndAShadowBelowWhenAsked()
    {
        Label title = Ui.CreateLabel(_ui.Canvas.Transform, "Title", "CHAPTER 1", 40f, Color.White, UiTextAlign.UpperLeft);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        _ui.Host.RunFrame();

        UiDrawCommand[] draws = _ui.DrawList.Commands.ToArray();
        // The shadow is drawn first so that the title covers it.
        Assert.Equal(2, draws.Length);
        Assert.Equal(Color.White, draws[1].Color);
        // The window is 1.5 times the 1280 × 720 reference, so size 40 becomes 60.
        Assert.Equal(60f, draws[1].FontSize);
        Assert.Equal(UiTextAlign.UpperLeft, draws[1].Align);
        Assert.Equal(draws[1].Rect.X + 3f, draws[0].Rect.X, 3);
    }

    [Fact]
    public void EmptyOrDisabledText_DrawsNothing()
    {
        Ui.CreateLabel(_ui.Canvas.Transform, "Empty", "", 30f, Color.White);
        Ui.CreateLabel(_ui.Canvas.Transform, "Off", "HIDDEN", 30f, Color.White).Enabled = false;
        _ui.Host.RunFrame();

        Assert.Equal(0, _ui.DrawList.Count);
    }
}
