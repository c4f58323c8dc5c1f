using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.UI;

/// <summary>An on-screen stick: a finger pressed on it and dragged sets two virtual axes, back to zero on release.</summary>
/// <remarks>
/// Needs a graphic on its element (or a child) to catch the pointer. The stick follows the first finger that presses it;
/// others are ignored until that one lifts. The axes read x to the right and y upward, the length at most 1.
/// </remarks>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const int NoPointer = int.MinValue;

    private int _pointerId = NoPointer;
    private float _deadZone;

    /// <summary>The virtual axis the horizontal offset sets.</summary>
    public string HorizontalAxis { get; set; } = InputNames.MoveX;

    /// <summary>The virtual axis the vertical offset sets.</summary>
    public string VerticalAxis { get; set; } = InputNames.MoveY;

    /// <summary>Travel of the knob for a full reading in canvas units; 0 uses half the element's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>Radial dead zone, 0 to 1: inside it the stick reads zero, beyond it the reading is rescaled to start at 0.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 0.99f);
    }

    /// <summary>The knob, moved with the finger; its anchors should sit at the element's centre.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The current reading after the dead zone, x right and y up.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHeld => _pointerId != NoPointer;

    void IPointerDownHandler.OnPointerDown(in PointerEvent e)
    {
        if (IsHeld)
            return;
        _pointerId = e.PointerId;
        Follow(e.Position);
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e)
    {
    }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (e.PointerId == _pointerId)
            Follow(e.Position);
    }

    void IDragHandler.OnEndDrag(in PointerEvent e)
    {
    }

    void IPointerUpHandler.OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId == _pointerId)
            Release();
    }

    protected internal override void OnDisabled() => Release();

    private void Follow(Vector2 windowPoint)
    {
        UiRect? rect = GetComponent<UiRect>();
        if (rect == null)
            return;
        Vector2 offset = rect.WindowToLocal(windowPoint) - new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        float radius = Radius > 0f ? Radius : MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f)
            return;
        if (offset.Length() > radius)
            offset = Vector2.Normalize(offset) * radius;
        if (Knob != null)
            Knob.AnchoredPosition = offset;
        // Canvas y grows downward; the stick reads up as positive.
        Set(DesktopBindings.ApplyDeadZone(new Vector2(offset.X, -offset.Y) / radius, _deadZone));
    }

    private void Release()
    {
        bool wasHeld = IsHeld;
        _pointerId = NoPointer;
        if (Knob != null)
            Knob.AnchoredPosition = Vector2.Zero;
        if (wasHeld)
            Set(Vector2.Zero);
    }

    private void Set(Vector2 value)
    {
        Value = value;
        VirtualInput input = Runtime.GetSystem<InputSystem>().Virtual;
        input.SetAxis(HorizontalAxis, value.X);
        input.SetAxis(VerticalAxis, value.Y);
    }
}
