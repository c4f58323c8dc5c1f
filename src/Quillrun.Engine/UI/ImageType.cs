namespace Quillrun.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite is stretched over the rectangle (or fitted, with preserve-aspect), and cut by the fill.</summary>
    Simple,

    /// <summary>The sprite's corners keep their size and its edges and middle stretch (the sprite's border); no fill.</summary>
    Sliced,
}
