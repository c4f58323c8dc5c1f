using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>Holds the interface draw list of the current frame for the painter.</summary>
public sealed class UiFrame : EngineSystem
{
    /// <summary>Draws of the frame, complete after the frame's end phase.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Window width in pixels that the interface lays itself out for.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;
}
