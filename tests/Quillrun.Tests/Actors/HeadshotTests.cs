using System.Numerics;
using Quillrun.Actors;
using Quillrun.Mission;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>A head zone counts one headshot, only for the player's killing hit from closer than 15 units, never for an explosion.</summary>
public sealed class HeadshotTests
{
    /// <summary>
    /// actorExtra is appended to Guard's JSON and so must begin with a comma. Other stays alive, so
    /// Guard's death leaves one of two enemies.
    /// </summary>
    private static MissionSceneFixture Scene(string actorExtra = "") => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 2")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0" + actorExtra)
        .Actor("Other", "ArmedEnemy", "Enemy", new Vector3(4f, 0f, -30f), ", \"enemyId\": 1")
        .ToString());

    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    [InlineData(40f, false)]
    public void KillingHeadHit_CountsAHeadshot_OnlyWithinRange(float distance, bool counted)
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        LocationDamage head = f.Zone("Guard", "Head");
        // The offset is measured from the head itself, so distance is the exact range: 14.9 counts
        // and 15 no longer does. The kill counts at all three distances.
        Vector3 attacker = head.Transform.Position + new Vector3(0f, 0f, distance);
        head.ApplyDamage(35f, -Vector3.UnitZ, attacker, f.Player.Transform, true, false);
        Assert.Equal(0f, f.Damage("Guard").hitPoints);
        Assert.Equal(counted ? 1 : 0, Objective.instance!.headshotCount);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
    }

    [Fact]
    public void HeadZone_MultipliesAboveFive_SoOneArrowKills()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        LocationDamage head = f.Zone("Guard", "Head");
        LocationDamage leg = f.Zone("Guard", "LowerLeg_L");
        Assert.True(head.damageMultiplier > 5f);
        // The same 35 damage goes to the leg first, because it must leave the guard alive for the
        // head hit. Times more than 5, it is over 175 at the head.
        leg.ApplyDamage(35f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false);
        Assert.True(f.Damage("Guard").hitPoints > 0f);
        head.ApplyDamage(35f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false);
        Assert.Equal(0f, f.Damage("Guard").hitPoints);
        Assert.Same(head, f.Flow.hitBodyPart);
    }

    [Fact]
    public void NonKillingHeadHit_AndExplosionKill_CountNoHeadshot()
    {
        using MissionSceneFixture f = Scene(", \"health\": 1000");
        f.StartPlay();
        LocationDamage head = f.Zone("Guard", "Head");
        Vector3 near = head.Transform.Position + new Vector3(0f, 0f, 5f);
        // With 1000 health the first hit does not kill, and the second kills as an explosion,
        // which its last argument marks. Both come from 5 units, so range is not what rules out
        // the headshot.
        head.ApplyDamage(35f, -Vector3.UnitZ, near, f.Player.Transform, true, false);
        head.ApplyDamage(5000f, -Vector3.UnitZ, near, f.Player.Transform, true, true);
        Assert.Equal(0f, f.Damage("Guard").hitPoints);
        Assert.Equal(0, Objective.instance!.headshotCount);
    }

    [Fact]
    public void HeadZone_CountsOneHeadshotAtMost()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        LocationDamage head = f.Zone("Guard", "Head");
        Vector3 near = head.Transform.Position + new Vector3(0f, 0f, 5f);
        head.ApplyDamage(500f, -Vector3.UnitZ, near, f.Player.Transform, true, false);
        // This hit lands on a guard who is already dead, and must add neither a headshot nor a
        // second kill.
        head.ApplyDamage(500f, -Vector3.UnitZ, near, f.Player.Transform, true, false);
        Assert.Equal(1, Objective.instance!.headshotCount);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
    }
}
