namespace Quillrun.Engine.UI;

/// <summary>An interface component told when a pointer moves onto it (a touch: comes down on it).</summary>
/// <remarks>The pointer goes to the topmost graphic under it; the first component implementing this on that element or above it handles it.</remarks>
public interface IPointerEnterHandler
{
    void OnPointerEnter(in PointerEvent e);
}
