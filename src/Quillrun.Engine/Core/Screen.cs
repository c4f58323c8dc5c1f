namespace Quillrun.Engine.Core;

/// <summary>The window's size in pixels, which the cameras, the interface, the video and the pointer all measure against, and the size of the monitor it is on.</summary>
/// <remarks>The host sets both before each frame; without a window they keep the reference size.</remarks>
public sealed class Screen : EngineSystem
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Width in pixels of the monitor showing the window: the most a window can take.</summary>
    public int MonitorWidth { get; set; } = DefaultWidth;

    public int MonitorHeight { get; set; } = DefaultHeight;
}
