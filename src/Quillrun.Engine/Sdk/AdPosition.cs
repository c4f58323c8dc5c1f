namespace Quillrun.Engine.Sdk;

/// <summary>Where a banner sits when it is not given an explicit position.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
