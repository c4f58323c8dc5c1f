using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

/// <summary>How a body's own motion fades and when it counts as resting and falls asleep.</summary>
public sealed class RigidBodyRestTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private RigidBody FloatingBall()
    {
        RigidBody body = _scene.Ball("Ball", new Vector3(0f, 5f, 0f)).AttachedRigidBody!;
        body.UseGravity = false;
        return body;
    }

    // Slow motion shortens the physics step; a second of simulated time must fade a spin as much as ever.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.002f)]
    public void AngularDamping_FadesTheSameShareEachSimulatedSecond_WhateverTheStep(float step)
    {
        RigidBody body = FloatingBall();
        body.AngularDamping = 1.5f;
        body.SleepAngularSpeed = 0f;
        _scene.Host.Time.FixedDeltaTime = step;
        _scene.Steps(1);
        body.AngularVelocity = new Vector3(0f, 4f, 0f);

        _scene.Seconds(1f);

        Assert.InRange(body.AngularVelocity.Y, 4f * MathF.Exp(-1.5f) * 0.9f, 4f * MathF.Exp(-1.5f) * 1.1f);
    }

    [Theory]
    [InlineData(0.316f, 1f, 1.5f, true)]
    [InlineData(0.1f, 1f, 1.5f, false)]
    [InlineData(0.316f, 3f, 1.5f, false)]
    [InlineData(0.316f, 0.3f, 0.5f, true)]
    public void BodyDriftingSlowly_SleepsOnlyBelowItsRestSpeed_AfterItsRestTime(float restSpeed, float restSeconds, float after, bool asleep)
    {
        RigidBody body = FloatingBall();
        body.LinearDamping = 0f;
        body.SleepLinearSpeed = restSpeed;
        body.SleepSeconds = restSeconds;
        _scene.Steps(1);
        body.Velocity = new Vector3(0.2f, 0f, 0f);

        _scene.Seconds(after);

        Assert.Equal(asleep, body.IsSleeping);
    }
}
