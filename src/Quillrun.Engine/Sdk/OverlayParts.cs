using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Sdk;

/// <summary>Small builders of placed widgets, for the network's overlays and the game's service dialogs.</summary>
public static class OverlayParts
{
    /// <summary>An interface element placed by anchor, position and size under <paramref name="parent"/>.</summary>
    public static Entity Node(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Entity e = parent.Scene.CreateEntity(name, parent.Transform);
        e.AddComponent<UiRect>().Place(anchor, position, size);
        return e;
    }

    /// <summary>A placed image; a sprite with a border draws sliced.</summary>
    public static Image Panel(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        Image image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        if (sprite != null && sprite.Border != Vector4.Zero)
            image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A placed text.</summary>
    public static Label Text(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, UiTextAlign align, Color color)
    {
        Label label = Node(parent, name, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color;
        return label;
    }

    /// <summary>A placed button with an optional caption.</summary>
    public static Button Button(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite, string caption, float fontSize)
    {
        Image image = Panel(parent, name, anchor, position, size, color, sprite);
        Button button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
        {
            Label label = Text(image.Entity, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, UiTextAlign.MiddleCenter, Color.White);
            label.GetComponent<UiRect>()!.Stretch();
        }
        return button;
    }
}
