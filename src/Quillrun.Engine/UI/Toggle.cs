namespace Quillrun.Engine.UI;

/// <summary>An on/off control that flips when clicked and shows its check mark while on and its off mark while off.</summary>
public sealed class Toggle : UiSelectable, IPointerClickHandler
{
    private bool _isOn;
    private UiGraphic? _checkmark;
    private UiGraphic? _offMark;

    /// <summary>Handlers run with the new state each time it changes.</summary>
    public UiEvent<bool> Changed { get; } = new();

    /// <summary>The state; setting a different one runs <see cref="Changed"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            Changed.Raise(this, nameof(Changed), value);
        }
    }

    /// <summary>The graphic shown while the toggle is on (enabled while on, disabled while off).</summary>
    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    /// <summary>The graphic shown while the toggle is off, so off reads as a state and not as an empty box.</summary>
    public UiGraphic? OffMark
    {
        get => _offMark;
        set
        {
            _offMark = value;
            ShowState();
        }
    }

    /// <summary>Sets the state without running the handlers (loading a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    void IPointerClickHandler.OnPointerClick(in PointerEvent e)
    {
        if (IsInteractable)
            IsOn = !_isOn;
    }

    private void ShowState()
    {
        if (_checkmark != null)
            _checkmark.Enabled = _isOn;
        if (_offMark != null)
            _offMark.Enabled = !_isOn;
    }
}
