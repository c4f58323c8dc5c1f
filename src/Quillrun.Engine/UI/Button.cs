namespace Quillrun.Engine.UI;

/// <summary>A control that runs its handlers when clicked: pressed and released over it while interactable.</summary>
public sealed class Button : UiSelectable, IPointerClickHandler
{
    /// <summary>Handlers run on each click, in the order they were added.</summary>
    public UiEvent Clicked { get; } = new();

    /// <summary>Marks the screen's or dialog's back action (a back arrow, a close cross): the back key clicks it while it is in front.</summary>
    public bool IsBackAction { get; set; }

    /// <summary>Clicks the button from code (an automatic player, a key); false and nothing happens when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable)
            return false;
        Clicked.Raise(this, nameof(Clicked));
        return true;
    }

    void IPointerClickHandler.OnPointerClick(in PointerEvent e) => Click();
}
