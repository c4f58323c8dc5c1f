using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Interface;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

/// <summary>The menu's look over the shared widget kit: its panel colours and accents, and the widgets only the menu has.</summary>
internal static class MenuWidgets
{
    public static readonly Color PanelColor = Color.FromHex("#17202DF2");
    public static readonly Color PanelLight = Color.FromHex("#243247F0");
    public static readonly Color StripColor = Color.FromHex("#0E131CC8");
    public static readonly Color Accent = Color.FromHex("#F2A516");
    public static readonly Color Power = Color.FromHex("#4FC3F7");

    /// <summary>A modal dialog, hidden; its panel is returned for the content.</summary>
    public static Entity Dialog(Transform parent, string name, Vector2 size, out Transform panel, Color? accent = null) =>
        WidgetKit.Dialog(parent, name, size, PanelColor, out panel, accent);

    public static Label Title(Transform panel, string text, Color color, float y = 26f, float width = 700f) =>
        WidgetKit.Title(panel, text, color, 40f, y, new Vector2(width, 60f));

    /// <summary>A dialog's close cross in its top-right corner.</summary>
    public static Button CloseButton(Transform panel, Action clicked)
    {
        Button close = IconButton(panel, "Close", Sprites.Close, Neutral, TopRight, new Vector2(-16f, 16f), 52f, clicked);
        close.IsBackAction = true;
        return close;
    }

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
