using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

/// <summary>The menu's look: its colours and small builders over the interface kit.</summary>
internal static class MenuWidgets
{
    public static readonly Color Ink = Color.FromHex("#F4F1E8");
    public static readonly Color Muted = Color.FromHex("#A9B4C2");
    public static readonly Color PanelColor = Color.FromHex("#17202DF2");
    public static readonly Color PanelLight = Color.FromHex("#243247F0");
    public static readonly Color StripColor = Color.FromHex("#0E131CC8");
    public static readonly Color Accent = Color.FromHex("#F2A516");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Success = Color.FromHex("#3FB56B");
    public static readonly Color Failure = Color.FromHex("#D9443A");
    public static readonly Color Video = Color.FromHex("#7B5CE0");
    public static readonly Color Neutral = Color.FromHex("#4A5668");
    public static readonly Color Power = Color.FromHex("#4FC3F7");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = Vector2.One;

    /// <summary>An element stretched over its parent, as a panel that is shown and hidden.</summary>
    public static Entity Layer(Transform parent, string name) => Ui.CreateElement(parent, name).Stretch().Entity;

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

    /// <summary>A button with an icon left of its caption.</summary>
    public static Button IconCaptionButton(Transform parent, string name, string caption, Sprite icon, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action clicked)
    {
        Button button = Button(parent, name, caption, color, anchor, position, size, clicked);
        UiRect captionRect = button.Transform.GetChild(0).Entity.GetComponent<UiRect>()!;
        captionRect.Stretch(8f);
        captionRect.AnchoredPosition = new Vector2(size.Y * 0.35f, 0f);
        Icon(button.Transform, "Icon", icon, Left, new Vector2(12f, 0f), size.Y * 0.62f);
        return button;
    }

    /// <summary>A modal dialog, hidden; its panel is returned for the content.</summary>
    public static Entity Dialog(Transform parent, string name, Vector2 size, out Transform panel, Color? accent = null)
    {
        UiGroup group = Ui.CreateDialog(parent, name, size, out UiRect body);
        body.GetComponent<Image>()!.Color = PanelColor;
        panel = body.Transform;
        if (accent is Color stripe)
            Panel(panel, "Stripe", Top, Vector2.Zero, new Vector2(size.X, 10f), stripe, 5);
        group.Entity.SetActive(false);
        return group.Entity;
    }

    /// <summary>A dialog's close cross in its top-right corner.</summary>
    public static Button CloseButton(Transform panel, Action clicked) =>
        IconButton(panel, "Close", Sprites.Close, Neutral, TopRight, new Vector2(-16f, 16f), 52f, clicked);

    public static Label Title(Transform panel, string text, Color color, float y = 26f, float width = 700f) =>
        Text(panel, "Title", text, 40f, color, Top, new Vector2(0f, y), new Vector2(width, 60f));

    /// <summary>A statistic bar: a track, a lighter preview fill behind and the value fill in front, with its name above.</summary>
    public static (Image Value, Image Preview) StatBar(Transform parent, string name, string caption, Vector2 position, float width, Color color)
    {
        UiRect row = Element(parent, name, TopLeft, position, new Vector2(width, 46f));
        Text(row.Transform, "Caption", caption, 18f, Muted, TopLeft, Vector2.Zero, new Vector2(width, 22f), UiTextAlign.MiddleLeft);
        Image track = Panel(row.Transform, "Track", TopLeft, new Vector2(0f, 24f), new Vector2(width, 18f), new Color(0f, 0f, 0f, 0.45f), 9);
        Image preview = Ui.CreateImage(track.Transform, "Preview", Sprites.Gradient(color.WithAlpha(0.45f), color.WithAlpha(0.3f)), Color.White);
        preview.GetComponent<UiRect>()!.Stretch(3f);
        preview.FillMethod = UiFillMethod.Horizontal;
        preview.RaycastTarget = false;
        Image value = Ui.CreateImage(track.Transform, "Value", Sprites.Gradient(Color.Lerp(color, Color.White, 0.35f), color), Color.White);
        value.GetComponent<UiRect>()!.Stretch(3f);
        value.FillMethod = UiFillMethod.Horizontal;
        value.RaycastTarget = false;
        return (value, preview);
    }

    /// <summary>A dark pill with an icon and a number, as in the header.</summary>
    public static Label Counter(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float width, out Image pill)
    {
        pill = Panel(parent, name, anchor, position, new Vector2(width, 48f), StripColor, 24);
        Icon(pill.Transform, "Icon", icon, Left, new Vector2(-6f, 0f), 54f);
        return Text(pill.Transform, "Value", "0", 26f, Ink, Left, new Vector2(48f, 0f), new Vector2(width - 58f, 44f), UiTextAlign.MiddleLeft);
    }
}
