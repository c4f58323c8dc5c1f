using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Mission;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Platform;

/// <summary>The arrow that would kill the last target hands over to the kill camera before it strikes; no other arrow does.</summary>
public sealed class LastArrowTests
{
    /// <summary>
    /// The props array is spliced in as text just before the actors key; without props it is an
    /// empty array.
    /// </summary>
    private static MissionSceneFixture Scene(int targets, string props = "") => new(Setup(targets).Replace("\"actors\"", "\"props\": [" + props + "], \"actors\""));

    private static string Setup(int targets)
    {
        SetupJson json = SetupJson.Mission()
            .Level($"\"totalEnemies\": {targets}")
            .Actor("Last", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -25f), ", \"enemyId\": 0")
            .Actor("Bystander", "Civilian", "Civilian", new Vector3(3f, 0f, -25f));
        if (targets > 1)
            json.Actor("Other", "ArmedEnemy", "Enemy", new Vector3(-6f, 0f, -25f), ", \"enemyId\": 1");
        return json.ToString();
    }

    [Fact]
    public void LethalArrowOnTheLastTarget_StartsTheKillCamera_BeforeItStrikes()
    {
        using MissionSceneFixture f = Scene(1);
        f.StartPlay();
        Arrow arrow = f.Loose("Last", "Head", new Vector3(0f, 0.12f, 0f));
        f.Host.RunFrames(3);
        Assert.True(f.Model.isLastShot);
        Assert.True(arrow.handedOver);
        Assert.True(arrow.arrowCamera!.IsActiveSelf);
        Assert.InRange(f.Host.Time.TimeScale, KillCameraPacing.SlowScale, 0.99f);
        Assert.Equal(100f, f.Damage("Last").hitPoints);
        Assert.True(f.Host.RunUntil(() => f.Flow.levelCompleteFailEvent, 60 * 60));
        Assert.True(f.Flow.level_complete!.IsActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void StrongLastTarget_FallsToTheCamerasBlow_BeforeTheMissionCompletes()
    {
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Boss", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -25f), ", \"enemyId\": 0, \"ai\": true, \"health\": 140")
            .ToString());
        f.StartPlay();
        Arrow arrow = f.Loose("Boss", "Head", new Vector3(0f, 0.12f, 0f));
        f.Host.RunFrames(3);
        Assert.True(arrow.handedOver);
        Assert.True(f.Host.RunUntil(() => f.Flow.levelCompleteFailEvent, 60 * 60));
        Assert.Equal(0f, f.Damage("Boss").hitPoints);
        Assert.False(f.Actor("Boss").GetComponent<NpcAi>()!.Enabled);
        Assert.True(f.Flow.level_complete!.IsActiveSelf);
    }

    [Fact]
    public void NonLethalArrow_StrikesNormally()
    {
        using MissionSceneFixture f = Scene(1);
        f.StartPlay();
        Arrow arrow = f.Loose("Last", "LowerLeg_L", new Vector3(0f, -0.2f, 0f));
        f.Host.RunSeconds(1);
        Assert.False(f.Model.isLastShot);
        Assert.True(arrow.hasStruck);
        Assert.True(f.Damage("Last").hitPoints < 100f);
    }

    [Fact]
    public void LethalArrow_WithTwoTargetsLeft_JustKills()
    {
        using MissionSceneFixture f = Scene(2);
        f.StartPlay();
        f.Loose("Last", "Head", new Vector3(0f, 0.12f, 0f));
        f.Host.RunSeconds(1);
        Assert.False(f.Model.isLastShot);
        Assert.Equal(0f, f.Damage("Last").hitPoints);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
    }

    [Fact]
    public void LethalArrowOnACivilian_IsNoLastKill_AndTheMissionFails()
    {
        using MissionSceneFixture f = Scene(1);
        f.StartPlay();
        f.Loose("Bystander", "Head", new Vector3(0f, 0.12f, 0f));
        f.Host.RunSeconds(2);
        Assert.False(f.Model.isLastShot);
        Assert.True(f.Flow.levelCompleteFailEvent);
        Assert.Equal("YOU KILLED A CIVILIAN!", f.Flow.failureReasonText!.Text);
    }

    [Fact]
    public void LastTargetBehindAWall_IsNoLastKill()
    {
        using MissionSceneFixture f = Scene(1, "{ \"template\": \"House\", \"position\": [0, 0, -15] }");
        f.StartPlay();
        f.Loose("Last", "Head", new Vector3(0f, 0.12f, 0f));
        f.Host.RunSeconds(2);
        Assert.False(f.Model.isLastShot);
        Assert.Equal(100f, f.Damage("Last").hitPoints);
    }
}
