using System;
using System.Numerics;

namespace Quillrun.Engine.UI;

/// <summary>Signed distance functions for procedural sprites, in unit coordinates (negative inside).</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ring(Vector2 center, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    public static Func<Vector2, float> RoundedBox(Vector2 center, Vector2 halfSize, float radius) => p =>
    {
        Vector2 q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    };

    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A regular star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(v);
    }

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public static Func<Vector2, float> Offset(Func<Vector2, float> shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>The shape grown by <paramref name="radius"/>, which rounds its corners.</summary>
    public static Func<Vector2, float> Round(Func<Vector2, float> shape, float radius) => p => shape(p) - radius;

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>A union with the seam blended over <paramref name="k"/> units.</summary>
    public static Func<Vector2, float> SmoothUnion(Func<Vector2, float> a, Func<Vector2, float> b, float k) => p =>
    {
        float da = a(p), db = b(p);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return float.Lerp(db, da, h) - k * h * (1f - h);
    };

    /// <summary>The shape turned by <paramref name="radians"/> (clockwise on screen) about <paramref name="center"/>.</summary>
    public static Func<Vector2, float> Rotate(Func<Vector2, float> shape, Vector2 center, float radians)
    {
        float c = MathF.Cos(-radians), s = MathF.Sin(-radians);
        return p =>
        {
            Vector2 d = p - center;
            return shape(center + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
        };
    }

    /// <summary>Everything on the side of the line through <paramref name="point"/> that <paramref name="normal"/> points away from.</summary>
    public static Func<Vector2, float> HalfPlane(Vector2 point, Vector2 normal)
    {
        Vector2 n = Vector2.Normalize(normal);
        return p => Vector2.Dot(p - point, n);
    }
}
