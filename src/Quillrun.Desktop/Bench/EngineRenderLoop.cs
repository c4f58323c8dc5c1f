using Quillrun.Desktop.Recording;
using Quillrun.Desktop.Rendering;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Raylib_cs;

namespace Quillrun.Desktop.Bench;

/// <summary>The bench scene as the game draws it: runtime frame, renderer, interface painter.</summary>
internal sealed class EngineRenderLoop : IBenchLoop
{
    private readonly Runtime _runtime = new(1);
    private readonly SceneRenderer _renderer = new();
    private readonly Screen _screen;

    public EngineRenderLoop(int boxes)
    {
        BenchScene.Build(_runtime, boxes);
        _screen = _runtime.GetSystem<Screen>();
    }

    public string Name => "render";

    public bool Frame(string? screenshot = null)
    {
        _screen.Width = Raylib.GetScreenWidth();
        _screen.Height = Raylib.GetScreenHeight();
        _runtime.RunFrame(1f / 60f);
        Raylib.BeginDrawing();
        _renderer.Render(_runtime, _screen.Width, _screen.Height);
        UiPainter.Paint(_runtime, _screen.Width, _screen.Height);
        bool written = screenshot == null || ScreenshotFile.Write(screenshot);
        Raylib.EndDrawing();
        return written;
    }

    public void Dispose()
    {
        UiPainter.Shutdown();
        _renderer.Dispose();
    }
}
