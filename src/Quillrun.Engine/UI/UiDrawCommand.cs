using System.Numerics;
using Quillrun.Engine.Core;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>What a command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle in <see cref="UiDrawCommand.Color"/>.</summary>
    Rect,

    /// <summary>A sprite stretched over the rectangle, tinted by the colour, cut by the fill.</summary>
    Sprite,

    /// <summary>One line of text, laid out by the interface, placed across the rectangle.</summary>
    Text,

    /// <summary>A rectangle outline of <see cref="UiDrawCommand.Thickness"/> pixels.</summary>
    Outline,
}

/// <summary>How an image's fill amount cuts it.</summary>
public enum UiFillMethod
{
    /// <summary>Shown whole.</summary>
    None,

    /// <summary>Shown from the left edge across the fill amount of the width.</summary>
    Horizontal,

    /// <summary>Shown from the bottom edge up over the fill amount of the height.</summary>
    Vertical,

    /// <summary>A pie slice from twelve o'clock, clockwise, over the fill amount of a full turn.</summary>
    Radial360,
}

/// <summary>Where text sits inside its rectangle.</summary>
public enum UiTextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>One 2D draw in window pixels, in back-to-front order.</summary>
public struct UiDrawCommand
{
    /// <summary>What the command draws.</summary>
    public UiDrawKind Kind;

    /// <summary>Rectangle in window pixels before rotation (origin top-left, y down).</summary>
    public RectangleF Rect;

    /// <summary>Rotation in degrees about <see cref="Pivot"/>, clockwise on screen.</summary>
    public float RotationDegrees;

    /// <summary>Rotation centre in window pixels.</summary>
    public Vector2 Pivot;

    /// <summary>Fill, tint or text colour, with opacity.</summary>
    public Color Color;

    /// <summary>The picture of a sprite command.</summary>
    public Sprite? Sprite;

    /// <summary>The part of the sprite to draw, in sprite pixels (origin top-left); empty draws the whole sprite.</summary>
    public RectangleF SourceRect;

    /// <summary>0 to 1; how much of the sprite or rectangle is shown by <see cref="FillMethod"/>.</summary>
    public float FillAmount;

    /// <summary>How <see cref="FillAmount"/> cuts the rectangle or sprite.</summary>
    public UiFillMethod FillMethod;

    /// <summary>The text of a text command; the command draws the one line of it given by <see cref="TextStart"/> and <see cref="TextLength"/>.</summary>
    public string? Text;

    /// <summary>Where the command's line starts in <see cref="Text"/>.</summary>
    public int TextStart;

    /// <summary>How many characters of <see cref="Text"/> the line holds; 0 draws the whole text as one line, as it is.</summary>
    public int TextLength;

    /// <summary>Font size in window pixels.</summary>
    public float FontSize;

    /// <summary>How a text line sits across <see cref="Rect"/> (its left, middle or right); the line's top is the rectangle's top.</summary>
    public UiTextAlign Align;

    /// <summary>Outline thickness in window pixels.</summary>
    public float Thickness;
}
