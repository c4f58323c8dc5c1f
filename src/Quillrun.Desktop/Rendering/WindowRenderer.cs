using Quillrun.Desktop.UI;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Desktop.Rendering;

/// <summary>The window's renderer: the scene's cameras, then the interface over them.</summary>
internal sealed class WindowRenderer : IRenderer
{
    private readonly SceneRenderer _scene;

    public WindowRenderer(SceneRenderer scene) => _scene = scene;

    public void Render(Runtime runtime)
    {
        Screen screen = runtime.GetSystem<Screen>();
        _scene.Render(runtime, screen.Width, screen.Height);
        UiPainter.Paint(runtime, screen.Width, screen.Height);
    }
}
