using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Autoplay;

/// <summary>Clicks and touches through a scripted input backend, exactly as a mouse or a finger would.</summary>
public sealed class ScriptedPointer : IAutoplayPointer
{
    private readonly ScriptedInputBackend _input;
    private readonly Screen _screen;

    public ScriptedPointer(ScriptedInputBackend input, Screen screen)
    {
        _input = input;
        _screen = screen;
    }

    public void Click(UiRect target) => _input.Click(target.WindowCenter);

    public void TapLookArea()
    {
        var middle = new Vector2(_screen.Width * 0.5f, _screen.Height * 0.4f);
        _input.PointerDown(middle);
        _input.PointerUp();
    }
}
