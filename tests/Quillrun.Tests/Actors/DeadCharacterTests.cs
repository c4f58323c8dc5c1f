using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>A character killed by an arrow stays dead: its body neither runs at the first shot, nor finishes a stay, nor wakes when play resumes.</summary>
public sealed class DeadCharacterTests
{
    private static readonly Vector3 Chest = new(0f, 0.1f, 0f);

    [Fact]
    public void MateKilledBeforeTheFirstShotReaction_NeitherRunsNorSlides_WhileTheLivingRun()
    {
        using var f = new MissionSceneFixture(SetupJson.Mission()
            .Level("\"totalEnemies\": 3")
            .Actor("Mate", "ArmedEnemy", "Enemy", new Vector3(-2f, 0f, -20f),
                ", \"enemyId\": 0, \"health\": 30, \"path\": { \"points\": [[-2, 0, -20], [-2, 0, -40]], \"runSpeed\": 4 }")
            .Actor("Lookout", "ArmedEnemy", "Enemy", new Vector3(3f, 0f, -22f),
                ", \"enemyId\": 1, \"path\": { \"points\": [[3, 0, -22], [3, 0, -42]], \"runSpeed\": 4 }")
            .Actor("Wounded", "ArmedEnemy", "Enemy", new Vector3(8f, 0f, -22f), ", \"enemyId\": 2")
            .ToString());
        f.StartPlay();
        f.Loose("Mate", "Chest", Chest);
        f.Host.RunFrames(20);
        Assert.Equal(0f, f.Damage("Mate").hitPoints);
        // The body part struck last is the one character the reaction leaves alone; it is not the dead mate's.
        f.Loose("Wounded", "LowerLeg_L", new Vector3(0f, -0.2f, 0f));
        f.Host.RunFrames(20);
        Assert.True(f.Damage("Wounded").hitPoints is > 0f and < 100f);
        Vector3 fallenAt = f.Actor("Mate").Transform.Position;
        Vector3 lookoutAt = f.Actor("Lookout").Transform.Position;

        f.ShootIntoTheSky();
        f.Host.RunSeconds(3);

        Assert.False(f.Actor("Mate").GetComponent<ClipAnimation>()!.IsPlaying("Run"));
        Assert.Equal(fallenAt, f.Actor("Mate").Transform.Position);
        Assert.True(f.Actor("Lookout").GetComponent<ClipAnimation>()!.IsPlaying("Run"));
        Assert.True(Vector3.Distance(lookoutAt, f.Actor("Lookout").Transform.Position) > 1f);
    }

    [Theory]
    [InlineData(1.4)]
    [InlineData(2.6)]
    public void DeathDuringAStay_OrItsWaitBeforeTheClip_EndsTheStay(double killAfterSeconds)
    {
        // The trader reaches the stay point after a second, waits a second, then holds the exchange for three.
        using var f = new MissionSceneFixture(SetupJson.Mission()
            .Level("\"totalEnemies\": 2")
            .Actor("Trader", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f),
                ", \"enemyId\": 0, \"health\": 30, \"path\": { \"points\": [[0, 0, -20], [0, 0, -21], [0, 0, -30]], \"walkSpeed\": 1, \"startOnLoad\": true }"
                + ", \"behaviour\": { \"start\": \"walking_inPlace\", \"walk\": \"walking_inPlace\", \"death\": [\"front_death\"] }"
                + ", \"extras\": { \"events\": \"1=stay:bag_exchange\", \"waitBeforeAnim\": \"1\", \"stayWait\": \"3\", \"replaceAnim\": \"waving_hand\" }")
            .Actor("Other", "ArmedEnemy", "Enemy", new Vector3(6f, 0f, -30f), ", \"enemyId\": 1")
            .ToString());
        f.StartPlay();
        f.Host.RunSeconds(killAfterSeconds);
        f.Loose("Trader", "Chest", Chest);
        f.Host.RunFrames(20);
        Assert.Equal(0f, f.Damage("Trader").hitPoints);
        Vector3 fallenAt = f.Actor("Trader").Transform.Position;

        f.Host.RunSeconds(5);

        ClipAnimation clips = f.Actor("Trader").GetComponent<ClipAnimation>()!;
        Assert.False(clips.IsPlaying("bag_exchange"));
        Assert.False(clips.IsPlaying("waving_hand"));
        Assert.True(clips.IsPlaying("front_death"));
        Assert.Equal(fallenAt, f.Actor("Trader").Transform.Position);
    }

    [Fact]
    public void ResumingPlay_WakesTheLivingOnly()
    {
        using var f = new MissionSceneFixture(SetupJson.Mission()
            .Level("\"totalEnemies\": 2")
            .Actor("Boss", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0, \"ai\": true")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(5f, 0f, -22f), ", \"enemyId\": 1, \"ai\": true")
            .ToString());
        f.StartPlay();
        f.Loose("Boss", "Head", new Vector3(0f, 0.12f, 0f));
        f.Host.RunFrames(20);
        NpcAi boss = f.Actor("Boss").GetComponent<NpcAi>()!;
        Assert.True(boss.IsDead);
        Assert.False(boss.Enabled);

        f.Flow.PauseGP();
        f.Host.RunSeconds(1);
        f.Flow.ResumeGP();
        f.Host.RunSeconds(2);

        Assert.False(boss.Enabled);
        Assert.NotEqual(NpcAi.ShootClip, boss.PlayingClip);
        Assert.True(f.Actor("Guard").GetComponent<NpcAi>()!.Enabled);
    }
}
