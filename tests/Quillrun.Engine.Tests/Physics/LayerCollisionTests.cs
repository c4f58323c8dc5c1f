/*
 * Checks that switching off collisions between two layers lets bodies on them pass through each
 * other, for falling, resting and relayered bodies and for triggers. The ground sits on its own
 * layer, and a ball's height after stepping tells whether it was held up. Layer settings live in
 * the scene's world, which is built afresh for each test.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class LayerCollisionTests : IDisposable
{
    private const int GroundLayer = 9;
    private const int RagdollLayer = 8;
    private readonly PhysicsScene _scene = new();

    public LayerCollisionTests() => _scene.Ground(GroundLayer);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(RagdollLayer, RagdollLayer, GroundLayer, false)]
    [InlineData(RagdollLayer, GroundLayer, RagdollLayer, false)]
    [InlineData(RagdollLayer, RagdollLayer, RagdollLayer, true)]
    [InlineData(RagdollLayer, RagdollLayer, 3, true)]
    [InlineData(3, RagdollLayer, GroundLayer, true)]
    public void BallFalling_LandsOnlyWhenItsLayerCollidesWithTheGround(int ballLayer, int offA, int offB, bool lands)
    {
        // Only the pair (8, 9), in either order, drops the layer 8 ball. Switching off 8 with 8 or
        // 8 with 3 leaves it supported, and a layer 3 ball still lands when 8 with 9 is off.
        _scene.World.SetLayerCollision(offA, offB, false);
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 2f, 0f), layer: ballLayer);

        _scene.Seconds(1.5f);

        Assert.Equal(lands, ball.Transform.Position.Y > 0f);
        // Reads the pair in the opposite order to the one it was set in, so the setting must be
        // symmetric.
        Assert.False(_scene.World.GetLayerCollision(offB, offA));
    }

    [Fact]
    public void TurningALayerPairOff_DropsABodyAlreadyResting()
    {
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 1f, 0f), layer: RagdollLayer);
        _scene.Seconds(3f);

        _scene.World.SetLayerCollision(GroundLayer, RagdollLayer, false);
        _scene.Seconds(1f);

        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void MovingABodyOntoAnIgnoredLayer_DropsItThrough()
    {
        _scene.World.SetLayerCollision(GroundLayer, RagdollLayer, false);
        // The ball starts on layer 0, which still collides with the ground, so it comes to rest
        // before its layer changes.
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 1f, 0f));
        _scene.Seconds(3f);

        ball.Entity.Layer = RagdollLayer;
        _scene.Seconds(1f);

        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void LayerPairOff_AlsoSilencesTriggers()
    {
        _scene.World.SetLayerCollision(RagdollLayer, 4, false);
        BoxCollider zone = _scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: 4);
        zone.IsTrigger = true;
        PhysicsProbe probe = zone.Entity.AddComponent<PhysicsProbe>();
        // The ball starts inside the zone, so the overlap exists from the first step and only the
        // layer setting can keep the probe empty.
        _scene.Ball("Ball", new Vector3(0f, 1f, 0f), layer: RagdollLayer, kinematic: true);

        _scene.Steps(5);

        Assert.Empty(probe.Entered);
    }
}
