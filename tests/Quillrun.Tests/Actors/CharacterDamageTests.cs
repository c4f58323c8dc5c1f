using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Physics;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>The hit rules of a character: the killing test, the hurt NPC's reaction, backstabs, and how ragdolls and plain bodies fall.</summary>
public sealed class CharacterDamageTests
{
    /// <summary>
    /// Soldier is the one with a mind and, as the tests below show, with ragdoll bones; Sentry and
    /// Spare have no "ai" entry. totalEnemies matches the three actors, so one kill leaves 2.
    /// </summary>
    private static MissionSceneFixture Scene() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 3")
        .Actor("Soldier", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 4, \"ai\": true")
        .Actor("Sentry", "ArmedEnemy", "Enemy", new Vector3(5f, 0f, -20f), ", \"enemyId\": 5")
        .Actor("Spare", "ArmedEnemy", "Enemy", new Vector3(-5f, 0f, -20f), ", \"enemyId\": 6")
        .ToString());

    /// <summary>
    /// Hits from the player's eye along -Z, toward the actors at z = -20. The player's transform is
    /// passed even when isPlayer is false, so that flag alone marks the hit as someone else's.
    /// </summary>
    private static void Hit(MissionSceneFixture f, CharacterDamage c, float damage, bool isPlayer = true) =>
        c.ApplyDamage(damage, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, isPlayer, false, null, 0f);

    /// <summary>
    /// Health starts at 100: a hit of 100 leaves exactly 0 and kills, while 99.9 leaves about 0.1
    /// and the enemy stays in the count.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.9f, false)]
    public void DamageEqualToHealth_Kills(float damage, bool dies)
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        Hit(f, f.Damage("Sentry"), damage);
        Assert.Equal(dies, f.Damage("Sentry").hitPoints <= 0f);
        Assert.Equal(dies ? 2 : 3, f.Model.RemainingNoEnemies);
    }

    [Theory]
    [InlineData(65f, false)]
    [InlineData(64f, true)]
    public void HurtNpc_TurnsOnThePlayer_OnlyBelowTheRatio(float healthBefore, bool reacts)
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        CharacterDamage soldier = f.Damage("Soldier");
        NpcAi ai = soldier.AIComponent!;
        // The one-point hit takes 65 to 64, which does not provoke the NPC, and 64 to 63, which
        // does. Either way the NPC starts hunting, so huntPlayer is checked outside the branch.
        soldier.hitPoints = healthBefore;
        Hit(f, soldier, 1f);
        Assert.Equal(reacts, ai.damaged);
        Assert.Equal(reacts, ai.playerAttacked);
        if (reacts)
        {
            Assert.Same(f.Player.Transform, ai.target);
            Assert.Equal(0.25f * f.Player.capsule!.Height, ai.targetEyeHeight, 3);
        }
        Assert.True(ai.huntPlayer);
    }

    [Fact]
    public void Backstab_TakesThirtyTwoTimesTheDamage()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        CharacterDamage soldier = f.Damage("Soldier");
        // The backstab state is set by hand, and no frame runs before the hit that could change
        // it. One point of damage then costs 32, leaving 68 of 100.
        soldier.AIComponent!.playerIsBehind = true;
        f.Weapon.meleeSwingDelay = 0.5f;
        soldier.AIComponent.Enabled = false;
        Hit(f, soldier, 1f);
        Assert.Equal(100f - 32f, soldier.hitPoints, 3);
    }

    [Fact]
    public void KillByAnotherAttacker_Counts_ButNeverSlowsTime()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        CharacterDamage sentry = f.Damage("Sentry");
        // A chance of 1 takes the randomness out, so the two kills differ in who made them. The
        // other attacker's kill must come first, since bullet time started by the player's kill
        // would spoil the check that it is off.
        sentry.sloMoDeathChance = 1f;
        Hit(f, sentry, 500f, isPlayer: false);
        Assert.Equal(2, f.Model.RemainingNoEnemies);
        Assert.False(f.Player.IsInBulletTime);
        CharacterDamage spare = f.Damage("Spare");
        spare.sloMoDeathChance = 1f;
        Hit(f, spare, 500f);
        Assert.True(f.Player.IsInBulletTime);
        Assert.Equal(PlayerController.BulletTimeScale, f.Host.Time.TimeScale);
    }

    [Fact]
    public void RagdollDeath_FreesTheBones_DropsTheGun_AndStopsTheMind()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        CharacterDamage soldier = f.Damage("Soldier");
        // Living bones are kinematic, so physics does not move them. Death turns that off, which
        // is what lets the hips drop by more than 0.4 within two seconds below.
        Assert.All(soldier.Bodies, b => Assert.True(b.IsKinematic));
        Hit(f, soldier, 500f);
        f.Host.RunFrames(2);
        Assert.True(soldier.ragdollActive);
        Assert.All(soldier.Bodies, b => Assert.False(b.IsKinematic));
        Assert.False(soldier.AIComponent!.Enabled);
        Assert.False(soldier.gunObj!.Entity.IsActiveSelf);
        Assert.NotNull(soldier.DroppedGun?.GetComponent<WeaponPickup>());
        Assert.DoesNotContain(soldier.AIComponent, NpcRegistry.instance!.Npcs);
        float hipsBefore = soldier.Transform.Find("Hips")!.Position.Y;
        f.Host.RunSeconds(2);
        Assert.True(soldier.Transform.Find("Hips")!.Position.Y < hipsBefore - 0.4f);
    }

    [Fact]
    public void PlainBodyWithoutReplacement_StaysInTheScene()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        CharacterDamage sentry = f.Damage("Sentry");
        // With no bodies to turn into a ragdoll and no replacement body, the entity itself has to
        // remain as the corpse.
        Assert.Empty(sentry.Bodies);
        Hit(f, sentry, 500f);
        f.Host.RunSeconds(1);
        Assert.False(sentry.Entity.IsDestroyed);
        Assert.Null(sentry.DeadBody);
        // The scripted behaviour's death handling follows the damage rules' clip with one of its own death clips.
        Quillrun.Actors.Behaviour.CharacterBehaviour behaviour = sentry.Entity.GetComponent<Quillrun.Actors.Behaviour.CharacterBehaviour>()!;
        Assert.True(behaviour.isDead);
        Assert.True(sentry.Entity.GetComponent<Engine.Animation.ClipAnimation>()!.IsPlaying(behaviour._currentAnimstate.ToString()));
    }

    [Fact]
    public void RagdollActivator_KillsEveryCharacterOnce()
    {
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"totalEnemies\": 2")
            .Actor("A", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0, \"ai\": true")
            .Actor("B", "ArmedEnemy", "Enemy", new Vector3(4f, 0f, -20f), ", \"enemyId\": 1")
            .Trigger("Barrel", "Ragdoll", new Vector3(2f, 0.5f, -18f), Vector3.One)
            .ToString());
        f.StartPlay();
        RagdollActivator activator = f.Actor("Barrel").GetComponent<RagdollActivator>()!;
        // The second call must change nothing: both enemies are counted once and the counter rests
        // at 0. B has no mind but is killed all the same.
        activator.Activate();
        activator.Activate();
        Assert.Equal(0, f.Model.RemainingNoEnemies);
        Assert.True(f.Damage("A").ragdollActive);
    }
}
