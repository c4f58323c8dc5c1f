using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Interface;

/// <summary>The widget kit both screens are built with: the shared colours and anchors, and widgets placed by anchor, position and size in one call.</summary>
/// <remarks>What differs between the menu and the mission screens (panel and strip colours, title size) is given by each screen's own look.</remarks>
internal static class WidgetKit
{
    public static readonly Color Ink = Color.FromHex("#F4F1E8");
    public static readonly Color Muted = Color.FromHex("#A9B4C2");
    public static readonly Color Success = Color.FromHex("#3FB56B");
    public static readonly Color Failure = Color.FromHex("#D9443A");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Video = Color.FromHex("#7B5CE0");
    public static readonly Color Neutral = Color.FromHex("#4A5668");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Dimmer = new(0.02f, 0.03f, 0.05f, 0.72f);

    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = Vector2.One;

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
        // Switched off so that a press on the icon reaches the widget beneath it.
        image.RaycastTarget = false;
        // The frame is square, so a sprite of another shape is fitted inside it and not stretched.
        image.PreserveAspect = true;
        image.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(size, size));
        return image;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action clicked)
    {
        Button button = Ui.CreateButton(parent, name, caption, clicked);
        button.GetComponent<UiRect>()!.Place(anchor, position, size);
        button.GetComponent<Image>()!.Color = color;
        // Needs the caption's label to be the button's first child. The text takes 42% of the
        // height but stops at 30: a height of 50 gives 21, while a height of 80 would give 33.6
        // and gets 30.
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

    /// <summary>An element stretched over its parent, as a panel that is shown and hidden.</summary>
    public static Entity Layer(Transform parent, string name) => Ui.CreateElement(parent, name).Stretch().Entity;

    /// <summary>A whole screen over its parent: shown over an earlier screen, it hides that one from sight and pointer.</summary>
    public static Entity Screen(Transform parent, string name)
    {
        Entity screen = Layer(parent, name);
        screen.AddComponent<UiGroup>().IsScreen = true;
        return screen;
    }

    /// <summary>A plain picture stretched over a rectangle (a gradient, a shade).</summary>
    public static Image Fill(Transform parent, string name, Sprite? sprite, Color color)
    {
        Image image = Ui.CreateImage(parent, name, sprite, color);
        image.GetComponent<UiRect>()!.Stretch();
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        Label label = Ui.CreateLabel(parent, name, text, size, color, align);
        label.ShadowColor = Shadow;
        label.GetComponent<UiRect>()!.Place(anchor, position, box);
        return label;
    }

    /// <summary>A dark rounded track with a gradient fill that grows from the left; the fill is returned.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color top, Color bottom, float inset = 2f)
    {
        float radius = MathF.Max(2f, size.Y * 0.5f);
        Image track = Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.5f), (int)radius);
        Image fill = Ui.CreateImage(track.Transform, "Fill", Sprites.Gradient(top, bottom), Color.White);
        fill.GetComponent<UiRect>()!.Stretch(inset);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A button with an icon left of its caption (a video, a price, a power cost).</summary>
    public static Button IconCaptionButton(Transform parent, string name, string caption, Sprite icon, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action clicked)
    {
        Button button = Button(parent, name, caption, color, anchor, position, size, clicked);
        UiRect captionRect = button.Transform.GetChild(0).Entity.GetComponent<UiRect>()!;
        captionRect.Stretch(8f);
        captionRect.AnchoredPosition = new Vector2(size.Y * 0.35f, 0f);
        Icon(button.Transform, "Icon", icon, Left, new Vector2(12f, 0f), size.Y * 0.62f);
        return button;
    }

    /// <summary>A modal dialog on an opaque panel of the given colour over a dimmed window, hidden; its panel is returned for the content.</summary>
    public static Entity Dialog(Transform parent, string name, Vector2 size, Color panelColor, out Transform panel, Color? accent = null)
    {
        UiGroup group = Ui.CreateDialog(parent, name, size, out UiRect body);
        group.GetComponent<Image>()!.Color = Dimmer;
        // A see-through panel lets the screen behind muddle the dialog's text.
        body.GetComponent<Image>()!.Color = panelColor.WithAlpha(1f);
        panel = body.Transform;
        if (accent is Color stripe)
            Panel(panel, "Stripe", Top, Vector2.Zero, new Vector2(size.X, 10f), stripe, 5);
        group.Entity.SetActive(false);
        return group.Entity;
    }

    /// <summary>A title across the top of a dialog panel.</summary>
    public static Label Title(Transform panel, string text, Color color, float size, float y, Vector2 box) =>
        Text(panel, "Title", text, size, color, Top, new Vector2(0f, y), box);
}
