using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using static Quillrun.Engine.Sdk.OverlayParts;

namespace Quillrun.Services;

/// <summary>Builders for the widgets of the services' dialogs.</summary>
internal static class DialogParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static Button Button(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize, Action onClick)
    {
        Image image = Panel(parent, name, anchor, position, size, color, Sprites.RoundedButton);
        Button button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        Label label = Text(image.Entity, "Caption", Center, Vector2.Zero, size, caption, fontSize, UiTextAlign.MiddleCenter, Color.White);
        // Relies on Text giving the label a UiRect; without one this line would throw.
        label.GetComponent<UiRect>()!.Stretch();
        button.Clicked.Add(onClick);
        return button;
    }

    /// <summary>A text that reads as a link and opens something when clicked.</summary>
    public static Button Link(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        Label label = Text(parent, name, anchor, position, size, caption, 22f, UiTextAlign.MiddleCenter, Color.FromHex("#8CC8FF"));
        // A link has no panel behind it, so the label itself is marked to take the pointer and
        // also serves as the button's target graphic.
        label.RaycastTarget = true;
        Button button = label.AddComponent<Button>();
        button.TargetGraphic = label;
        button.Clicked.Add(onClick);
        return button;
    }
}
