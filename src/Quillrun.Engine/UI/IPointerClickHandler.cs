namespace Quillrun.Engine.UI;

/// <summary>An interface component told when a pointer went down and was released over it.</summary>
/// <remarks>The pointer goes to the topmost graphic under it; the first component implementing this on that element or above it handles it.</remarks>
public interface IPointerClickHandler
{
    void OnPointerClick(in PointerEvent e);
}
