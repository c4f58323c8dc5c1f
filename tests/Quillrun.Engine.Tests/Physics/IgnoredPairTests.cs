/*
 * Checks that ignoring one pair of colliders lets a ball fall through the ground without affecting
 * others, and that the ignore can be undone. A test drops a ball of radius 0.25 onto the ground
 * built in the constructor, advances the scene and judges by height: a ball resting on the surface
 * at y = 0 sits at 0.25, one that passed through is well below zero. xUnit constructs the class
 * anew for each test, so ignored pairs do not carry over.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class IgnoredPairTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _ground;

    public IgnoredPairTests() => _ground = _scene.Ground();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void IgnoredPair_PassesThrough()
    {
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 2f, 0f));
        _scene.World.IgnoreCollision(ball, _ground);

        // Free fall for 1.5 s covers about 11 m, so an unobstructed ball ends near y = -9, well
        // past the -3 threshold.
        _scene.Seconds(1.5f);

        Assert.True(ball.Transform.Position.Y < -3f, $"ball at {ball.Transform.Position} should have fallen through");
    }

    [Fact]
    public void IgnoringAPairAtRest_DropsTheSleepingBodyThrough()
    {
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 1f, 0f));
        _scene.Seconds(3f);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);

        // The ball is already in resting contact here, so the call has to wake it as well as drop
        // the contact. The arguments are swapped compared with the first test, so the pair must
        // work in either order.
        _scene.World.IgnoreCollision(_ground, ball);
        _scene.Seconds(1f);

        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position} should have fallen through");
    }

    [Fact]
    public void IgnoredPair_OnlyAffectsThatPair()
    {
        SphereCollider ignored = _scene.Ball("Ignored", new Vector3(0f, 2f, 0f));
        SphereCollider other = _scene.Ball("Other", new Vector3(3f, 2f, 0f));
        _scene.World.IgnoreCollision(ignored, _ground);

        _scene.Seconds(1.5f);

        Assert.True(ignored.Transform.Position.Y < -3f);
        Assert.Equal(0.25f, other.Transform.Position.Y, 1);
    }

    [Fact]
    public void Unignoring_RestoresTheCollision()
    {
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 2f, 0f));
        _scene.World.IgnoreCollision(ball, _ground);
        _scene.World.IgnoreCollision(ball, _ground, ignore: false);

        _scene.Seconds(1.5f);

        Assert.False(_scene.World.IsCollisionIgnored(ball, _ground));
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
    }
}
