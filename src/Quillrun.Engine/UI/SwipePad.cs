using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.UI;

/// <summary>A touch area that turns a finger dragged across it into look axes for the frame of each move.</summary>
/// <remarks>
/// Needs a graphic on its element to catch the pointer (a clear image is enough). It follows the first finger that
/// presses it. Each binding can be switched off on its own, for example while auto-aim holds the view.
/// Values are canvas units moved × <see cref="Sensitivity"/> × the player's look sensitivity; up reads positive.
/// The pad is the view: a mouse press on it captures the cursor for mouse look (<see cref="CapturesCursor"/>).
/// </remarks>
public sealed class SwipePad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const int NoPointer = int.MinValue;

    private int _pointerId = NoPointer;

    /// <summary>The virtual axis sideways swipes feed.</summary>
    public string HorizontalAxis { get; set; } = InputNames.MouseX;

    /// <summary>The virtual axis upward (positive) and downward swipes feed.</summary>
    public string VerticalAxis { get; set; } = InputNames.MouseY;

    /// <summary>When false, horizontal swipes feed nothing.</summary>
    public bool HorizontalEnabled { get; set; } = true;

    /// <summary>When false, vertical swipes feed nothing.</summary>
    public bool VerticalEnabled { get; set; } = true;

    /// <summary>Look units per canvas unit of finger travel.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>When set, a mouse press on the pad captures the cursor, so the mouse looks without dragging.</summary>
    public bool CapturesCursor { get; set; } = true;

    /// <summary>True while a finger that pressed the pad is down.</summary>
    public bool IsTouching => _pointerId != NoPointer;

    void IPointerDownHandler.OnPointerDown(in PointerEvent e)
    {
        if (CapturesCursor && e.PointerId == PointerEvent.MouseId)
            Runtime.GetSystem<InputSystem>().CaptureCursorFor(this);
        if (!IsTouching)
            _pointerId = e.PointerId;
    }

    void IPointerUpHandler.OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId == _pointerId)
            _pointerId = NoPointer;
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e)
    {
    }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (e.PointerId != _pointerId)
            return;
        InputSystem input = Runtime.GetSystem<InputSystem>();
        float k = Sensitivity * input.Settings.LookSensitivity;
        if (HorizontalEnabled)
            input.Virtual.AddAxisThisFrame(HorizontalAxis, e.CanvasDelta.X * k);
        if (VerticalEnabled)
            input.Virtual.AddAxisThisFrame(VerticalAxis, -e.CanvasDelta.Y * k * input.Settings.YSign);
    }

    void IDragHandler.OnEndDrag(in PointerEvent e)
    {
    }

    protected internal override void OnDisabled() => _pointerId = NoPointer;
}
