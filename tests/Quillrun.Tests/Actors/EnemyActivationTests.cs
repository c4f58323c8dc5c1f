using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>Showing enemies one after another or in a wave, and the scene's reaction to the player's first shot.</summary>
public sealed class EnemyActivationTests
{
    /// <summary>
    /// The activation delay is 1 s, and the mode name picks the rule under test. The three enemies
    /// start inactive, while Stroller is in the scene from the start to show how civilians react.
    /// </summary>
    private static string ThreeInTurn(string mode = "OneAfterAnother") => SetupJson.Mission()
        .Level("\"totalEnemies\": 3")
        .Activation(mode, 1f)
        .Actor("First", "ArmedEnemy", "Enemy", new Vector3(-4f, 0f, -20f), ", \"enemyId\": 0, \"ai\": true, \"startActive\": false")
        .Actor("Second", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 1, \"ai\": true, \"startActive\": false")
        .Actor("Third", "ArmedEnemy", "Enemy", new Vector3(4f, 0f, -20f), ", \"enemyId\": 2, \"startActive\": false")
        .Actor("Stroller", "Civilian", "Civilian", new Vector3(8f, 0f, -20f))
        .ToString();

    private static readonly Vector3 Head = new(0f, 0.12f, 0f);

    private static void Kill(MissionSceneFixture f, string name) =>
        f.Damage(name).ApplyDamage(500f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);

    [Fact]
    public void OneAfterAnother_ShowsEachEnemyTheDelayAfterTheLastKill()
    {
        using var f = new MissionSceneFixture(ThreeInTurn());
        f.StartPlay();
        // 0.8 s is short of the one-second delay, and the 0.3 s that follow bring the total to 1.1
        // s.
        f.Host.RunSeconds(0.8);
        Assert.False(f.Actor("First").IsActiveSelf);
        f.Host.RunSeconds(0.3);
        Assert.True(f.Actor("First").IsActiveSelf);
        Assert.False(f.Actor("Second").IsActiveSelf);
        Kill(f, "First");
        f.Host.RunSeconds(1.1);
        Assert.True(f.Actor("Second").IsActiveSelf);
        Assert.False(f.Actor("Third").IsActiveSelf);
        Kill(f, "Second");
        f.Host.RunSeconds(1.1);
        Assert.True(f.Actor("Third").IsActiveSelf);
        Kill(f, "Third");
        f.Host.RunSeconds(1.1);
        // The index stays on the last enemy, 2, when nobody is left to show, instead of running
        // past the end.
        Assert.Equal(2, f.Model.Enemies!.GetComponent<EnemyEnabler>()!.currentEnemy);
    }

    [Fact]
    public void Wave_ShowsTheRestWhenTwoTargetsAreLeft()
    {
        using var f = new MissionSceneFixture(ThreeInTurn("Wave"));
        f.StartPlay();
        f.Host.RunSeconds(1.1);
        Assert.True(f.Actor("First").IsActiveSelf);
        Assert.False(f.Actor("Third").IsActiveSelf);
        // Leaves two of three targets, which brings out both others within two frames, without the
        // one-second delay.
        Kill(f, "First");
        f.Host.RunFrames(2);
        Assert.True(f.Actor("Second").IsActiveSelf);
        Assert.True(f.Actor("Third").IsActiveSelf);
    }

    [Fact]
    public void SpawnWave_ShowsOneEnemyAtATime_EachOnceTheOneBeforeHasDied()
    {
        using var f = new MissionSceneFixture(ThreeInTurn("SpawnWave"));
        f.StartPlay();
        Entity first = f.Actor("First");
        Entity second = f.Actor("Second");
        Entity third = f.Actor("Third");
        Assert.True(first.IsActiveSelf);
        Assert.False(second.IsActiveSelf);
        f.Host.RunSeconds(1);
        Assert.False(second.IsActiveSelf);
        f.Loose("First", "Head", Head);
        f.Host.RunFrames(20);
        // The ragdoll still lies there; its death is what counts.
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsActiveSelf);
        Assert.False(third.IsActiveSelf);
        f.Loose("Second", "Head", Head);
        f.Host.RunFrames(20);
        Assert.True(third.IsActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpawnWave_GoesOnAfterAScriptedEnemyDies_ThoughItsBodyStays(bool scriptedFirst)
    {
        using var f = new MissionSceneFixture(SetupJson.Mission()
            .Level("\"totalEnemies\": 3")
            .Activation("SpawnWave")
            .Actor("A", "ArmedEnemy", "Enemy", new Vector3(-3f, 0f, -20f), ", \"enemyId\": 0" + (scriptedFirst ? "" : ", \"ai\": true"))
            .Actor("B", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 1" + (scriptedFirst ? ", \"ai\": true" : ""))
            .Actor("C", "ArmedEnemy", "Enemy", new Vector3(3f, 0f, -20f), ", \"enemyId\": 2, \"ai\": true")
            .ToString());
        f.StartPlay();
        string scripted = scriptedFirst ? "A" : "B";
        if (!scriptedFirst)
        {
            f.Loose("A", "Head", Head);
            f.Host.RunFrames(20);
        }
        Assert.True(f.Actor(scripted).IsActiveSelf);
        f.Loose(scripted, "Head", Head);
        f.Host.RunSeconds(5);
        Assert.False(f.Actor(scripted).IsDestroyed);
        Assert.True(f.Actor(scriptedFirst ? "B" : "C").IsActiveSelf);
    }

    [Fact]
    public void FirstShot_SetsMindsHunting_AndCiviliansRunning_TwoSecondsLater_Once()
    {
        using var f = new MissionSceneFixture(ThreeInTurn());
        f.StartPlay();
        // First appears after one second, so its mind is in play before the shot. Second and Third
        // stay hidden because nobody has been killed.
        f.Host.RunSeconds(3.5);
        EnemyEnabler enabler = f.Model.Enemies!.GetComponent<EnemyEnabler>()!;
        NpcAi first = f.Actor("First").GetComponent<NpcAi>()!;
        enabler.OnFirePressed();
        f.Host.RunSeconds(1.9);
        Assert.False(first.huntPlayer);
        f.Host.RunSeconds(0.2);
        Assert.True(first.huntPlayer);
        Assert.True(first.Enabled);
        Assert.Equal(60f, first.shootRange);
        Assert.True(f.Actor("Stroller").GetComponent<Engine.Animation.ClipAnimation>()!.IsPlaying("Run"));
        Assert.True(enabler.HasReacted);
    }

    /// <summary>
    /// selectedLevel counts from zero, so 5 is the sixth mission.
    /// </summary>
    [Theory]
    [InlineData(4, 60f)]
    [InlineData(5, 1000f)]
    public void FromTheSixthMission_HuntersSeeFromAnywhere(int selectedLevel, float range)
    {
        using var f = new MissionSceneFixture(ThreeInTurn());
        f.StartPlay();
        // Outlasts the one-second delay, so First is showing when the shot is fired.
        f.Host.RunSeconds(1.2);
        f.Flow.selectedLevel = selectedLevel;
        f.Model.Enemies!.GetComponent<EnemyEnabler>()!.OnFirePressed();
        f.Host.RunSeconds(2.2);
        NpcAi first = f.Actor("First").GetComponent<NpcAi>()!;
        Assert.Equal(range, first.shootRange);
        // At 1000 both other ranges must be 1000 too; at 60 it is enough that they are not both
        // 1000.
        Assert.Equal(range == 1000f, first.attackRange == 1000f && first.listenRange == 1000f);
    }
}
