using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Input;
using Quillrun.Progress;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>One draw's gauge: the filler over the draw time, the breath gauge at 0.75 s, the pins over the hold time, then the forced release.</summary>
public sealed class BreathTimelineTests
{
    // The guard stands off the line of sight: a shot into his head would start the kill camera, which hides the gauge.
    private static MissionSceneFixture Scene(int upgrades) => new(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(6f, 0f, -30f), ", \"enemyId\": 0")
            .ToString(),
        beforeLoad: () => Constants.SetWeaponNextUpgrade(BowManager.BowWeaponType, 0, upgrades));

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. Fire is still held on return.
    /// </summary>
    private static MissionSceneFixture Drawing(int upgrades, out Breath breath)
    {
        MissionSceneFixture f = Scene(upgrades);
        f.StartPlay();
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunFrames(2);
        breath = f.Weapon.breath!;
        Assert.True(breath.IsActiveAndEnabled);
        return f;
    }

    [Theory]
    [InlineData(0, 2f, 2f)]
    [InlineData(1, 1.5f, 2f)]
    [InlineData(2, 1f, 2.5f)]
    [InlineData(5, 0.5f, 2.5f)]
    public void Upgrades_ShortenTheDraw_AndLengthenTheHold_AndTheShotIsForcedAtTheirEnd(int upgrades, float draw, float hold)
    {
        using MissionSceneFixture f = Drawing(upgrades, out Breath breath);
        Assert.Equal(draw, BowManager.instance!.arrowHitTime, 3);
        Assert.Equal(hold, BowManager.instance.crosshairTime, 3);
        Assert.Equal(draw, f.Weapon.maxHoldTime, 3);
        InputControl input = f.Player.inputControl!;
        // The hold starts only once both the draw and the gauge delay are over. With no upgrades
        // that gives 2 + 2 = 4 s; with five, the 0.75 s delay outlasts the 0.5 s draw, so 0.75 +
        // 2.5 = 3.25 s.
        float expected = MathF.Max(draw, Breath.GaugeDelaySeconds) + hold;
        double start = f.Host.Time.TimeSinceStart;
        Assert.True(f.Host.RunUntil(() => input.overrideFire, 600));
        // The clock was read after Drawing had run its two frames, so the tolerance also has to
        // absorb that head start.
        Assert.InRange(f.Host.Time.TimeSinceStart - start, expected - 0.1, expected + 0.1);
        Assert.Equal(Breath.PinSwingDegrees, breath.pinRight!.RotationDegrees, 1);
        Assert.Equal(-Breath.PinSwingDegrees, breath.pinLeft!.RotationDegrees, 1);
    }

    [Fact]
    public void BreathGauge_ShowsAtThreeQuarters_EvenWhenTheDrawIsShorter()
    {
        using MissionSceneFixture f = Drawing(5, out Breath breath);
        // At 0.6 s the 0.5 s draw is over, so the filler is gone, yet the gauge is not due before
        // 0.75 s. The next 0.2 s carries the time past that point.
        f.Host.RunSeconds(0.6);
        Assert.False(breath.FillerObject!.IsActiveSelf);
        Assert.False(breath.breathObject!.IsActiveSelf);
        f.Host.RunSeconds(0.2);
        Assert.True(breath.breathObject.IsActiveSelf);
    }

    [Fact]
    public void Pins_NeverSwingPastTheirLimit()
    {
        using MissionSceneFixture f = Drawing(0, out Breath breath);
        float lowest = 0f;
        float highest = 0f;
        // The forced release ends the loop; the frame cap only keeps a shot that never comes from
        // hanging the test.
        for (int frame = 0; frame < 300 && !f.Player.inputControl!.overrideFire; frame++)
        {
            f.Host.RunFrame();
            lowest = MathF.Min(lowest, breath.pinLeft!.RotationDegrees);
            highest = MathF.Max(highest, breath.pinRight!.RotationDegrees);
        }
        // Equality checks both sides at once: a pin that overshoots fails, and so does one that
        // stops short.
        Assert.Equal(-Breath.PinSwingDegrees, lowest, 3);
        Assert.Equal(Breath.PinSwingDegrees, highest, 3);
    }

    [Fact]
    public void ReleasingWhileFilling_ResetsTheGauge_ForAFreshNextDraw()
    {
        using MissionSceneFixture f = Drawing(0, out Breath breath);
        // One second is half of the 2 s draw, so the release falls in the middle of the filling.
        f.Host.RunSeconds(1);
        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(2);
        Assert.False(breath.Entity.IsActiveSelf);
        Assert.Equal(0f, breath.pinLeft!.RotationDegrees);
        Assert.Equal(1f, breath.breathFiller!.FillAmount);
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunFrames(2);
        // Two frames of a 2 s fill stay well under 0.05, whereas a fill carried over from the
        // first draw would be near one half.
        Assert.True(breath.fillerImg!.FillAmount < 0.05f);
        Assert.False(breath.shouldStartCrossHair);
    }

    [Fact]
    public void StoppedTime_FreezesTheGauge()
    {
        using MissionSceneFixture f = Drawing(0, out Breath breath);
        // 2.5 s lies past the 2 s draw and inside the 2 s hold. Only 1.5 s are left, so 3 s of
        // running clock would have forced the shot.
        f.Host.RunSeconds(2.5);
        float fill = breath.breathFiller!.FillAmount;
        float pin = breath.pinRight!.RotationDegrees;
        f.Host.Time.TimeScale = 0f;
        f.Host.RunSeconds(3);
        Assert.Equal(fill, breath.breathFiller.FillAmount);
        Assert.Equal(pin, breath.pinRight.RotationDegrees);
        Assert.False(f.Player.inputControl!.overrideFire);
    }
}
