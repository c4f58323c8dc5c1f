using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Interface;

/// <summary>Builders shared by the game's screens: interface widgets placed by anchor, position and size in one call.</summary>
internal static class WidgetKit
{
    public static UiRect Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Ui.CreateElement(parent, name).Place(anchor, position, size);

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 20)
    {
        Image panel = Ui.CreatePanel(parent, name, size, color, radius);
        panel.GetComponent<UiRect>()!.Place(anchor, position, size);
        return panel;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        Image image = Ui.CreateImage(parent, name, sprite, tint ?? Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(size, size));
        return image;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action clicked)
    {
        Button button = Ui.CreateButton(parent, name, caption, clicked);
        button.GetComponent<UiRect>()!.Place(anchor, position, size);
        button.GetComponent<Image>()!.Color = color;
        button.Transform.GetChild(0).Entity.GetComponent<Label>()!.FontSize = MathF.Min(30f, size.Y * 0.42f);
        return button;
    }

    public static Button IconButton(Transform parent, string name, Sprite icon, Color color, Vector2 anchor, Vector2 position, float size, Action clicked)
    {
        Button button = Ui.CreateIconButton(parent, name, icon, new Vector2(size, size), clicked);
        button.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(size, size));
        button.GetComponent<Image>()!.Color = color;
        return button;
    }
}
