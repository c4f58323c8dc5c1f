using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.UI;

/// <summary>An on-screen button that holds a virtual button while a finger (or the mouse) presses it.</summary>
/// <remarks>
/// Needs a graphic on its element to catch the pointer. The press lasts until the finger lifts, even if it slides
/// off; hiding the button releases it.
/// </remarks>
public sealed class VirtualButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private int _pressCount;
    private UiGraphic? _graphic;

    /// <summary>The virtual button held while pressed.</summary>
    public string ButtonName { get; set; } = InputNames.Fire;

    /// <summary>The tint on the element's graphic while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>True while a pointer presses the button.</summary>
    public bool IsHeld => _pressCount > 0;

    void IPointerDownHandler.OnPointerDown(in PointerEvent e)
    {
        if (_pressCount++ == 0)
            SetHeld(true);
    }

    void IPointerUpHandler.OnPointerUp(in PointerEvent e)
    {
        if (_pressCount > 0 && --_pressCount == 0)
            SetHeld(false);
    }

    protected internal override void OnDisabled()
    {
        if (_pressCount == 0)
            return;
        _pressCount = 0;
        SetHeld(false);
    }

    private void SetHeld(bool held)
    {
        Runtime.GetSystem<InputSystem>().Virtual.SetButton(ButtonName, held);
        _graphic ??= GetComponent<UiGraphic>();
        if (_graphic != null)
            _graphic.Tint = held ? PressedTint : Color.White;
    }
}
