using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Interface;

namespace Quillrun.Mission.Build;

/// <summary>The mission screens' look over the shared widget kit: their panel colours and title.</summary>
internal static class MissionWidgets
{
    public static readonly Color PanelColor = Color.FromHex("#1B2433F2");
    public static readonly Color StripColor = Color.FromHex("#0E131CB0");

    /// <summary>A modal dialog, hidden; its panel is returned for the content.</summary>
    public static Entity Dialog(Transform parent, string name, Vector2 size, out Transform panel, Color? accent = null) =>
        WidgetKit.Dialog(parent, name, size, PanelColor, out panel, accent);

    /// <summary>A title ribbon across the top of a dialog panel.</summary>
    public static Label Title(Transform panel, string text, Color color, float y = 28f) =>
        WidgetKit.Title(panel, text, color, 46f, y, new Vector2(700f, 64f));
}
