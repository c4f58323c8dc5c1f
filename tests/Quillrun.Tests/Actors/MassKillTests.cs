using System.Numerics;
using Quillrun.Actors;
using Quillrun.Mission;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>The fuel drum's blast throws everyone down, and counts only the enemies it kills.</summary>
public sealed class MassKillTests
{
    private static readonly Vector3 Head = new(0f, 0.12f, 0f);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Blast_CountsTheLivingEnemiesOnly_NotTheDeadNorTheCivilian(int killedFirst)
    {
        SetupJson json = SetupJson.Mission()
            .Level("\"totalEnemies\": 5")
            .Activation("Explosion")
            .Actor("Onlooker", "Civilian", "Civilian", new Vector3(-9f, 0f, -24f));
        for (int i = 0; i < 5; i++)
            json.Actor("Gang" + i, "ArmedEnemy", "Enemy", new Vector3(-4f + 2f * i, 0f, -25f), $", \"enemyId\": {i}, \"ai\": true");
        using var f = new MissionSceneFixture(json.ToString().Replace("\"actors\"", "\"props\": [{ \"template\": \"FuelTank\", \"position\": [7, 0, -14] }], \"actors\""));
        f.StartPlay();
        for (int i = 0; i < killedFirst; i++)
        {
            f.Loose("Gang" + i, "Head", Head);
            f.Host.RunFrames(20);
            Assert.Equal(0f, f.Damage("Gang" + i).hitPoints);
        }

        RagdollActivator drum = f.Host.Scene.FindFirst<RagdollActivator>()!;
        f.LooseAt(drum.Transform.Position);
        f.Host.RunFrames(20);

        Assert.True(drum.HasFired);
        Assert.Equal(5, Objective.instance!.enemiesKilled);
        Assert.Equal(0, f.Model.RemainingNoEnemies);
        Assert.Equal("5 / 5", f.Flow.TargetsKilled!.Text);
        for (int i = 0; i < 5; i++)
            Assert.True(f.Damage("Gang" + i).ragdollActive);
        Assert.True(f.Host.RunUntil(() => f.Flow.levelCompleteFailEvent, 60 * 5));
        Assert.True(f.Flow.level_complete!.IsActiveSelf);
    }
}
