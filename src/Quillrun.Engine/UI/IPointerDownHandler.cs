namespace Quillrun.Engine.UI;

/// <summary>An interface component told when a pointer went down over it.</summary>
/// <remarks>The pointer goes to the topmost graphic under it; the first component implementing this on that element or above it handles it.</remarks>
public interface IPointerDownHandler
{
    void OnPointerDown(in PointerEvent e);
}
