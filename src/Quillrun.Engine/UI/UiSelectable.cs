using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>A control the pointer can use (button, toggle, slider): interactable state and state tints on a target graphic.</summary>
/// <remarks>
/// A control is interactable when its own flag is set, every <see cref="UiGroup"/> above it is interactable, and it is
/// active and enabled. A control that is not interactable still hides what is under it from the pointer.
/// </remarks>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int _pressCount;
    private int _hoverCount;
    private UiGraphic? _ownGraphic;

    private protected UiSelectable()
    {
    }

    /// <summary>The control's own interactable flag.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state tints; when null, the first graphic on the control's own entity.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>The tints of the four states.</summary>
    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>True when the pointer can use the control now (own flag, groups above, active and enabled).</summary>
    public bool IsInteractable => Interactable && IsGroupInteractable && IsActiveAndEnabled;

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsPressed => _pressCount > 0;

    /// <summary>True while a pointer is over the control.</summary>
    public bool IsHovered => _hoverCount > 0;

    internal bool IsGroupInteractable { get; set; } = true;

    void IPointerDownHandler.OnPointerDown(in PointerEvent e)
    {
        if (!IsInteractable)
            return;
        _pressCount++;
        OnPressed(e);
    }

    void IPointerUpHandler.OnPointerUp(in PointerEvent e)
    {
        if (_pressCount == 0)
            return;
        _pressCount--;
        OnReleased(e);
    }

    void IPointerEnterHandler.OnPointerEnter(in PointerEvent e) => _hoverCount++;

    void IPointerExitHandler.OnPointerExit(in PointerEvent e)
    {
        if (_hoverCount > 0)
            _hoverCount--;
    }

    protected internal override void OnDisabled()
    {
        _pressCount = 0;
        _hoverCount = 0;
    }

    /// <summary>A pointer went down on the interactable control.</summary>
    private protected virtual void OnPressed(in PointerEvent e)
    {
    }

    /// <summary>A pointer that pressed the control was released.</summary>
    private protected virtual void OnReleased(in PointerEvent e)
    {
    }

    internal void RefreshLook()
    {
        UiGraphic? target = TargetGraphic ?? (_ownGraphic ??= GetComponent<UiGraphic>());
        if (target == null)
            return;
        TintColors colors = Colors;
        target.Tint = !IsInteractable ? colors.Disabled : IsPressed ? colors.Pressed : IsHovered ? colors.Hover : colors.Normal;
    }
}
