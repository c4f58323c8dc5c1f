using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class DrawOrderTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Hierarchy_DrawsParentsFirst_AndChildrenInTheirOrder()
    {
        Image a = Named("A", null);
        Named("B", a);
        Image c = Named("C", a);
        Named("D", c);
        Named("E", null);
        _ui.Host.RunFrame();

        Assert.Equal(new[] { "A", "B", "C", "D", "E" }, DrawnNames());
    }

    [Fact]
    public void ChangingASiblingIndex_ChangesTheDrawOrder_AndInactiveElementsAreSkipped()
    {
        Named("A", null);
        Image b = Named("B", null);
        Image c = Named("C", null);
        // Index 0 puts B ahead of A, although A was created first.
        b.Transform.SiblingIndex = 0;
        c.Entity.SetActive(false);
        _ui.Host.RunFrame();

        Assert.Equal(new[] { "B", "A" }, DrawnNames());
    }

    [Fact]
    public void Canvases_DrawInSortOrder_WhateverTheirCreationOrder()
    {
        Canvas overlay = Ui.CreateCanvas(_ui.Host.Scene, "Advert", sortOrder: 10);
        Named("Creative", null, overlay);
        Canvas under = Ui.CreateCanvas(_ui.Host.Scene, "World labels", sortOrder: -5);
        Named("Label", null, under);
        Named("Hud", null);
        _ui.Host.RunFrame();

        // The scene's own canvas holds Hud and sorts between -5 and 10.
        Assert.Equal(new[] { "Label", "Hud", "Creative" }, DrawnNames());
    }

    [Fact]
    public void CanvasInsideAnother_DrawsOnItsOwn_InItsOwnOrder()
    {
        Image panel = Named("Panel", null);
        Canvas inner = Ui.CreateCanvas(_ui.Host.Scene, "Popup", sortOrder: 5);
        // Although it now sits below Panel, the inner canvas keeps its own sort order, so its body
        // is drawn after the sibling named After.
        inner.Transform.SetParent(panel.Transform, keepWorldPose: false);
        Named("Popup body", null, inner);
        Named("After", null);
        _ui.Host.RunFrame();

        Assert.Equal(new[] { "Panel", "After", "Popup body" }, DrawnNames());
    }

    [Fact]
    public void GroupAlpha_MultipliesIntoEveryGraphicBelow()
    {
        Image a = Named("A", null);
        // This replaces the red index, so the test reads commands by position. A gets 0.8 * 0.5 =
        // 0.4, and B gets 1 * 0.5 * 0.5 = 0.25.
        a.Color = new Color(1f, 1f, 1f, 0.8f);
        Image b = Named("B", a);
        a.AddComponent<UiGroup>().Alpha = 0.5f;
        b.AddComponent<UiGroup>().Alpha = 0.5f;
        _ui.Host.RunFrame();

        Assert.Equal(new[] { 0.4f, 0.25f }, new[] { _ui.DrawList.Commands[0].Color.A, _ui.DrawList.Commands[1].Color.A });
    }

    [Fact]
    public void ScreenShownOverAnother_HidesIt_FromTheDrawAndThePointer_WhileBothStayActive()
    {
        Image main = Named("Main", null);
        Image missions = Named("Missions", null);
        Named("Card", missions);
        Named("Header", null);
        main.AddComponent<UiGroup>().IsScreen = true;
        missions.AddComponent<UiGroup>().IsScreen = true;
        missions.RaycastTarget = false;
        int plays = 0;
        Button play = _ui.Button("Play", 100f, 100f, 200f, 80f, main.Transform);
        play.Clicked.Add(() => plays++);
        _ui.Click(play);

        Assert.Equal(new[] { "Missions", "Card", "Header" }, DrawnNames());
        Assert.True(play.Entity.IsActiveInScene);
        Assert.Equal(0, plays);

        missions.Entity.SetActive(false);
        _ui.Click(play);
        Assert.Equal(new[] { "Main", "Header" }, DrawnNames());
        Assert.Equal(1, plays);
    }

    // Each image is coloured by its index so the draw list can be read back as names.
    private readonly List<string> _names = new();

    private Image Named(string name, Image? parent, Canvas? canvas = null)
    {
        // The count is taken before the name is added, so it equals the index the name will have.
        // A parent takes precedence over a canvas.
        Image image = Ui.CreateImage((parent?.Transform) ?? (canvas ?? _ui.Canvas).Transform, name, null, new Color(_names.Count / 100f, 0f, 0f));
        image.GetComponent<UiRect>()!.SizeDelta = new Vector2(10f, 10f);
        _names.Add(name);
        return image;
    }

    private string[] DrawnNames()
    {
        var drawn = new List<string>();
        foreach (UiDrawCommand command in _ui.DrawList.Commands)
        {
            // Other widgets (a button and its caption) have colours of their own and are left out.
            int index = (int)System.MathF.Round(command.Color.R * 100f);
            if (command.Kind == UiDrawKind.Rect && index < _names.Count)
                drawn.Add(_names[index]);
        }
        return drawn.ToArray();
    }
}
