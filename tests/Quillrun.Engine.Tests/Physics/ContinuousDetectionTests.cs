/*
 * Checks that fast, small spheres collide with a thin wall instead of passing through it between
 * physics steps. The constructor builds the static wall with a probe that records its collisions;
 * each test fires a gravity-free sphere along -Z, runs half a second, then checks its position and
 * the probe's record.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class ContinuousDetectionTests : IDisposable
{
    private const float WallZ = -10f;
    private const float WallThickness = 0.05f;
    private readonly PhysicsScene _scene = new();
    private readonly PhysicsProbe _wallProbe;

    public ContinuousDetectionTests()
    {
        BoxCollider wall = _scene.StaticBox("Wall", new Vector3(0f, 1f, WallZ), new Vector3(4f, 4f, WallThickness));
        _wallProbe = wall.Entity.AddComponent<PhysicsProbe>();
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(80f, 0.05f)]
    [InlineData(80f, 0.02f)]
    [InlineData(200f, 0.02f)]
    public void ArrowSpeedSphere_StopsAtAThinWall(float speed, float radius)
    {
        SphereCollider arrow = _scene.Ball("Arrow", new Vector3(0f, 1f, 0f), radius);
        arrow.AttachedRigidBody!.UseGravity = false;
        // At 80 units per second the 0.05-thick wall is crossed in 0.000625 s, so testing only the
        // positions at the ends of steps could miss it.
        arrow.AttachedRigidBody.Velocity = new Vector3(0f, 0f, -speed);

        _scene.Seconds(0.5f);

        // The sphere comes from higher Z, so it meets the face at -9.975. Its centre must stay in
        // front of that face, but within its radius plus 0.1.
        float front = WallZ + WallThickness / 2f;
        Assert.True(arrow.Transform.Position.Z > front, $"arrow at z = {arrow.Transform.Position.Z} went through the wall front at {front}");
        Assert.True(arrow.Transform.Position.Z < front + radius + 0.1f, $"arrow at z = {arrow.Transform.Position.Z} stopped short of the wall");
        Assert.NotEmpty(_wallProbe.Collisions);
        Collision hit = _wallProbe.Collisions[0];
        Assert.Same(arrow, hit.Other);
        // The wall's side of the collision sees a positive Z velocity although the sphere flies
        // along -Z. The allowed error is 2% of the speed.
        Assert.Equal(speed, hit.RelativeVelocity.Z, speed * 0.02f);
        Assert.Equal(front, hit.Point.Z, 2);
    }

    [Fact]
    public void FastSphere_ThroughAGap_IsNotStopped()
    {
        // Sweeping must not invent contacts: the same shot beside the wall flies on.
        SphereCollider arrow = _scene.Ball("Arrow", new Vector3(3f, 1f, 0f), 0.02f);
        arrow.AttachedRigidBody!.UseGravity = false;
        arrow.AttachedRigidBody.Velocity = new Vector3(0f, 0f, -80f);

        _scene.Seconds(0.5f);

        Assert.True(arrow.Transform.Position.Z < -30f);
        Assert.Empty(_wallProbe.Collisions);
    }
}
