using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Art;

/// <summary>The mission screen's own pictures: the wind dial's arrow and the drop marks' tick.</summary>
/// <remarks>Drawn in code the first time they are asked for (any thread), then shared for the run.</remarks>
internal static class HudPictures
{
    private static readonly Lazy<Sprite> s_windArrow = new(MakeWindArrow);
    private static readonly Lazy<Sprite> s_tick = new(MakeTick);

    /// <summary>A white arrow pointing up with a dark rim, to be turned and tinted.</summary>
    public static Sprite WindArrow => s_windArrow.Value;

    /// <summary>A short white bar with a dark rim (64 × 16 pixels), one drop mark.</summary>
    public static Sprite Tick => s_tick.Value;

    private static Sprite MakeWindArrow()
    {
        var r = new SpriteRaster(128, 128);
        Func<Vector2, float> arrow = p => MathF.Min(
            Triangle(p, new Vector2(0.5f, 0.1f), new Vector2(0.78f, 0.46f), new Vector2(0.22f, 0.46f)),
            Segment(p, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.88f)) - 0.075f);
        r.Fill(p => arrow(p) - 0.035f, new Color(0f, 0f, 0f, 0.5f));
        r.Fill(arrow, Color.White);
        return r.ToSprite("wind-arrow", 2f);
    }

    private static Sprite MakeTick()
    {
        var r = SpriteRaster.InPixels(64, 16);
        Func<Vector2, float> bar = p => Segment(p, new Vector2(6f, 8f), new Vector2(58f, 8f)) - 2.5f;
        r.Fill(p => bar(p) - 2f, new Color(0f, 0f, 0f, 0.55f));
        r.Fill(bar, Color.White);
        return r.ToSprite("drop-tick", 2f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // Signed distance to a triangle: negative inside.
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) >= 0f == Side(p, b, c) >= 0f && Side(p, b, c) >= 0f == Side(p, c, a) >= 0f;
        return inside ? -edge : edge;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
