using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Controls;

/// <summary>Points at what the current tutorial task is about, with the rest of the screen dimmed around it.</summary>
/// <remarks>
/// The walking task points at the marked place, the drawing and firing tasks at the fire control; the others point at
/// nothing. A target that is not on screen (a control the device does not show, a place out of view) leaves the
/// screen undimmed. The four shades and the ring are laid out each frame around the target, in canvas units.
/// </remarks>
public sealed class TutorialSpotlight : Component
{
    /// <summary>Space left around the target inside the lit hole, in canvas units.</summary>
    public const float Margin = 18f;

    /// <summary>Size of the lit hole around a place in the world, in canvas units: its ring seen at a slant is wide and low.</summary>
    public static readonly Vector2 PlaceHole = new(280f, 190f);

    public UiRect? top;
    public UiRect? bottom;
    public UiRect? left;
    public UiRect? right;
    public UiRect? ring;
    public UiRect? pointer;
    public UiRect? fireTarget;
    public PlaceMarker? walkTarget;
    public Canvas? canvas;

    /// <summary>The lit hole in window pixels as of the last frame; empty when nothing is pointed at.</summary>
    public RectangleF Hole { get; private set; }

    protected override void OnLateUpdate()
    {
        RectangleF hole = Target();
        Hole = hole;
        bool shown = !hole.IsEmpty;
        SetShown(shown);
        if (!shown || canvas == null)
            return;
        float scale = canvas.ScaleFactor;
        Vector2 size = canvas.Size;
        var h = new RectangleF(hole.X / scale, hole.Y / scale, hole.Width / scale, hole.Height / scale);
        Place(top, 0f, 0f, size.X, h.Top);
        Place(bottom, 0f, h.Bottom, size.X, size.Y - h.Bottom);
        Place(left, 0f, h.Top, h.Left, h.Height);
        Place(right, h.Right, h.Top, size.X - h.Right, h.Height);
        Place(ring, h.X, h.Y, h.Width, h.Height);
        if (pointer != null)
        {
            // The pointer sits above the hole, or below it when the hole is near the top, and points at it.
            bool above = h.Top > 140f;
            float bob = 8f * MathF.Sin((float)Time.UnscaledTimeSinceStart * 5f);
            float y = above ? h.Top - 44f - bob : h.Bottom + 44f + bob;
            pointer.Place(Vector2.Zero, new Vector2(h.X + h.Width * 0.5f, y), new Vector2(64f, 64f));
            // Turned about its middle, so it stays over the hole whichever way it points.
            pointer.Pivot = new Vector2(0.5f, 0.5f);
            pointer.RotationDegrees = above ? -90f : 90f;
        }
    }

    private RectangleF Target()
    {
        TutorialManager? tutorial = TutorialManager.instance;
        if (tutorial == null || !(tutorial.tutorialCanvas?.IsActiveInScene ?? false))
            return RectangleF.Empty;
        switch (tutorial.tutorialTask)
        {
            case TutorialTask.BeginMission:
                if (walkTarget == null || !walkTarget.IsActiveAndEnabled || !walkTarget.IsInView || canvas == null)
                    return RectangleF.Empty;
                Vector2 hole = PlaceHole * canvas.ScaleFactor;
                Vector2 at = walkTarget.ShownAt;
                return new RectangleF(at.X - hole.X * 0.5f, at.Y - hole.Y * 0.5f, hole.X, hole.Y);
            case TutorialTask.SlideToZoom:
            case TutorialTask.FireTheBullet:
                if (fireTarget == null || !fireTarget.Entity.IsActiveInScene || canvas == null || IsHiddenForTheDeviceInHand(fireTarget))
                    return RectangleF.Empty;
                RectangleF r = fireTarget.WindowRect;
                float m = Margin * canvas.ScaleFactor;
                return new RectangleF(r.X - m, r.Y - m, r.Width + 2f * m, r.Height + 2f * m);
            default:
                return RectangleF.Empty;
        }
    }

    private bool IsHiddenForTheDeviceInHand(UiRect target) =>
        target.GetComponent<UiGroup>() is UiGroup group && Runtime.TryGetSystem(out InputSystem input) && group.IsHiddenFor(input.LastDevice);

    private void SetShown(bool shown)
    {
        SetActive(top, shown);
        SetActive(bottom, shown);
        SetActive(left, shown);
        SetActive(right, shown);
        SetActive(ring, shown);
        SetActive(pointer, shown);
    }

    private static void SetActive(UiRect? part, bool shown)
    {
        if (part != null && part.Entity.IsActiveSelf != shown)
            part.Entity.SetActive(shown);
    }

    private static void Place(UiRect? part, float x, float y, float width, float height) =>
        part?.Place(Vector2.Zero, new Vector2(x, y), new Vector2(MathF.Max(0f, width), MathF.Max(0f, height)));
}
