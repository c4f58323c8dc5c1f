using System.Numerics;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Autoplay;

/// <summary>Clicks and touches through a scripted input backend, exactly as a mouse or a finger would.</summary>
public sealed class ScriptedPointer : IAutoplayPointer
{
    private readonly ScriptedInputBackend _input;
    private readonly UiFrame _frame;

    public ScriptedPointer(ScriptedInputBackend input, UiFrame frame)
    {
        _input = input;
        _frame = frame;
    }

    public void Click(UiRect target) => _input.Click(target.WindowCenter);

    public void TapLookArea()
    {
        var middle = new Vector2(_frame.ScreenWidth * 0.5f, _frame.ScreenHeight * 0.4f);
        _input.PointerDown(middle);
        _input.PointerUp();
    }
}
