using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>What a struck body shows: blood out of the wound, and the hit mark round the aim point, red for a head or a kill.</summary>
public sealed class HitFeedbackTests
{
    // Two targets: the first kill is no last shot, so no kill camera takes over.
    private static MissionSceneFixture Scene() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 2")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0, \"ai\": true")
        .Actor("Other", "ArmedEnemy", "Enemy", new Vector3(-8f, 0f, -20f), ", \"enemyId\": 1, \"ai\": true")
        .ToString());

    private static Vector3 Shoot(MissionSceneFixture f, string bone, Vector3 local)
    {
        Vector3 target = f.Actor("Guard").Transform.Find(bone)!.TransformPoint(local);
        Arrow arrow = f.Weapon.pool!.Take()!;
        arrow.damage = 35f;
        arrow.gravityScale = 0f;
        Vector3 from = f.Player.EyePosition;
        arrow.Launch(from, target - from, 90f);
        return target;
    }

    [Theory]
    [InlineData("LowerLeg_L", -0.2f, false)]
    [InlineData("UpperArm_R", -0.15f, false)]
    [InlineData("Head", 0.12f, true)]
    public void StruckBody_BleedsFromTheWound_AndShowsTheHitMark(string bone, float alongBone, bool strong)
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        ParticleEffect blood = f.Damage("Guard").bloodEffect!;
        Vector3 struck = Shoot(f, bone, new Vector3(0f, alongBone, 0f));
        Assert.True(f.Host.RunUntil(() => blood.Particles.Length > 0, 60));

        HitMarker marker = HitMarker.instance!;
        Assert.True(marker.SecondsLeft > 0f);
        Assert.Equal(strong, marker.IsStrong);
        Vector3 middle = Vector3.Zero;
        foreach (Particle p in blood.Particles)
            middle += p.Position;
        middle /= blood.Particles.Length;
        Assert.True(Vector3.Distance(middle, struck) < 0.3f, $"blood at {middle}, struck at {struck}");
        foreach (Particle p in blood.Particles)
            Assert.True(p.Size < 0.03f, $"a drop {p.Size} across");
        f.Host.RunSeconds(HitMarker.ShowSeconds + 0.05);
        Assert.Equal(0f, marker.SecondsLeft);
    }

    [Fact]
    public void Miss_ShowsNoHitMark()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        Arrow arrow = f.Weapon.pool!.Take()!;
        arrow.gravityScale = 0f;
        arrow.Launch(f.Player.EyePosition, new Vector3(1f, 0.2f, -1f), 90f);
        f.Host.RunSeconds(1);
        Assert.Equal(0f, HitMarker.instance!.SecondsLeft);
    }
}
