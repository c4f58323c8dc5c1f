using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Animation;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class BombTests
{
    /// <summary>
    /// Mate stands about 2.2 units from the bomber and Far about 17.2, so one is caught by the
    /// blast and the other is not. The bomber has two death clips: front_death for an ordinary
    /// death and flying_back_death for the bomb.
    /// </summary>
    private static MissionSceneFixture Mission() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 3")
        .Actor("Bomber", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f),
            ", \"enemyId\": 0, \"behaviour\": { \"start\": \"bomb_planting\", \"death\": [\"front_death\"], \"headshotKill\": true }, \"extras\": { \"bombDeath\": \"flying_back_death\" }")
        .Actor("Mate", "ArmedEnemy", "Enemy", new Vector3(2f, 0f, -21f), ", \"enemyId\": 1")
        .Actor("Far", "ArmedEnemy", "Enemy", new Vector3(14f, 0f, -30f), ", \"enemyId\": 2")
        .ToString());

    private static void HitZone(MissionSceneFixture f, string bone, float damage) =>
        f.Zone("Bomber", bone).ApplyDamage(damage, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false);

    [Fact]
    public void BomberKilledByABodyShot_SetsOffItsBomb_HurtingThoseNearby()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        HitZone(f, "Chest", 200f);
        f.Host.RunFrames(3);
        CharacterBehaviour bomber = f.Actor("Bomber").GetComponent<CharacterBehaviour>()!;
        Assert.True(bomber.isDead);
        Assert.True(bomber.explosiveObject!.exploded);
        // The bombDeath clip from the extras replaces the front_death listed under the behaviour.
        Assert.Equal(CharacterAnimEnum.flying_back_death, bomber._currentAnimstate);
        Assert.True(f.Damage("Mate").hitPoints <= 0f);
        Assert.Equal(100f, f.Damage("Far").hitPoints);
    }

    [Fact]
    public void BomberKilledByAHeadshot_DiesWithoutTheBlast()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        // A hit of 50 is half the 100 hit points that the untouched enemies show, and the bomber
        // is set up with headshotKill.
        HitZone(f, "Head", 50f);
        f.Host.RunFrames(3);
        CharacterBehaviour bomber = f.Actor("Bomber").GetComponent<CharacterBehaviour>()!;
        Assert.True(bomber.isDead);
        Assert.False(bomber.explosiveObject!.exploded);
        Assert.True(f.Actor("Bomber").GetComponent<S3DCharacterDamage>()!.hitHeadShot);
        Assert.Equal(CharacterAnimEnum.front_death, bomber._currentAnimstate);
        // Mate is the one to check, since it stands close enough to be hurt whenever the bomb does
        // go off.
        Assert.Equal(100f, f.Damage("Mate").hitPoints);
        Assert.True(f.Actor("Bomber").GetComponent<ClipAnimation>()!.IsPlaying(nameof(CharacterAnimEnum.front_death)));
    }
}
