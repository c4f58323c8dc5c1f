/*
 * Turns a curve name and a linear progress into eased progress, using pure functions with no
 * stored state. Evaluate clamps the input once and picks a formula; the private helpers rely on
 * that clamp and do not repeat it. In-out curves use one formula below 0.5 and another from 0.5
 * on, and the two must meet at 0.5 or the motion jumps. TweenCore.Advance calls Evaluate with
 * progress already reversed for backward cycles.
 */
using System;

namespace Quillrun.Engine.Tween;

/// <summary>Evaluates the easing curves: progress in [0, 1] to eased progress (0 at 0, 1 at 1).</summary>
/// <remarks>Back and elastic curves leave [0, 1] on the way; bounce stays inside it.</remarks>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of the scaled time: with 10 * t in the sine, one full swing takes 0.3 of
    /// the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress of <paramref name="ease"/> at <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Besides limiting the range, this keeps the circular curves from taking the square root
        // of a negative number, which would give NaN.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => PowerIn(t, 2),
            Ease.OutQuad => PowerOut(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => PowerIn(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => PowerIn(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InQuint => PowerIn(t, 5),
            Ease.OutQuint => PowerOut(t, 5),
            Ease.InOutQuint => PowerInOut(t, 5),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => ExpoInOut(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => BackOut(t),
            Ease.InOutBack => BackInOut(t),
            Ease.InElastic => ElasticIn(t),
            Ease.OutElastic => ElasticOut(t),
            Ease.InOutElastic => ElasticInOut(t),
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float PowerIn(float t, int power) => Pow(t, power);

    private static float PowerOut(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the first half reach 0.5 at the middle. For power 2, t = 0.25
    /// gives 2 * 0.0625 = 0.125, and t = 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    private static float Pow(float x, int power)
    {
        float result = 1f;
        for (int i = 0; i < power; i++)
            result *= x;
        return result;
    }

    private static float ExpoInOut(float t)
    {
        // The powers of two never reach zero: at t = 0 the formula would give 2^-10 / 2, about
        // 0.0005, so both ends are returned exactly.
        if (t == 0f || t == 1f)
            return t;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float BackOut(float t)
    {
        // u runs from -1 to 0, and the squared term lifts the curve past 1 before it settles: t =
        // 0.5 gives about 1.088.
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    private static float BackInOut(float t)
    {
        const float c = BackOvershootInOut;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((c + 1f) * u - c) / 2f;
        }
        // v runs from -1 to 0; at t = 0.5 the bracket is -1, giving (-1 + 2) / 2 = 0.5, where the
        // first half ends.
        float v = 2f * t - 2f;
        return (v * v * ((c + 1f) * v + c) + 2f) / 2f;
    }

    private static float ElasticIn(float t)
    {
        if (t == 0f || t == 1f)
            return t;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float ElasticOut(float t)
    {
        if (t == 0f || t == 1f)
            return t;
        // The offset 0.75 puts the sine at -1 when t = 0, so the curve starts at 0; the shrinking
        // power of two then damps the swing around 1.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
    }

    private static float ElasticInOut(float t)
    {
        if (t == 0f || t == 1f)
            return t;
        // At t = 0.5 the angle is -1.125 * 2π / 4.5 = -π/2, so s is -1 and both branches give 0.5.
        float s = MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * s) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * s / 2f + 1f;
    }

    private static float BounceOut(float t)
    {
        // n equals d squared, so the first parabola reaches exactly 1 at t = 1 / d; changing one
        // constant alone breaks the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Each later arc is the same parabola moved to its own low point and raised so both
            // its ends touch 1. For t = 0.5 the shifted t is about -0.045, giving 0.0156 + 0.75 =
            // 0.7656.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
