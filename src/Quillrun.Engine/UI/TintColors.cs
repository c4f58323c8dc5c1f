using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>The tints a control puts on its target graphic in each state; they multiply the graphic's own colour.</summary>
public readonly record struct TintColors(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>White at rest, a little darker under the mouse, darker when pressed, dim and half transparent when disabled.</summary>
    public static readonly TintColors Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.74f, 0.74f, 0.74f),
        new Color(0.74f, 0.74f, 0.74f, 0.5f));
}
