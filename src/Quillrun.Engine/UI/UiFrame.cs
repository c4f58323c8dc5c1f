using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>Holds the interface draw list of the current frame for the painter.</summary>
public sealed class UiFrame : EngineSystem
{
    /// <summary>Draws of the frame, complete after the frame's end phase.</summary>
    public UiDrawList DrawList { get; } = new();
}
