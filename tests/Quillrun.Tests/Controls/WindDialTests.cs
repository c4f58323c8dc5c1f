using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The wind dial on the mission screen: which way the wind blows as seen from the view, how strong, and no dial in still air.</summary>
public sealed class WindDialTests
{
    private static MissionSceneFixture Scene(float? speed, float heading = 0f)
    {
        SetupJson setup = SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0");
        if (speed is float s)
            setup.Wind(s, heading);
        var f = new MissionSceneFixture(setup.ToString());
        f.StartPlay();
        return f;
    }

    private static void Face(MissionSceneFixture f, float yawDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        f.LookAt(f.Player.EyePosition + new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * 10f);
        f.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(90f, 0f, 90f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-90f, 0f, -90f)]
    [InlineData(-90f, 45f, -135f)]
    [InlineData(30f, -60f, 90f)]
    public void Arrow_PointsWhereTheWindBlows_AsSeenFromTheView(float windHeading, float viewYaw, float arrowDegrees)
    {
        using MissionSceneFixture f = Scene(6f, windHeading);
        Face(f, viewYaw);
        WindIndicator dial = f.Host.Scene.FindFirst<WindIndicator>()!;
        Assert.True(dial.dial!.IsActiveInScene);
        Assert.Equal(arrowDegrees, dial.arrow!.RotationDegrees, 2);
        Assert.Equal("6.0", dial.speedText!.Text);
    }

    [Fact]
    public void StillAir_ShowsNoDial_AndAMissionWithoutWindHasNone()
    {
        using (MissionSceneFixture still = Scene(0f))
        {
            WindIndicator dial = still.Host.Scene.FindFirst<WindIndicator>()!;
            Assert.False(dial.dial!.IsActiveInScene);
        }
        using MissionSceneFixture f = Scene(null);
        Assert.Null(f.Host.Scene.FindFirst<WindIndicator>(includeInactive: true));
        Assert.Null(f.Host.Scene.Find("WindDial"));
    }

    [Fact]
    public void Gusts_RaiseAndLowerTheShownSpeed_AroundTheMean()
    {
        SetupJson setup = SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0")
            .Wind(6f, 90f, gusts: 3f);
        using var f = new MissionSceneFixture(setup.ToString());
        f.StartPlay();
        WindIndicator dial = f.Host.Scene.FindFirst<WindIndicator>()!;
        var seen = new System.Collections.Generic.HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            f.Host.RunSeconds(0.2);
            string text = dial.speedText!.Text;
            float shown = float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(shown, 3f, 9f);
            seen.Add(text);
        }
        Assert.True(seen.Count > 10, $"only {seen.Count} speeds shown in 12 s of gusts");
    }
}
