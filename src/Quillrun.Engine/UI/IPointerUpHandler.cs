namespace Quillrun.Engine.UI;

/// <summary>An interface component told when a pointer that went down over it is released, wherever it is.</summary>
/// <remarks>The handler is chosen when the pointer goes down: the first component implementing this on the topmost element under it or above that.</remarks>
public interface IPointerUpHandler
{
    void OnPointerUp(in PointerEvent e);
}
