using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Platform;

/// <summary>A loosed arrow: swept each step so no speed carries it through a target, one strike, stuck where it hit.</summary>
public sealed class ArrowFlightTests
{
    /// <summary>
    /// Near and Far stand in line, 20 units apart, so an arrow that passes through the first heads
    /// for the second. Near has 1000 health so that it survives the hits.
    /// </summary>
    private static MissionSceneFixture Scene() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 2")
        .Actor("Near", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0, \"health\": 1000")
        .Actor("Far", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -40f), ", \"enemyId\": 1")
        .ToString());

    private static Arrow Launch(MissionSceneFixture f, Vector3 target, float speed) => f.LooseAt(target, speed: speed);

    /// <summary>
    /// At 3000 units per second a step of only 0.01 seconds covers 30 units, more than the gap
    /// between the two actors, so testing just the end point of each step would miss Near.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(400f)]
    [InlineData(3000f)]
    public void FastArrow_StopsInTheFirstTarget_AndNeverReachesTheOneBehind(float speed)
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        Vector3 chest = f.Actor("Near").Transform.Find("Chest")!.TransformPoint(new Vector3(0f, 0.15f, 0f));
        Arrow arrow = Launch(f, chest, speed);
        f.Host.RunSeconds(1);
        Assert.True(arrow.hasStruck);
        Assert.Equal(1000f - 35f * f.Zone("Near", "Chest").damageMultiplier, f.Damage("Near").hitPoints, 2);
        Assert.Equal(100f, f.Damage("Far").hitPoints);
        // Near stands at z -20, so the arrow must rest within about a unit of it.
        Assert.True(arrow.Transform.Position.Z > -21f);
    }

    [Fact]
    public void StuckArrow_RidesWithThePartItHit_AndStrikesOnlyOnce()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        Transform head = f.Actor("Near").Transform.Find("Head")!;
        Arrow arrow = Launch(f, head.TransformPoint(new Vector3(0f, 0.12f, 0f)), 80f);
        f.Host.RunSeconds(1);
        // Being a child of the head is what makes the arrow move with it.
        Assert.Same(head, arrow.Transform.Parent);
        float afterStrike = f.Damage("Near").hitPoints;
        f.Host.RunSeconds(1);
        Assert.Equal(afterStrike, f.Damage("Near").hitPoints);
        Assert.False(arrow.isFlying);
    }

    [Fact]
    public void Arrow_FallsUnderGravity()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        Arrow arrow = f.Weapon.pool!.Take()!;
        // The start is shifted 10 units sideways and 20 up to keep the flight clear of the actors.
        // The arrow is taken directly from the pool because the Launch helper would switch gravity
        // off.
        Vector3 from = f.Player.EyePosition + new Vector3(10f, 20f, 0f);
        arrow.Launch(from, new Vector3(1f, 0f, 0f), 20f);
        f.Host.RunSeconds(0.5);
        Assert.True(arrow.Transform.Position.Y < from.Y - 0.1f);
        Assert.True(arrow.Transform.Position.X > from.X + 5f);
    }

    /// <summary>
    /// The house is added by replacing the "actors" key in the finished JSON text, which puts a
    /// props list ahead of it. It stands at z -12, in front of the actor at -20. If the key were
    /// written differently the replacement would do nothing and the arrow would reach its target.
    /// </summary>
    [Fact]
    public void Arrow_BreaksOnAWall_BeforeTheCharacterBehindIt()
    {
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Hidden", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0")
            .ToString().Replace("\"actors\"", "\"props\": [ { \"template\": \"House\", \"position\": [0, 0, -12] } ], \"actors\""));
        f.StartPlay();
        Vector3 head = f.Actor("Hidden").Transform.Find("Head")!.TransformPoint(new Vector3(0f, 0.12f, 0f));
        Arrow arrow = Launch(f, head, 200f);
        f.Host.RunSeconds(1);
        Assert.True(arrow.hasStruck);
        Assert.Equal(100f, f.Damage("Hidden").hitPoints);
    }

    [Fact]
    public void Pool_ReusesTheArrowThatStuckFirst_WhenAllAreOut()
    {
        using MissionSceneFixture f = Scene();
        f.StartPlay();
        ArrowPool pool = f.Weapon.pool!;
        Vector3 chest = f.Actor("Near").Transform.Find("Chest")!.TransformPoint(new Vector3(0f, 0.15f, 0f));
        Arrow first = Launch(f, chest, 200f);
        f.Host.RunFrames(10);
        // Starts at 1 because the first arrow is already out; after the loop as many have been
        // launched as the pool holds, and the next Take has to reuse one.
        for (int i = 1; i < pool.Count; i++)
        {
            Launch(f, chest, 200f);
            f.Host.RunFrames(10);
        }
        Assert.Same(first, pool.Take());
        // The reused arrow must be detached from the body it stuck in, or it would go on moving
        // with that actor.
        Assert.Null(first.Transform.Parent);
    }
}
