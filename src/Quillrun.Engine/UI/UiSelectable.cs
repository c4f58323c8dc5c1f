using Quillrun.Engine.Core;

namespace Quillrun.Engine.UI;

/// <summary>A control the pointer and the keys can use (button, toggle, slider): interactable state and state tints on a target graphic.</summary>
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

    /// <summary>Marks the control the keys and the gamepad start on when its screen or dialog comes up (its main action).</summary>
    /// <remarks>When several marked controls can be reached, the first in hierarchy order wins; with none, the first control.</remarks>
    public bool IsDefaultFocus { get; set; }

    /// <summary>True while the control has the key and gamepad focus (whether or not its ring is shown).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True while the focus ring is shown on the control; it then takes its hover look.</summary>
    internal bool ShowsFocus { get; set; }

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
        target.Tint = !IsInteractable ? colors.Disabled : IsPressed ? colors.Pressed : IsHovered || ShowsFocus ? colors.Hover : colors.Normal;
    }
}
