namespace Quillrun.Engine.UI;

/// <summary>An interface component that follows a pointer moving while it is held after going down over it.</summary>
/// <remarks>The drag belongs to the component found when the pointer went down, even after the pointer leaves it.</remarks>
public interface IDragHandler
{
    /// <summary>The pointer moved for the first time since it went down.</summary>
    void OnBeginDrag(in PointerEvent e);

    /// <summary>The pointer moved; sent in the frame of the begin as well.</summary>
    void OnDrag(in PointerEvent e);

    /// <summary>The pointer was released after a drag began.</summary>
    void OnEndDrag(in PointerEvent e);
}
