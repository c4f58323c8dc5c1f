/*
 * Casts a sphere along -Z from the origin against colliders placed in a fresh PhysicsScene, and
 * checks which collider is hit and the distance, point and normal reported. Expected distances are
 * worked out from the geometry: they measure how far the sphere's centre travels, not how far away
 * the contact point is.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class SphereCastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void SphereCast_HitsAColliderBesideTheLine_ThatARayMisses()
    {
        // A pole 0.3 m to the side of the line of flight; its near face is at x = 0.2.
        BoxCollider pole = _scene.StaticBox("Pole", new Vector3(0.3f, 0f, -6f), new Vector3(0.2f, 4f, 0.2f));

        bool rayHit = _scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 20f, LayerMask.Everything, out _);
        // The pole spans x = 0.2 to 0.4, so the ray at x = 0 misses it by 0.2 while a radius of
        // 0.25 overlaps it by 0.05.
        bool sphereHit = _scene.World.SphereCast(Vector3.Zero, 0.25f, -Vector3.UnitZ, 20f, LayerMask.Everything, out RaycastHit hit);

        Assert.False(rayHit);
        Assert.True(sphereHit);
        Assert.Same(pole, hit.Collider);
        // The sphere touches the pole's corner edge at x = 0.2, z = -5.9.
        float expected = 5.9f - MathF.Sqrt(0.25f * 0.25f - 0.2f * 0.2f);
        // The root is 0.15, so the centre stops after 5.75, short of the edge at 5.9.
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Equal(0.2f, hit.Point.X, 2);
        Assert.Equal(-5.9f, hit.Point.Z, 2);
        // From the edge to the centre is (-0.2, 0.15) in x and z, a unit normal of (-0.8, 0.6),
        // hence a limit of only 0.5.
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitZ) > 0.5f, $"normal {hit.Normal} should face the caster");
    }

    [Fact]
    public void SphereCast_ReportsTheRigidBodyOfWhatItHits()
    {
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 0f, -4f), radius: 0.5f);

        Assert.True(_scene.World.SphereCast(Vector3.Zero, 0.1f, -Vector3.UnitZ, 10f, LayerMask.Everything, out RaycastHit hit));

        Assert.Same(ball, hit.Collider);
        Assert.Same(ball.AttachedRigidBody, hit.RigidBody);
        // 4 to the ball's centre, less its radius 0.5 and the cast radius 0.1.
        Assert.Equal(3.4f, hit.Distance, 2);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(5.0f, false)]
    public void SphereCast_StopsAtItsMaximumDistance(float maxDistance, bool expected)
    {
        // The near face is at z = -5.9, so a radius of 0.5 touches after 5.4: within 5.5 but
        // beyond 5.0.
        _scene.StaticBox("Wall", new Vector3(0f, 0f, -6f), new Vector3(4f, 4f, 0.2f));

        Assert.Equal(expected, _scene.World.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, maxDistance, LayerMask.Everything, out _));
    }

    [Fact]
    public void SphereCast_SkipsMaskedLayers_AndCollidersItStartsIn()
    {
        _scene.StaticBox("Start", Vector3.Zero, new Vector3(1f, 1f, 1f));
        _scene.StaticBox("Masked", new Vector3(0f, 0f, -3f), new Vector3(4f, 4f, 0.2f), layer: 5);
        BoxCollider wall = _scene.StaticBox("Wall", new Vector3(0f, 0f, -6f), new Vector3(4f, 4f, 0.2f));

        Assert.True(_scene.World.SphereCast(Vector3.Zero, 0.2f, -Vector3.UnitZ, 20f, LayerMask.Everything.Except(5), out RaycastHit hit));

        Assert.Same(wall, hit.Collider);
    }
}
