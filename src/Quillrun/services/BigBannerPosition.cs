namespace Quillrun.Services;

/// <summary>The side of the screen the large banner sits on.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
