using Quillrun.Engine.Rendering;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>The rendering lists the null renderer prepares after every frame.</summary>
    public RenderWorld RenderWorld => Runtime.GetSystem<RenderWorld>();

    /// <summary>The renderer of this host, drawing nothing and keeping a real renderer's books.</summary>
    public NullRenderer Renderer { get; } = new();

    partial void SetUpRendering()
    {
        Runtime.GetSystem<RenderWorld>();
        Runtime.GetSystem<RenderSettings>();
    }

    partial void AfterFrameRendering() => Runtime.GetSystem<RenderWorld>().Render();
}
