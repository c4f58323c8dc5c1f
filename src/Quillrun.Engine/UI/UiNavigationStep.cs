using Quillrun.Engine.Core;
using Quillrun.Engine.Input;

namespace Quillrun.Engine.UI;

/// <summary>Moves and presses the key focus last in the input phase, once the virtual buttons are settled.</summary>
/// <remarks>Reading the settled back key lets the interface take a press before any update sees it.</remarks>
internal sealed class UiNavigationStep(UiSystem ui, InputSystem input) : EngineSystem
{
    protected internal override int Order => int.MaxValue;

    protected internal override void OnFrameStart() => ui.Navigate(input);
}
