namespace Quillrun.Services;

/// <summary>Size and place of the large banner in density-independent pixels, from the screen's pixels and density.</summary>
public readonly record struct BigBannerLayout(int Width, int Height, int PosX, int PosY)
{
    /// <summary>Lays the banner out; integer divisions and float-to-integer conversions truncate toward zero.</summary>
    public static BigBannerLayout Compute(int screenWidthPx, int screenHeightPx, float dpi, BigBannerPosition position, bool isGamePlay)
    {
        float density = dpi / 160f;
        int screenHeightDp = (int)(screenHeightPx / density);
        int screenWidthDp = (int)(screenWidthPx / density);
        int width = (int)(screenWidthDp / 3.2f);
        int height = (int)(screenHeightDp / 2.2f);
        int posX = position switch
        {
            BigBannerPosition.Right => screenWidthDp - screenWidthDp / 30 - width,
            BigBannerPosition.Left => screenWidthDp / 100,
            _ => 0,
        };
        int posY = (isGamePlay ? -40 : 15) + screenHeightDp / 2 - height / 2;
        return new BigBannerLayout(width, height, posX, posY);
    }
}
