using System.Drawing;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Xunit;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Engine.Tests.UI;

public sealed class OverlayDrawingTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Overlay_IsDrawnAfterEveryCanvas_InWindowPixels()
    {
        Ui.CreateImage(_ui.Canvas.Transform, "Hud", null, Color.Blue);
        _ui.Host.Spawn<Readout>();
        Ui.CreateCanvas(_ui.Host.Scene, "Advert", sortOrder: 100);
        Ui.CreateImage(_ui.Host.Scene.Find("Advert")!.Transform, "Creative", null, Color.Green);
        _ui.Host.RunFrame();

        UiDrawCommand[] draws = _ui.DrawList.Commands.ToArray();
        Assert.Equal(3, draws.Length);
        Assert.Equal(UiDrawKind.Text, draws[2].Kind);
        Assert.Equal("16.7 ms", draws[2].Text);
        // One line at the rectangle's top-left, shrunk to the rectangle's height.
        Assert.Equal(new PointF(128f, 128f), draws[2].Rect.Location);
        Assert.Equal(1280f, draws[2].Rect.Width);
        Assert.InRange(draws[2].FontSize, 12f, 14.5f);
    }

    [Fact]
    public void DisabledOrInactiveOverlay_DrawsNothing()
    {
        _ui.Host.Spawn<Readout>().Enabled = false;
        _ui.Host.Spawn<Readout>().Entity.SetActive(false);
        _ui.Host.RunFrame();

        Assert.Equal(0, _ui.DrawList.Count);
    }

    /// <summary>
    /// With rethrowing off, the host counts the exception and carries on. Broken is spawned first
    /// so that the readout's command proves the loop went past it.
    /// </summary>
    [Fact]
    public void OverlayThatThrows_IsLogged_AndLaterOverlaysStillDraw()
    {
        _ui.Host.Runtime.RethrowComponentExceptions = false;
        _ui.Host.Spawn<Broken>();
        _ui.Host.Spawn<Readout>();
        _ui.Host.RunFrame();

        Assert.Equal(1, _ui.Host.Runtime.ComponentExceptionCount);
        Assert.Equal(1, _ui.DrawList.Count);
    }

    [Fact]
    public void OverlaysMadeAndDestroyedInPlay_DrawFromTheNextFrame_InCreationOrder()
    {
        Spawn("a");
        _ui.Host.RunFrame();
        Named b = Spawn("b");
        Spawn("c");
        _ui.Host.Scene.Find("a")!.Destroy();
        _ui.Host.RunFrame();
        Assert.Equal(["b", "c"], Texts());

        Spawn("d");
        b.Entity.SetActive(false);
        _ui.Host.RunFrame();
        Assert.Equal(["c", "d"], Texts());

        // An overlay switched back on returns to its place by creation, so b comes before c and d
        // instead of moving to the end.
        b.Entity.SetActive(true);
        _ui.Host.RunFrame();
        Assert.Equal(["b", "c", "d"], Texts());
    }

    /// <summary>
    /// The text doubles as the entity's name, which lets a test find the overlay again through the
    /// scene.
    /// </summary>
    private Named Spawn(string text)
    {
        Named overlay = _ui.Host.Scene.CreateEntity(text).AddComponent<Named>();
        overlay.Text = text;
        return overlay;
    }

    /// <summary>
    /// Returns the texts in draw order. The scenes that use it hold only Named overlays, so each
    /// command has a text.
    /// </summary>
    private string[] Texts()
    {
        UiDrawCommand[] draws = _ui.DrawList.Commands.ToArray();
        var texts = new string[draws.Length];
        for (int i = 0; i < draws.Length; i++)
            texts[i] = draws[i].Text!;
        return texts;
    }

    private sealed class Named : Component
    {
        public string Text = "";

        protected internal override void OnDrawOverlay(UiDrawList drawList) =>
            drawList.AddText(new RectangleF(0f, 0f, 100f, 20f), Text, 14f, Color.White);
    }

    private sealed class Readout : Component
    {
        protected internal override void OnDrawOverlay(UiDrawList drawList)
        {
            Screen screen = Runtime.GetSystem<Screen>();
            drawList.AddText(new RectangleF(128f, 128f, screen.Width, screen.Height / 50), "16.7 ms", screen.Height / 25, Color.White);
        }
    }

    private sealed class Broken : Component
    {
        protected internal override void OnDrawOverlay(UiDrawList drawList) => throw new System.InvalidOperationException("broken overlay");
    }
}
