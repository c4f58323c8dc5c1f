using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>Orders the cameras and gathers the drawables as a real renderer would, and draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(Runtime runtime) => runtime.GetSystem<RenderWorld>().PrepareFrame();
}
