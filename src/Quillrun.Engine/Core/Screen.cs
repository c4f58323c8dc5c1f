namespace Quillrun.Engine.Core;

/// <summary>The window's size in pixels, which the cameras, the interface, the video and the pointer all measure against.</summary>
/// <remarks>The host sets it before each frame; without a window it keeps the reference size.</remarks>
public sealed class Screen : EngineSystem
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;
}
