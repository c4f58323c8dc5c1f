namespace Quillrun.Engine.UI;

/// <summary>How a canvas turns its reference size into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference area fits, the longer side gains room.</summary>
    FitInside,

    /// <summary>The larger of the two ratios: the reference area covers the window, the shorter side loses room.</summary>
    Expand,

    /// <summary>The width ratio: the reference width always spans the window.</summary>
    MatchWidth,

    /// <summary>The height ratio: the reference height always spans the window.</summary>
    MatchHeight,
}
