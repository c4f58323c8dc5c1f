using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Art;

/// <summary>The menu's own pictures: switches, tabs, card parts, bonus backdrops and sized copies of the shared icons.</summary>
/// <remarks>Drawn in code the first time they are asked for (any thread), then shared for the run.</remarks>
internal static class MenuArt
{
    private static readonly Lazy<Sprite> s_toggleOn = new(() => Switch(on: true));
    private static readonly Lazy<Sprite> s_toggleOff = new(() => Switch(on: false));
    private static readonly Lazy<Sprite> s_tabOn = new(() => Tab(Color.FromHex("#F2A516"), Color.FromHex("#C97A06")));
    private static readonly Lazy<Sprite> s_tabOff = new(() => Tab(Color.FromHex("#2B3A50"), Color.FromHex("#1C2738")));
    private static readonly Lazy<Sprite> s_cardStarFilled = new(() => Resized(Sprites.StarFilled, 36f));
    private static readonly Lazy<Sprite> s_cardStarEmpty = new(() => Resized(Sprites.StarEmpty, 36f));
    private static readonly Lazy<Sprite> s_objectiveStarFilled = new(() => Resized(Sprites.StarFilled, 30f));
    private static readonly Lazy<Sprite> s_objectiveStarEmpty = new(() => Resized(Sprites.StarEmpty, 30f));
    private static readonly Lazy<Sprite> s_completedBadge = new(() => Resized(Sprites.Check, 34f));
    private static readonly Lazy<Sprite> s_highlight = new(MakeHighlight);
    private static readonly Lazy<Sprite> s_cashGlow = new(() => Glow(Color.FromHex("#5FD37A")));
    private static readonly Lazy<Sprite> s_goldGlow = new(() => Glow(Color.FromHex("#FFC940")));
    private static readonly Lazy<Sprite> s_cashStack = new(() => Stack(Sprites.Cash));
    private static readonly Lazy<Sprite> s_goldStack = new(() => Stack(Sprites.Gold));
    private static readonly Lazy<Sprite> s_vignette = new(MakeVignette);
    private static readonly Lazy<Sprite> s_plus = new(MakePlus);
    private static readonly Lazy<Sprite> s_sideShade = new(MakeSideShade);
    private static readonly Lazy<Sprite> s_dayCard = new(() => Tab(Color.FromHex("#33465F"), Color.FromHex("#1E2A3B")));

    /// <summary>Draws every picture now (any thread).</summary>
    public static void Prewarm()
    {
        _ = ToggleOn;
        _ = ToggleOff;
        _ = TabOn;
        _ = TabOff;
        _ = CardStarFilled;
        _ = CardStarEmpty;
        _ = ObjectiveStarFilled;
        _ = ObjectiveStarEmpty;
        _ = CompletedBadge;
        _ = Highlight;
        _ = CashGlow;
        _ = GoldGlow;
        _ = CashStack;
        _ = GoldStack;
        _ = Vignette;
        _ = Plus;
        _ = DayCard;
        _ = SideShade;
    }

    /// <summary>A switch that is on: a green track with its knob on the right.</summary>
    public static Sprite ToggleOn => s_toggleOn.Value;

    /// <summary>A switch that is off: a grey track with its knob on the left.</summary>
    public static Sprite ToggleOff => s_toggleOff.Value;

    public static Sprite TabOn => s_tabOn.Value;

    public static Sprite TabOff => s_tabOff.Value;

    /// <summary>Card stars at their natural card size (36 units).</summary>
    public static Sprite CardStarFilled => s_cardStarFilled.Value;

    public static Sprite CardStarEmpty => s_cardStarEmpty.Value;

    /// <summary>Side-bar objective stars at their natural size (30 units).</summary>
    public static Sprite ObjectiveStarFilled => s_objectiveStarFilled.Value;

    public static Sprite ObjectiveStarEmpty => s_objectiveStarEmpty.Value;

    /// <summary>The completion badge of a card, at its natural size (34 units).</summary>
    public static Sprite CompletedBadge => s_completedBadge.Value;

    /// <summary>A glowing rounded frame that marks the selected card, for sliced images.</summary>
    public static Sprite Highlight => s_highlight.Value;

    public static Sprite CashGlow => s_cashGlow.Value;

    public static Sprite GoldGlow => s_goldGlow.Value;

    /// <summary>A pile of three notes: the larger cash bonuses.</summary>
    public static Sprite CashStack => s_cashStack.Value;

    /// <summary>A pile of three coins: the larger gold bonuses.</summary>
    public static Sprite GoldStack => s_goldStack.Value;

    /// <summary>Dark edges fading to a clear middle, laid over the 3D backdrop.</summary>
    public static Sprite Vignette => s_vignette.Value;

    /// <summary>A coloured rounded card for sliced images, whose colour shows as it is under a white tint.</summary>
    public static Sprite DayCard => s_dayCard.Value;

    /// <summary>A dark shade on the left fading out to the right, behind the main menu's buttons.</summary>
    public static Sprite SideShade => s_sideShade.Value;

    /// <summary>A white plus, to be tinted.</summary>
    public static Sprite Plus => s_plus.Value;

    private static Sprite Resized(Sprite source, float units) =>
        new(source.Name + "-" + units, source.Width, source.Height, source.Pixels) { PixelsPerUnit = source.Width / units };

    private static Sprite Switch(bool on)
    {
        var r = SpriteRaster.InPixels(128, 64);
        Color track = on ? Color.FromHex("#3FB56B") : Color.FromHex("#4A5668");
        r.Fill(p => RoundedBox(p, new Vector2(64f, 32f), new Vector2(60f, 26f), 26f), track);
        r.Fill(p => RoundedBox(p, new Vector2(64f, 28f), new Vector2(56f, 12f), 12f), new Color(1f, 1f, 1f, 0.12f));
        Vector2 knob = new(on ? 96f : 32f, 32f);
        r.Fill(p => Vector2.Distance(p, knob + new Vector2(0f, 2f)) - 21f, new Color(0f, 0f, 0f, 0.3f));
        r.Fill(p => Vector2.Distance(p, knob) - 21f, Color.White);
        return r.ToSprite(on ? "switch-on" : "switch-off", 2f);
    }

    private static Sprite Tab(Color top, Color bottom)
    {
        var r = SpriteRaster.InPixels(96, 96);
        r.Fill(p => RoundedBox(p, new Vector2(48f, 48f), new Vector2(46f, 46f), 22f), p => Color.Lerp(top, bottom, p.Y / 96f));
        r.Fill(p => RoundedBox(p, new Vector2(48f, 30f), new Vector2(40f, 22f), 18f), new Color(1f, 1f, 1f, 0.1f));
        return r.ToSprite("tab", 1f, new Vector4(30f, 30f, 30f, 30f));
    }

    private static Sprite MakeHighlight()
    {
        var r = SpriteRaster.InPixels(96, 96);
        r.Fill(p => MathF.Abs(RoundedBox(p, new Vector2(48f, 48f), new Vector2(42f, 42f), 20f)) - 5f, new Color(1f, 0.78f, 0.25f, 0.35f));
        r.Fill(p => MathF.Abs(RoundedBox(p, new Vector2(48f, 48f), new Vector2(42f, 42f), 20f)) - 2.2f, Color.FromHex("#FFD166"));
        return r.ToSprite("card-highlight", 1f, new Vector4(32f, 32f, 32f, 32f));
    }

    private static Sprite Glow(Color color)
    {
        var r = SpriteRaster.InPixels(128, 128);
        Vector2 c = new(64f, 64f);
        r.Fill(p => Vector2.Distance(p, c) - 62f, p =>
        {
            float t = Math.Clamp(Vector2.Distance(p, c) / 62f, 0f, 1f);
            return color.WithAlpha(0.75f * (1f - t * t));
        });
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
            r.Fill(p => Segment(p, c + dir * 18f, c + dir * 60f) - 3f, new Color(1f, 1f, 1f, 0.12f));
        }
        return r.ToSprite("glow", 1f);
    }

    private static Sprite Stack(Sprite icon)
    {
        var pixels = new byte[icon.Pixels.Length];
        int w = icon.Width, h = icon.Height;
        // Three copies, the back ones smaller and higher, painted back to front.
        Blit(icon, pixels, 0.62f, new Vector2(0.08f, 0.02f));
        Blit(icon, pixels, 0.62f, new Vector2(0.32f, 0.0f));
        Blit(icon, pixels, 0.78f, new Vector2(0.11f, 0.22f));
        return new Sprite(icon.Name + "-stack", w, h, pixels) { PixelsPerUnit = icon.PixelsPerUnit };
    }

    private static void Blit(Sprite icon, byte[] target, float scale, Vector2 offset)
    {
        int w = icon.Width, h = icon.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int sx = (int)((x / (float)w - offset.X) / scale * w);
                int sy = (int)((y / (float)h - offset.Y) / scale * h);
                if ((uint)sx >= (uint)w || (uint)sy >= (uint)h)
                    continue;
                int s = (sy * w + sx) * 4, d = (y * w + x) * 4;
                float a = icon.Pixels[s + 3] / 255f;
                if (a <= 0f)
                    continue;
                float da = target[d + 3] / 255f;
                float outA = a + da * (1f - a);
                for (int k = 0; k < 3; k++)
                    target[d + k] = (byte)MathF.Round((icon.Pixels[s + k] * a + target[d + k] * da * (1f - a)) / outA);
                target[d + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }

    private static Sprite MakeVignette()
    {
        var r = SpriteRaster.InPixels(160, 90);
        r.Fill(_ => -1f, p =>
        {
            Vector2 q = new((p.X - 80f) / 80f, (p.Y - 45f) / 45f);
            float d = Math.Clamp(q.Length() - 0.35f, 0f, 1f);
            return new Color(0.02f, 0.03f, 0.06f, MathF.Min(0.85f, d * d * 1.1f));
        });
        return r.ToSprite("vignette", 1f);
    }

    private static Sprite MakeSideShade()
    {
        var r = SpriteRaster.InPixels(256, 4);
        r.Fill(_ => -1f, p =>
        {
            float t = p.X / 256f;
            return new Color(0.03f, 0.05f, 0.08f, 0.86f * (1f - t * t * t));
        });
        return r.ToSprite("side-shade", 1f);
    }

    private static Sprite MakePlus()
    {
        var r = SpriteRaster.InPixels(128, 128);
        r.Fill(p => MathF.Min(RoundedBox(p, new Vector2(64f, 64f), new Vector2(40f, 11f), 10f), RoundedBox(p, new Vector2(64f, 64f), new Vector2(11f, 40f), 10f)), Color.White);
        return r.ToSprite("plus", 2f);
    }

    private static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
