using System.Numerics;
using Quillrun.Actors;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Mission;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Props;

public sealed class DestinationTests
{
    private static readonly Vector3 s_spot = new(0f, 1f, -10f);

    /// <summary>
    /// The designer block is spliced in as text before the triggers key. Its two names must match
    /// the drone actors, which start inactive so that showing them can be seen.
    /// </summary>
    private static MissionSceneFixture Mission() => new(SetupJson.Mission()
        .Level("\"isWalkPlayer\": true, \"totalEnemies\": 3")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0")
        .Actor("DroneA", "Drone", "Drone", new Vector3(-5f, 8f, -25f), ", \"startActive\": false")
        .Actor("DroneB", "Drone", "Drone", new Vector3(5f, 8f, -25f), ", \"startActive\": false")
        .Trigger("Spot", "Destination", s_spot, new Vector3(3f, 2f, 3f))
        .ToString()
        .Replace("\"triggers\"", "\"designer\": { \"droneOne\": \"DroneA\", \"droneSecond\": \"DroneB\" }, \"triggers\""));

    private static void Walker(MissionSceneFixture f, int layer)
    {
        Entity body = f.Host.Scene.CreateEntity("Walker");
        body.Layer = layer;
        body.Transform.Position = s_spot;
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        // Kinematic, so gravity doesn't move the body out of the trigger.
        body.AddComponent<RigidBody>().IsKinematic = true;
    }

    [Theory]
    [InlineData(GameLayers.World)]
    [InlineData(GameLayers.Player)]
    [InlineData(GameLayers.Characters)]
    public void BodyOnAnotherLayer_LeavesTheDestinationActive_AndTheDronesHidden(int layer)
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Walker(f, layer);
        f.Host.RunFrames(4);
        Assert.True(f.Actor("Spot").IsActiveSelf);
        Assert.False(f.Actor("DroneA").IsActiveSelf);
    }

    [Fact]
    public void WalkerLayer_ShowsTheDesignersDrones_AndTheDestinationFiresOnce()
    {
        using MissionSceneFixture f = Mission();
        f.StartPlay();
        Walker(f, GameLayers.Walker);
        f.Host.RunFrames(4);
        // The destination switches itself off when it fires, which is what keeps it from firing
        // again.
        Assert.False(f.Actor("Spot").IsActiveSelf);
        Assert.True(f.Actor("DroneA").IsActiveSelf);
        Assert.True(f.Actor("DroneB").IsActiveSelf);
        // The static instance must be this scene's designer, not one left from an earlier mission.
        Assert.Same(f.Host.Scene.FindFirst<LevelDesigner>(), LevelDesigner.instance);
    }
}
