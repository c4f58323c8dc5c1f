/*
 * Checks Easing.Evaluate first through properties that whole families of curves share, then
 * against fixed values at half time. The shared properties are the end points, the mirror relation
 * between In and Out curves, and the symmetry of InOut curves. The fixed values are needed as
 * well, because a wrong curve could still satisfy the general rules.
 */
using System;
using Quillrun.Engine.Tween;
using Xunit;

namespace Quillrun.Engine.Tests.Tween;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a new Ease gets the end-point check without an edit here; the
        // pairs and InOut lists below are kept by hand.
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_AndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void InCurve_IsTheOutCurveTurnedAround(Ease inEase, Ease outEase)
    {
        // For the quadratic pair at t = 0.3, Out at 0.7 is 0.91, and 1 - 0.91 equals In at 0.3,
        // which is 0.09.
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurve_IsHalfwayAtHalfTime_AndSymmetric(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f - Easing.Evaluate(ease, 0.7f), Easing.Evaluate(ease, 0.3f), 4);
    }

    /// <summary>
    /// InBack dips below 0 and OutElastic rises above 1, so results must not be clamped. OutExpo
    /// gives 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Curve_AtHalfTime_HasItsKnownValue(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 3);

    [Fact]
    public void Progress_OutsideTheCycle_IsClamped()
    {
        // Only the input is clamped. These curves overshoot, so evaluating them outside 0 to 1
        // would miss the end values.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(Ease.InElastic, 1.5f), 5);
    }
}
