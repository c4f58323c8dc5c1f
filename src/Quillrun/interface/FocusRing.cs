using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Interface;

/// <summary>Draws the ring round the control the keys and the gamepad are on: a gold frame with sighting corners that breathe.</summary>
/// <remarks>One per scene, on any entity: it follows the focus over every canvas, and draws over them so no panel hides it.</remarks>
internal sealed class FocusRing : Component
{
    private static readonly Color s_frame = WidgetKit.Gold.WithAlpha(0.9f);
    private static readonly Color s_corner = WidgetKit.Gold;
    private static readonly Color s_shadow = new(0f, 0f, 0f, 0.55f);

    private UiSystem _ui = null!;
    private Screen _screen = null!;

    // Overlays are drawn by the interface; a scene that builds this before its canvas starts it here.
    protected override void OnCreated()
    {
        _ui = Runtime.GetSystem<UiSystem>();
        _screen = Runtime.GetSystem<Screen>();
    }

    protected override void OnDrawOverlay(UiDrawList list)
    {
        UiSelectable? focus = _ui.Focused;
        if (!_ui.IsFocusRingShown || focus == null || focus.GetComponent<UiRect>() is not UiRect rect)
            return;
        float k = MathF.Min(_screen.Width / Canvas.DefaultReferenceWidth, _screen.Height / Canvas.DefaultReferenceHeight);
        float breathe = 0.5f + 0.5f * MathF.Sin((float)Time.UnscaledTimeSinceStart * 5f);
        RectangleF frame = Inflate(rect.WindowRect, 6f * k);
        list.AddOutline(Inflate(frame, 2f * k), s_shadow, 5f * k);
        list.AddOutline(frame, s_frame, 3f * k);

        RectangleF corners = Inflate(frame, (4f + 3f * breathe) * k);
        float thick = 5f * k;
        float length = MathF.Min(24f * k, MathF.Min(corners.Width, corners.Height) * 0.4f);
        Corner(list, corners.Left, corners.Top, 1f, 1f, length, thick);
        Corner(list, corners.Right, corners.Top, -1f, 1f, length, thick);
        Corner(list, corners.Left, corners.Bottom, 1f, -1f, length, thick);
        Corner(list, corners.Right, corners.Bottom, -1f, -1f, length, thick);
    }

    /// <summary>An L of two bars from a corner point, running inward along both edges.</summary>
    private static void Corner(UiDrawList list, float x, float y, float inX, float inY, float length, float thick)
    {
        list.AddRect(Bar(x, y, inX * length, inY * thick), s_corner);
        list.AddRect(Bar(x, y, inX * thick, inY * length), s_corner);
    }

    private static RectangleF Bar(float x, float y, float dx, float dy) =>
        new(MathF.Min(x, x + dx), MathF.Min(y, y + dy), MathF.Abs(dx), MathF.Abs(dy));

    private static RectangleF Inflate(RectangleF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
