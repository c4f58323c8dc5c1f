using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Tests.UI;

/// <summary>A headless host with one canvas, and helpers to place elements by their top-left corner in canvas units.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Host.SetWindowSize(width, height);
        Canvas = Ui.CreateCanvas(Host.Scene, "Canvas");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiDrawList DrawList => Host.Runtime.GetSystem<UiFrame>().DrawList;

    public UiSystem UiSystem => Host.Runtime.GetSystem<UiSystem>();

    public Image Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        Image image = Ui.CreateImage(parent ?? Canvas.Transform, name, null, Color.White);
        image.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return image;
    }

    public Button Button(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        Button button = Ui.CreateButton(parent ?? Canvas.Transform, name, name);
        button.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return button;
    }

    /// <summary>Lays out, then presses and releases the mouse over the element's centre.</summary>
    public void Click(Component element)
    {
        Host.RunFrame();
        Host.Input.Click(element.GetComponent<UiRect>()!);
        Host.RunFrames(2);
    }

    /// <summary>The window point of a canvas point, for a canvas that fills the window from its top-left.</summary>
    public Vector2 ToWindow(float x, float y)
    {
        Host.RunFrame();
        return new Vector2(x, y) * Canvas.ScaleFactor;
    }

    public void Dispose() => Host.Dispose();
}
