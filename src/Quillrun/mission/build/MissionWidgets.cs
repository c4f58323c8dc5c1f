using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Mission.Build;

/// <summary>The mission screens' look: colours and small builders over the interface kit.</summary>
internal static class MissionWidgets
{
    public static readonly Color Ink = Color.FromHex("#F4F1E8");
    public static readonly Color Muted = Color.FromHex("#A9B4C2");
    public static readonly Color PanelColor = Color.FromHex("#1B2433F2");
    public static readonly Color StripColor = Color.FromHex("#0E131CB0");
    public static readonly Color Success = Color.FromHex("#3FB56B");
    public static readonly Color Failure = Color.FromHex("#D9443A");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Video = Color.FromHex("#7B5CE0");
    public static readonly Color Neutral = Color.FromHex("#4A5668");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);

    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = Vector2.One;

    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        Label label = Ui.CreateLabel(parent, name, text, size, color, align);
        label.ShadowColor = Shadow;
        label.GetComponent<UiRect>()!.Place(anchor, position, box);
        return label;
    }

    /// <summary>A button with an icon left of its caption (a video, a power cost).</summary>
    public static Button IconCaptionButton(Transform parent, string name, string caption, Sprite icon, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action clicked)
    {
        Button button = Button(parent, name, caption, color, anchor, position, size, clicked);
        UiRect caption0 = button.Transform.GetChild(0).Entity.GetComponent<UiRect>()!;
        caption0.Stretch(8f);
        caption0.AnchoredPosition = new Vector2(size.Y * 0.35f, 0f);
        Icon(button.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(14f, 0f), size.Y * 0.62f);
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

    /// <summary>A title ribbon across the top of a dialog panel.</summary>
    public static Label Title(Transform panel, string text, Color color, float y = 28f) =>
        Text(panel, "Title", text, 46f, color, Top, new Vector2(0f, y), new Vector2(700f, 64f));
}
