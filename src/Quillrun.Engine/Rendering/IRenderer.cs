using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>Draws a runtime's cameras and interface for one frame; a host without a window plugs in <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    /// <summary>Draws the frame the runtime has just run, at the size of its <see cref="Screen"/>.</summary>
    void Render(Runtime runtime);
}
