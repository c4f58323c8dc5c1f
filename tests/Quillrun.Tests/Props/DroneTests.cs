using System.Numerics;
using Quillrun.Actors;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Props;

public sealed class DroneTests
{
    private static readonly Vector3 s_hover = new(0f, 6f, -20f);

    /// <summary>
    /// The total of 2 is the drone and the guard. The guard stays alive, so one kill doesn't use up
    /// the targets.
    /// </summary>
    private static MissionSceneFixture Mission() => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 2")
        .Actor("Hover", "Drone", "Drone", s_hover)
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(6f, 0f, -30f), ", \"enemyId\": 0")
        .ToString());

    private static Entity ArrowAt(MissionSceneFixture f, Vector3 at)
    {
        Entity arrow = f.Host.Scene.Instantiate(ArrowTemplate.Template, at, Quaternion.Identity);
        // The arrow isn't launched, so the flying flag is set by hand to make it count as a shot.
        arrow.GetComponent<Arrow>()!.isFlying = true;
        return arrow;
    }

    private static Entity StoneAt(MissionSceneFixture f, Vector3 at)
    {
        Entity stone = f.Host.Scene.CreateEntity("Stone");
        stone.Transform.Position = at;
        stone.AddComponent<SphereCollider>().Radius = 0.2f;
        // Without gravity the stone stays at the drone's height until contact is found.
        stone.AddComponent<RigidBody>().UseGravity = false;
        return stone;
    }

    [Fact]
    public void DroneHitTwice_ReportsOneKill_AndTheSecondArrowLightsItsCharge()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Drone drone = f.Actor("Hover").GetComponent<Drone>()!;
        ArrowAt(f, s_hover);
        f.Host.RunFrames(3);
        Assert.True(drone.IsDown);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
        Assert.False(drone.destruction!.Enabled);

        // The drone is already falling, so the second arrow goes to its present position, not to
        // the hover point.
        ArrowAt(f, drone.Transform.Position);
        f.Host.RunFrames(3);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
        Assert.True(drone.destruction.Enabled);
    }

    [Fact]
    public void ShotDrone_StopsItsRotors_Falls_AndIsHiddenAfterItsDuration()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Entity hover = f.Actor("Hover");
        Drone drone = hover.GetComponent<Drone>()!;
        ArrowAt(f, s_hover);
        f.Host.RunSeconds(1);
        Assert.True(hover.Transform.Position.Y < s_hover.Y - 1f);
        foreach (Component? fan in drone.droneFans)
            Assert.False(fan!.Enabled);
        // Together with the second already run, this goes past the full duration counted from the
        // hit.
        f.Host.RunSeconds(drone.destroyDuration);
        Assert.False(hover.IsActiveSelf);
    }

    [Fact]
    public void AnythingElseTouchingIt_LightsTheCharge_WithoutAKill()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Drone drone = f.Actor("Hover").GetComponent<Drone>()!;
        StoneAt(f, s_hover);
        f.Host.RunFrames(3);
        Assert.True(drone.destruction!.Enabled);
        Assert.False(drone.IsDown);
        // Still 2: an enabled charge alone is not reported as a kill.
        Assert.Equal(2, f.Model.RemainingNoEnemies);
    }
}
