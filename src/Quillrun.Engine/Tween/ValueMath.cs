using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tween;

/// <summary>The arithmetic a tweened value type needs, as static members so the generic tween never boxes.</summary>
internal interface IValueMath<T>
{
    /// <summary>The value at eased progress <paramref name="t"/> (which may leave [0, 1] for back and elastic curves).</summary>
    static abstract T Interpolate(T from, T to, float t);

    /// <summary>Shifts both ends by the change from start to end, for incremental loops.</summary>
    static abstract void Advance(ref T from, ref T to);
}

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Interpolate(float from, float to, float t) => from + (to - from) * t;

    public static void Advance(ref float from, ref float to)
    {
        float change = to - from;
        from = to;
        to += change;
    }
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Interpolate(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static void Advance(ref Vector2 from, ref Vector2 to)
    {
        Vector2 change = to - from;
        from = to;
        to += change;
    }
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Interpolate(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static void Advance(ref Vector3 from, ref Vector3 to)
    {
        Vector3 change = to - from;
        from = to;
        to += change;
    }
}

internal readonly struct QuaternionMath : IValueMath<Quaternion>
{
    public static Quaternion Interpolate(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public static void Advance(ref Quaternion from, ref Quaternion to)
    {
        // The change is applied on the parent side, so each cycle turns on by the same rotation.
        Quaternion change = to * Quaternion.Inverse(from);
        from = to;
        to = Quaternion.Normalize(change * to);
    }
}

internal readonly struct ColorMath : IValueMath<Color>
{
    // Colour channels outside [0, 1] mean nothing, so overshooting curves are clamped here.
    public static Color Interpolate(Color from, Color to, float t) => Color.Lerp(from, to, t);

    public static void Advance(ref Color from, ref Color to)
    {
        var change = new Color(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
        from = to;
        to = new Color(Clamp01(to.R + change.R), Clamp01(to.G + change.G), Clamp01(to.B + change.B), Clamp01(to.A + change.A));
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
