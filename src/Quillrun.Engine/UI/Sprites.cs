using System;
using System.Collections.Concurrent;
using System.Numerics;
using Quillrun.Engine.Core;
using static Quillrun.Engine.UI.Shapes;

namespace Quillrun.Engine.UI;

/// <summary>Icons and backgrounds drawn in code, anti-aliased, made on first use and shared for the run.</summary>
/// <remarks>
/// Coloured icons are 128 pixels at 2 pixels per unit (a natural size of 64 canvas units, sharp up to twice that).
/// White shapes are meant to be tinted by the image colour. Panels and buttons carry a border for sliced images.
/// Safe to call from any thread; never edit the pixels of a shared sprite.
/// </remarks>
public static class Sprites
{
    private const int IconSize = 128;
    /// <summary>
    /// Halves the natural size: 128 pixels become 64 canvas units, and the 24 × 96 crosshair pin
    /// becomes 12 × 48.
    /// </summary>
    private const float IconPixelsPerUnit = 2f;

    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Lazy<Sprite> s_starFilled = new(() => MakeStar(filled: true));
    private static readonly Lazy<Sprite> s_starEmpty = new(() => MakeStar(filled: false));
    private static readonly Lazy<Sprite> s_lock = new(MakeLock);
    private static readonly Lazy<Sprite> s_cash = new(MakeCash);
    private static readonly Lazy<Sprite> s_gold = new(MakeGold);
    private static readonly Lazy<Sprite> s_power = new(MakePower);
    private static readonly Lazy<Sprite> s_arrow = new(MakeArrow);
    private static readonly Lazy<Sprite> s_bow = new(MakeBow);
    private static readonly Lazy<Sprite> s_locationPin = new(MakeLocationPin);
    private static readonly Lazy<Sprite> s_crosshairPin = new(MakeCrosshairPin);
    private static readonly Lazy<Sprite> s_edgeArc = new(MakeEdgeArc);
    private static readonly Lazy<Sprite> s_badge = new(MakeBadge);
    private static readonly Lazy<Sprite> s_heart = new(MakeHeart);
    private static readonly Lazy<Sprite> s_circle = new(() => White("circle", Circle(s_center, 0.48f)));
    private static readonly Lazy<Sprite> s_check = new(() => White("check", Union(Capsule(new(0.2f, 0.52f), new(0.42f, 0.74f), 0.075f), Capsule(new(0.42f, 0.74f), new(0.82f, 0.3f), 0.075f))));
    private static readonly Lazy<Sprite> s_close = new(() => White("close", Union(Capsule(new(0.24f, 0.24f), new(0.76f, 0.76f), 0.08f), Capsule(new(0.76f, 0.24f), new(0.24f, 0.76f), 0.08f))));
    private static readonly Lazy<Sprite> s_play = new(() => White("play", Round(Polygon(new(0.32f, 0.2f), new(0.82f, 0.5f), new(0.32f, 0.8f)), 0.05f)));
    private static readonly Lazy<Sprite> s_pause = new(() => White("pause", Union(RoundedBox(new(0.34f, 0.5f), new(0.1f, 0.32f), 0.04f), RoundedBox(new(0.66f, 0.5f), new(0.1f, 0.32f), 0.04f))));
    private static readonly Lazy<Sprite> s_chevron = new(() => White("chevron", Union(Capsule(new(0.38f, 0.2f), new(0.68f, 0.5f), 0.08f), Capsule(new(0.68f, 0.5f), new(0.38f, 0.8f), 0.08f))));
    private static readonly Lazy<Sprite> s_gear = new(MakeGear);
    private static readonly Lazy<Sprite> s_crosshair = new(MakeCrosshair);
    private static readonly Lazy<Sprite> s_scope = new(MakeScopeReticle);
    private static readonly Lazy<Sprite> s_button = new(MakeRoundedButton);
    private static readonly ConcurrentDictionary<int, Sprite> s_panels = new();
    private static readonly ConcurrentDictionary<(Color, Color), Sprite> s_gradients = new();

    /// <summary>Draws every fixed icon now (a worker may call this at launch), so no screen waits for one.</summary>
    public static void Prewarm()
    {
        Lazy<Sprite>[] icons =
        [
            s_starFilled, s_starEmpty, s_lock, s_cash, s_gold, s_power, s_arrow, s_bow, s_locationPin, s_crosshairPin, s_edgeArc,
            s_badge, s_heart, s_circle, s_check, s_close, s_play, s_pause, s_chevron, s_gear, s_crosshair, s_scope, s_button,
        ];
        foreach (Lazy<Sprite> icon in icons)
            _ = icon.Value;
    }

    /// <summary>A gold star: an earned star.</summary>
    public static Sprite StarFilled => s_starFilled.Value;

    /// <summary>A dim star with a light rim: a star not earned yet.</summary>
    public static Sprite StarEmpty => s_starEmpty.Value;

    /// <summary>A gold padlock with a silver shackle.</summary>
    public static Sprite Lock => s_lock.Value;

    /// <summary>A pair of green banknotes: cash.</summary>
    public static Sprite Cash => s_cash.Value;

    /// <summary>A gold coin with an embossed star: gold.</summary>
    public static Sprite Gold => s_gold.Value;

    /// <summary>A yellow lightning bolt: power.</summary>
    public static Sprite Power => s_power.Value;

    /// <summary>An arrow with a steel head and red fletching, pointing to the upper right.</summary>
    public static Sprite Arrow => s_arrow.Value;

    /// <summary>A wooden bow with its string, drawn upright.</summary>
    public static Sprite Bow => s_bow.Value;

    /// <summary>A red map pin.</summary>
    public static Sprite LocationPin => s_locationPin.Value;

    /// <summary>A slim white needle with a dark rim (24 × 96 pixels) for the swinging crosshair pins; tint it red.</summary>
    public static Sprite CrosshairPin => s_crosshairPin.Value;

    /// <summary>A white arc of a wide ring (256 × 64 pixels) bulging upward, thick in the middle and thinning and fading to its tips; tint it and turn it to point.</summary>
    public static Sprite EdgeArc => s_edgeArc.Value;

    /// <summary>A blue shield with a gold rim and a check mark: a completion badge.</summary>
    public static Sprite Badge => s_badge.Value;

    /// <summary>A red heart.</summary>
    public static Sprite Heart => s_heart.Value;

    /// <summary>A white disc.</summary>
    public static Sprite Circle => s_circle.Value;

    /// <summary>A white check mark.</summary>
    public static Sprite Check => s_check.Value;

    /// <summary>A white cross for close buttons.</summary>
    public static Sprite Close => s_close.Value;

    /// <summary>A white play triangle.</summary>
    public static Sprite Play => s_play.Value;

    /// <summary>Two white pause bars.</summary>
    public static Sprite Pause => s_pause.Value;

    /// <summary>A white chevron pointing right (turn the image for other directions): next and previous buttons.</summary>
    public static Sprite Chevron => s_chevron.Value;

    /// <summary>A white gear: settings.</summary>
    public static Sprite Gear => s_gear.Value;

    /// <summary>A white crosshair with a dark halo that reads on any background.</summary>
    public static Sprite Crosshair => s_crosshair.Value;

    /// <summary>A scope view (256 pixels): fine black cross with posts inside a clear circle, black around it.</summary>
    public static Sprite ScopeReticle => s_scope.Value;

    /// <summary>A white rounded button with a soft top-down shade and a darker lower lip, for sliced images.</summary>
    public static Sprite RoundedButton => s_button.Value;

    /// <summary>A white rounded rectangle with corners of <paramref name="radius"/> pixels, for sliced images.</summary>
    public static Sprite RoundedPanel(int radius = 24) => s_panels.GetOrAdd(Math.Clamp(radius, 2, 128), MakeRoundedPanel);

    /// <summary>A colour running from <paramref name="top"/> to <paramref name="bottom"/>, stretched over its rectangle.</summary>
    public static Sprite Gradient(Color top, Color bottom) => s_gradients.GetOrAdd((top, bottom), MakeGradient);

    /// <summary>
    /// The square size makes unit coordinates run from 0 to 1 on both axes, which the icon shapes
    /// rely on. One pixel is 1/128, about 0.0078 units.
    /// </summary>
    private static SpriteRaster Icon() => new(IconSize, IconSize);

    private static Sprite ToIcon(SpriteRaster raster, string name) => raster.ToSprite(name, IconPixelsPerUnit);

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Paints a single layer. ToSprite divides colour by alpha, so half-covered edge pixels stay
    /// pure white with lower alpha and a tint does not pick up a dark fringe.
    /// </summary>
    private static Sprite White(string name, Func<Vector2, float> shape)
    {
        SpriteRaster r = Icon();
        r.Fill(shape, Color.White);
        return ToIcon(r, name);
    }

    /// <summary>
    /// Must be called before the shape itself is filled, since it would otherwise darken it. The
    /// copy is 0.01 larger and 0.025 lower, so it shows 0.035 units (about 4.5 pixels) below the
    /// shape and is hidden above it.
    /// </summary>
    private static void Shadow(SpriteRaster r, Func<Vector2, float> shape) =>
        r.Fill(Offset(Round(shape, 0.01f), new Vector2(0f, 0.025f)), new Color(0f, 0f, 0f, 0.28f));

    /// <summary>
    /// Lays a faint white disc over the upper left of a face, cut to that face so the rim stays
    /// dark. It has to follow the face's own fill, which would cover it.
    /// </summary>
    private static void Gloss(SpriteRaster r, Func<Vector2, float> inside, Vector2 center, float radius) =>
        r.Fill(Intersect(inside, Circle(center, radius)), new Color(1f, 1f, 1f, 0.2f));

    private static Sprite MakeStar(bool filled)
    {
        SpriteRaster r = Icon();
        // The centre sits below 0.5 because a five-pointed star reaches 0.41 up but only about
        // 0.33 down. With the rounding of 0.04 it spans y from 0.08 to about 0.90, which leaves
        // room for the shadow.
        Func<Vector2, float> star = Round(Shapes.Star(new Vector2(0.5f, 0.53f), 0.41f, 0.19f), 0.04f);
        if (filled)
        {
            Shadow(r, star);
            r.Fill(star, Hex("#B86E00"));
            // A negative radius shrinks the shape. The dark fill beneath therefore stays visible
            // as a rim 0.035 units wide, about 4.5 pixels; the other icons make their rims the
            // same way.
            Func<Vector2, float> inner = Round(star, -0.035f);
            r.FillVertical(inner, Hex("#FFE98A"), Hex("#F59B12"), 0.1f, 0.9f);
            Gloss(r, inner, new Vector2(0.36f, 0.26f), 0.26f);
        }
        else
        {
            r.Fill(star, new Color(0.1f, 0.12f, 0.18f, 0.55f));
            // The band is centred 0.02 inside the edge and reaches 0.0175 to either side, so it
            // lies between 0.0025 and 0.0375 inside and never widens the star's outline.
            r.Stroke(Round(star, -0.02f), 0.035f, new Color(0.85f, 0.87f, 0.92f, 0.8f));
        }
        return ToIcon(r, filled ? "star-filled" : "star-empty");
    }

    private static Sprite MakeLock()
    {
        SpriteRaster r = Icon();
        Vector2 top = new(0.5f, 0.4f);
        // The half plane keeps the ring above y = 0.4, and two legs carry on from its ends. Their
        // x values are 0.5 ± 0.18 and their half width is half the ring's thickness, so a change
        // to the ring needs the same change in the legs.
        Func<Vector2, float> shackle = Union(
            Intersect(Ring(top, 0.18f, 0.085f), HalfPlane(top, new Vector2(0f, 1f))),
            Union(Capsule(new(0.32f, 0.4f), new(0.32f, 0.52f), 0.0425f), Capsule(new(0.68f, 0.4f), new(0.68f, 0.52f), 0.0425f)));
        Func<Vector2, float> body = RoundedBox(new Vector2(0.5f, 0.67f), new Vector2(0.31f, 0.24f), 0.07f);
        Shadow(r, Union(shackle, body));
        r.Fill(shackle, Hex("#6F7680"));
        r.FillVertical(Round(shackle, -0.02f), Hex("#F2F4F7"), Hex("#A3AAB5"), 0.2f, 0.55f);
        // Painted after the shackle to hide the ends of its legs, which run down to 0.52 while the
        // body starts at 0.43.
        r.Fill(body, Hex("#A8690A"));
        Func<Vector2, float> face = Round(body, -0.032f);
        r.FillVertical(face, Hex("#FFD966"), Hex("#E8920F"), 0.44f, 0.9f);
        Gloss(r, face, new Vector2(0.34f, 0.42f), 0.22f);
        Func<Vector2, float> keyhole = Union(Circle(new Vector2(0.5f, 0.62f), 0.06f), Polygon(new(0.475f, 0.63f), new(0.525f, 0.63f), new(0.55f, 0.79f), new(0.45f, 0.79f)));
        r.Fill(keyhole, Hex("#5C3A00"));
        return ToIcon(r, "lock");
    }

    private static Sprite MakeCash()
    {
        SpriteRaster r = Icon();
        Vector2 backCenter = new(0.53f, 0.44f);
        // The note turns about its own centre, so it tilts without moving. A negative angle is
        // anticlockwise on screen: -0.22 radians lifts the right end by about 13 degrees.
        Func<Vector2, float> back = Rotate(RoundedBox(backCenter, new Vector2(0.4f, 0.21f), 0.05f), backCenter, -0.22f);
        Vector2 c = new(0.47f, 0.58f);
        Func<Vector2, float> front = RoundedBox(c, new Vector2(0.41f, 0.22f), 0.05f);
        // One shadow for both notes together; two separate shadows would be twice as dark where
        // they overlap.
        Shadow(r, Union(back, front));
        r.Fill(back, Hex("#1E5E2B"));
        r.FillVertical(Round(back, -0.025f), Hex("#5FBF6E"), Hex("#2F8C41"), 0.2f, 0.7f);
        r.Fill(front, Hex("#1B5E29"));
        Func<Vector2, float> face = Round(front, -0.025f);
        r.FillVertical(face, Hex("#8EE39A"), Hex("#3DAA51"), 0.36f, 0.8f);
        r.Stroke(RoundedBox(c, new Vector2(0.33f, 0.145f), 0.03f), 0.014f, new Color(1f, 1f, 1f, 0.45f));
        r.Fill(Circle(c, 0.12f), Hex("#2E8B3E"));
        r.Fill(Circle(c, 0.095f), Hex("#B4F0BC"));
        // The two dots lie 0.28 to either side of the front note's centre (0.47 - 0.28 and 0.47 +
        // 0.28). They are plain numbers, so they do not follow when c is moved.
        r.Fill(Circle(new Vector2(0.19f, 0.58f), 0.028f), new Color(1f, 1f, 1f, 0.6f));
        r.Fill(Circle(new Vector2(0.75f, 0.58f), 0.028f), new Color(1f, 1f, 1f, 0.6f));
        // The dollar sign: two opposite three-quarter arcs and a bar through them.
        Vector2 upper = new(c.X, c.Y - 0.028f), lower = new(c.X, c.Y + 0.028f);
        // The subtracted function is negative only right of and below the ring's centre, so the
        // lower right quarter is cut away. The next line cuts the upper left quarter of the lower
        // ring, and the two arcs meet at c to form an S.
        Func<Vector2, float> upperArc = Subtract(Ring(upper, 0.028f, 0.016f), p => MathF.Max(upper.X - p.X, upper.Y - p.Y));
        Func<Vector2, float> lowerArc = Subtract(Ring(lower, 0.028f, 0.016f), p => MathF.Max(p.X - lower.X, p.Y - lower.Y));
        Func<Vector2, float> dollar = Union(Union(upperArc, lowerArc), Capsule(new(c.X, c.Y - 0.075f), new(c.X, c.Y + 0.075f), 0.007f));
        r.Fill(dollar, Hex("#1F6B2D"));
        return ToIcon(r, "cash");
    }

    private static Sprite MakeGold()
    {
        SpriteRaster r = Icon();
        Func<Vector2, float> coin = Circle(s_center, 0.44f);
        Shadow(r, coin);
        r.Fill(coin, Hex("#A86300"));
        Func<Vector2, float> face = Circle(s_center, 0.405f);
        r.FillVertical(face, Hex("#FFE680"), Hex("#EE9E16"), 0.1f, 0.9f);
        r.Stroke(Circle(s_center, 0.32f), 0.025f, Hex("#C98512"));
        Func<Vector2, float> star = Round(Shapes.Star(new Vector2(0.5f, 0.515f), 0.2f, 0.092f), 0.02f);
        // A darker copy 0.012 units (1.5 pixels) lower goes under the bright star, and the sliver
        // left showing makes the star look raised.
        r.Fill(Offset(star, new Vector2(0f, 0.012f)), Hex("#B5700A"));
        r.FillVertical(star, Hex("#FFF3B8"), Hex("#F7C04A"), 0.3f, 0.7f);
        Gloss(r, face, new Vector2(0.36f, 0.28f), 0.28f);
        return ToIcon(r, "gold");
    }

    private static Sprite MakePower()
    {
        SpriteRaster r = Icon();
        // Points follow the outline in order, and Polygon joins the last to the first. Swapping
        // two of them would make the edges cross.
        Func<Vector2, float> bolt = Round(Polygon(
            new(0.6f, 0.05f), new(0.2f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.95f),
            new(0.82f, 0.4f), new(0.555f, 0.4f), new(0.7f, 0.05f)), 0.02f);
        Shadow(r, bolt);
        r.Fill(bolt, Hex("#C26200"));
        r.FillVertical(Round(bolt, -0.035f), Hex("#FFF27F"), Hex("#FFB01F"), 0.1f, 0.9f);
        return ToIcon(r, "power");
    }

    private static Sprite MakeArrow()
    {
        SpriteRaster r = Icon();
        // The parts are drawn lying flat and pointing right, then turned 45 degrees anticlockwise
        // about the middle. This lets the tip lie at x = 1.04: it is 0.54 from the centre and
        // lands near (0.88, 0.12), inside the picture. Shadow and gradients are applied after the
        // turn, so they still run straight down the picture.
        const float turn = -MathF.PI / 4f;
        Func<Vector2, float> Laid(Func<Vector2, float> s) => Rotate(s, s_center, turn);
        Func<Vector2, float> shaft = Laid(Capsule(new(0.06f, 0.5f), new(0.8f, 0.5f), 0.028f));
        Func<Vector2, float> head = Laid(Round(Polygon(new(0.76f, 0.41f), new(1.04f, 0.5f), new(0.76f, 0.59f)), 0.012f));
        // The vanes mirror each other about y = 0.5. Rounding brings their inner edges to 0.495
        // and 0.505, so when they are painted over the shaft a strip of it about one pixel wide
        // still shows between them.
        Func<Vector2, float> fletching = Laid(Union(
            Round(Polygon(new(-0.06f, 0.37f), new(0.14f, 0.37f), new(0.24f, 0.485f), new(0.04f, 0.485f)), 0.01f),
            Round(Polygon(new(-0.06f, 0.63f), new(0.14f, 0.63f), new(0.24f, 0.515f), new(0.04f, 0.515f)), 0.01f)));
        Shadow(r, Union(Union(shaft, head), fletching));
        r.Fill(shaft, Hex("#4E2E12"));
        r.Fill(Round(shaft, -0.01f), Hex("#B07A45"));
        r.Fill(fletching, Hex("#8E1F1A"));
        r.FillVertical(Round(fletching, -0.015f), Hex("#FF6A5C"), Hex("#D8352B"));
        r.Fill(head, Hex("#4B525C"));
        r.FillVertical(Round(head, -0.018f), Hex("#F4F6F8"), Hex("#9AA3AE"), 0f, 0.5f);
        return ToIcon(r, "arrow");
    }

    private static Sprite MakeBow()
    {
        SpriteRaster r = Icon();
        // The limb is the right half of a circle through both string ends.
        Vector2 center = new(0.3f, 0.5f);
        // The normal points left, so the half plane keeps what is right of x = 0.3. The tips and
        // string ends at y = 0.08 and 0.92, and the grip at x = 0.72, are this centre plus or
        // minus the radius of 0.42 and must change along with it.
        Func<Vector2, float> limb = Intersect(Ring(center, 0.42f, 0.085f), HalfPlane(center, -Vector2.UnitX));
        Func<Vector2, float> tips = Union(Circle(new(0.3f, 0.08f), 0.04f), Circle(new(0.3f, 0.92f), 0.04f));
        Func<Vector2, float> body = Union(limb, tips);
        Func<Vector2, float> grip = RoundedBox(new Vector2(0.72f, 0.5f), new Vector2(0.05f, 0.1f), 0.035f);
        Func<Vector2, float> bowString = Capsule(new(0.3f, 0.08f), new(0.3f, 0.92f), 0.009f);
        Shadow(r, Union(body, grip));
        // The string goes down before the limb so that the round tips cover its ends. It is left
        // out of the shadow above.
        r.Fill(bowString, Hex("#F1E7D0"));
        r.Fill(body, Hex("#4A2A10"));
        r.FillVertical(Round(body, -0.018f), Hex("#D7985A"), Hex("#8C5526"));
        r.Fill(grip, Hex("#2B1D13"));
        r.FillVertical(Round(grip, -0.015f), Hex("#6B4A33"), Hex("#3E2A1C"), 0.4f, 0.6f);
        return ToIcon(r, "bow");
    }

    private static Sprite MakeLocationPin()
    {
        SpriteRaster r = Icon();
        Vector2 head = new(0.5f, 0.38f);
        // The blend fills the notches where the straight sides leave the round head. It adds most
        // where both distances are equal: there h is 0.5 and the outline grows by 0.08 × 0.25 =
        // 0.02.
        Func<Vector2, float> pin = SmoothUnion(Circle(head, 0.28f), Polygon(new(0.3f, 0.52f), new(0.7f, 0.52f), new(0.5f, 0.95f)), 0.08f);
        Shadow(r, pin);
        r.Fill(pin, Hex("#8F1016"));
        Func<Vector2, float> face = Round(pin, -0.03f);
        r.FillVertical(face, Hex("#FF7466"), Hex("#D42A2A"), 0.1f, 0.9f);
        Gloss(r, face, new Vector2(0.38f, 0.24f), 0.2f);
        r.Fill(Circle(head, 0.11f), Color.White);
        return ToIcon(r, "location-pin");
    }

    private static Sprite MakeCrosshairPin()
    {
        // Unit coordinates follow the longer side: x runs 0 to 0.25 across the 24 pixels.
        var r = new SpriteRaster(24, 96);
        // At 96 pixels per unit the needle is 9.6 pixels wide, centred at half of 0.25. The white
        // core painted next is 0.018 smaller all round, which leaves a dark rim of about 1.7
        // pixels.
        Func<Vector2, float> needle = Capsule(new(0.125f, 0.07f), new(0.125f, 0.93f), 0.05f);
        r.Fill(needle, new Color(0.15f, 0.15f, 0.15f, 0.85f));
        r.Fill(Round(needle, -0.018f), Color.White);
        return r.ToSprite("crosshair-pin", IconPixelsPerUnit);
    }

    private static Sprite MakeEdgeArc()
    {
        // Unit coordinates follow the longer side: x runs 0 to 1 across the 256 pixels, y 0 to 0.25 down the 64.
        var r = new SpriteRaster(256, 64);
        var center = new Vector2(0.5f, 1.02f);
        const float radius = 0.95f, halfSpan = 0.46f;
        float Along(Vector2 p) => MathF.Min(1f, MathF.Abs(p.X - 0.5f) / halfSpan);
        Func<Vector2, float> arc = p =>
        {
            float a = Along(p);
            float half = 0.028f * (1f - a * a) + 0.004f;
            return MathF.Max(MathF.Abs(Vector2.Distance(p, center) - radius) - half, MathF.Abs(p.X - 0.5f) - halfSpan);
        };
        r.Fill(arc, p =>
        {
            float a = Along(p);
            return new Color(1f, 1f, 1f, 1f - a * a * a);
        });
        return r.ToSprite("edge-arc", IconPixelsPerUnit);
    }

    private static Sprite MakeBadge()
    {
        SpriteRaster r = Icon();
        // Three fills of this one outline, each smaller than the last, make the frame: a dark edge
        // 0.025 wide, a gold band of 0.03, then the blue face.
        Func<Vector2, float> shield = Round(Polygon(
            new(0.17f, 0.12f), new(0.83f, 0.12f), new(0.83f, 0.46f), new(0.77f, 0.63f),
            new(0.5f, 0.9f), new(0.23f, 0.63f), new(0.17f, 0.46f)), 0.05f);
        Shadow(r, shield);
        r.Fill(shield, Hex("#A36A0C"));
        r.FillVertical(Round(shield, -0.025f), Hex("#FFE07A"), Hex("#E3A21E"));
        Func<Vector2, float> face = Round(shield, -0.055f);
        r.FillVertical(face, Hex("#5AAEFF"), Hex("#1C57C9"), 0.1f, 0.9f);
        Gloss(r, face, new Vector2(0.34f, 0.2f), 0.3f);
        r.Fill(Union(Capsule(new(0.34f, 0.48f), new(0.46f, 0.6f), 0.05f), Capsule(new(0.46f, 0.6f), new(0.68f, 0.36f), 0.05f)), Color.White);
        return ToIcon(r, "badge");
    }

    private static Sprite MakeHeart()
    {
        SpriteRaster r = Icon();
        Func<Vector2, float> lobes = Union(Circle(new(0.34f, 0.38f), 0.2f), Circle(new(0.66f, 0.38f), 0.2f));
        // The lobes are joined by a plain union first, which keeps the cleft between them sharp.
        // The cleft at y = 0.26 is 0.18 away from the lower polygon, beyond the reach of the 0.06
        // blend, so only the sides are smoothed.
        Func<Vector2, float> heart = SmoothUnion(lobes, Polygon(new(0.15f, 0.44f), new(0.85f, 0.44f), new(0.5f, 0.88f)), 0.06f);
        Shadow(r, heart);
        r.Fill(heart, Hex("#8C0E2C"));
        Func<Vector2, float> face = Round(heart, -0.032f);
        r.FillVertical(face, Hex("#FF7A93"), Hex("#DB1E48"), 0.15f, 0.85f);
        Gloss(r, face, new Vector2(0.3f, 0.26f), 0.16f);
        return ToIcon(r, "heart");
    }

    private static Sprite MakeGear()
    {
        Func<Vector2, float> gear = Circle(s_center, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            Func<Vector2, float> tooth = RoundedBox(new Vector2(0.5f, 0.14f), new Vector2(0.075f, 0.1f), 0.025f);
            // Each tooth reaches down to y = 0.24, past the disc's edge at 0.2, so no gap opens at
            // its root. Union receives the delegate gear holds at that moment, so reassigning the
            // variable builds a chain and not a function that calls itself.
            gear = Union(gear, Rotate(tooth, s_center, i * MathF.PI / 4f));
        }
        // The hole is cut from the finished union, so it stays transparent.
        return White("gear", Subtract(gear, Circle(s_center, 0.12f)));
    }

    private static Sprite MakeCrosshair()
    {
        Func<Vector2, float> cross = Union(
            Union(Capsule(new(0.5f, 0.08f), new(0.5f, 0.36f), 0.018f), Capsule(new(0.5f, 0.64f), new(0.5f, 0.92f), 0.018f)),
            Union(Capsule(new(0.08f, 0.5f), new(0.36f, 0.5f), 0.018f), Capsule(new(0.64f, 0.5f), new(0.92f, 0.5f), 0.018f)));
        Func<Vector2, float> reticle = Union(Union(cross, Circle(s_center, 0.028f)), Ring(s_center, 0.24f, 0.022f));
        SpriteRaster r = Icon();
        // The halo is the whole reticle grown by 0.022 units, about 2.8 pixels, and has to be
        // painted before the white one.
        r.Fill(Round(reticle, 0.022f), new Color(0f, 0f, 0f, 0.45f));
        r.Fill(reticle, Color.White);
        return ToIcon(r, "crosshair");
    }

    private static Sprite MakeScopeReticle()
    {
        var r = new SpriteRaster(256, 256);
        // Negating the circle's distance swaps inside and outside, so this fills everything beyond
        // radius 0.47. The cross and posts end at 0.03 and 0.97 to meet that black edge.
        r.Fill(p => -Circle(s_center, 0.47f)(p), Color.Black);
        r.Stroke(Circle(s_center, 0.47f), 0.012f, new Color(0.05f, 0.05f, 0.05f, 0.9f));
        Color ink = new(0.02f, 0.02f, 0.02f, 0.92f);
        r.Fill(Union(Capsule(new(0.03f, 0.5f), new(0.97f, 0.5f), 0.0025f), Capsule(new(0.5f, 0.03f), new(0.5f, 0.97f), 0.0025f)), ink);
        // Posts stand at the left, right and bottom only; above the centre there is just the thin
        // line.
        Func<Vector2, float> posts = Union(
            Union(Capsule(new(0.03f, 0.5f), new(0.34f, 0.5f), 0.011f), Capsule(new(0.66f, 0.5f), new(0.97f, 0.5f), 0.011f)),
            Capsule(new(0.5f, 0.66f), new(0.5f, 0.97f), 0.011f));
        r.Fill(posts, ink);
        for (int i = 1; i <= 4; i++)
        {
            // Marks fall 0.035, 0.07, 0.105 and 0.14 from the centre. The last ends just short of
            // the posts, whose round ends begin at about 0.149, so a wider spacing or a fifth mark
            // would run into them.
            float d = i * 0.035f;
            r.Fill(Union(Union(Circle(new(0.5f - d, 0.5f), 0.0055f), Circle(new(0.5f + d, 0.5f), 0.0055f)),
                Union(Circle(new(0.5f, 0.5f - d), 0.0055f), Circle(new(0.5f, 0.5f + d), 0.0055f))), ink);
        }
        return r.ToSprite("scope-reticle");
    }

    private static Sprite MakeRoundedButton()
    {
        const int size = 64, radius = 20;
        var r = new SpriteRaster(size, size);
        float px = 1f / size;
        // The box stops one pixel short of the picture's sides, so its smoothed edge is not cut
        // off.
        Func<Vector2, float> outer = RoundedBox(s_center, new Vector2(0.5f - px, 0.5f - px), radius * px);
        // In pixels, the face runs from 1 below the top to 5 above the bottom, while the outer box
        // ends 1 above it. The 4 pixels between them are the darker lip.
        Func<Vector2, float> face = RoundedBox(new Vector2(0.5f, 0.5f - 2f * px), new Vector2(0.5f - px, 0.5f - 3f * px), radius * px);
        r.Fill(outer, new Color(0.62f, 0.62f, 0.64f));
        r.FillVertical(face, Color.White, new Color(0.84f, 0.84f, 0.86f));
        // The border takes in the 1 pixel margin, the corner of 20 and 1 pixel to spare. That is
        // 22 on each side, leaving 20 of the 64 pixels to stretch.
        return r.ToSprite("rounded-button", 1f, new Vector4(radius + 2));
    }

    private static Sprite MakeRoundedPanel(int radius)
    {
        // Leaves 2 pixels between the borders to stretch, whatever the radius: 24 gives a size of
        // 54 with borders of 26. The radius arrives clamped to 2 to 128, so the size runs from 10
        // to 262.
        int size = radius * 2 + 6;
        var r = new SpriteRaster(size, size);
        float px = 1f / size;
        r.Fill(RoundedBox(s_center, new Vector2(0.5f - px, 0.5f - px), radius * px), Color.White);
        return r.ToSprite("rounded-panel-" + radius, 1f, new Vector4(radius + 2));
    }

    private static Sprite MakeGradient((Color Top, Color Bottom) colors)
    {
        const int height = 128;
        var pixels = new byte[4 * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 puts the last row at exactly 1, so the first and last rows
            // carry the two given colours unmixed.
            Color c = Color.Lerp(colors.Top, colors.Bottom, y / (height - 1f));
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                // Bytes are written directly as straight alpha. Channels need to lie between 0 and
                // 1 for the product to fit a byte; 0.5 gives 127.5, which rounds to 128.
                pixels[i] = (byte)MathF.Round(c.R * 255f);
                pixels[i + 1] = (byte)MathF.Round(c.G * 255f);
                pixels[i + 2] = (byte)MathF.Round(c.B * 255f);
                pixels[i + 3] = (byte)MathF.Round(c.A * 255f);
            }
        }
        return new Sprite("gradient", 4, height, pixels);
    }
}
