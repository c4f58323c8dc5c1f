using System;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.UI;
using Quillrun.Services;
using Xunit;

namespace Quillrun.Tests.Services;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds the readout by its ending and fails the test when there is none.
    /// </summary>
    private UiDrawCommand Drawn()
    {
        foreach (UiDrawCommand c in _host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Text && c.Text != null && c.Text.EndsWith(" fps)", StringComparison.Ordinal))
                return c;
        }
        throw new Xunit.Sdk.XunitException("no readout was drawn");
    }

    [Fact]
    public void Readout_StartsNearTenFps_AndSettlesOnTheFrameRate_EvenWhilePaused()
    {
        _host.Runtime.Time.TimeScale = 0f;
        var display = _host.Spawn<FPSDisplay>();
        Assert.Equal("100.0 ms (10 fps)", display.Readout);
        // The scale is zero, so the text can only settle if it uses unscaled time: 1/60 s is 16.7
        // ms.
        _host.RunFrames(300);
        Assert.Equal("16.7 ms (60 fps)", Drawn().Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Readout_IsPlacedAndSizedFromTheWindow(int width, int height)
    {
        _host.SetWindowSize(width, height);
        _host.Spawn<FPSDisplay>();
        _host.RunFrames(2);
        UiDrawCommand c = Drawn();
        Assert.Equal(new System.Drawing.RectangleF(128, 128, width, height / 50), c.Rect);
        Assert.Equal(height / 25, c.FontSize);
        Assert.Equal(UiTextAlign.UpperLeft, c.Align);
        Assert.Equal(Quillrun.Engine.Core.Color.White, c.Color);
    }
}
