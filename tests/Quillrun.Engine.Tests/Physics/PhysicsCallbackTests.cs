/*
 * Checks who receives collision and trigger callbacks, what data they carry, and how disabled or
 * throwing components affect their neighbours. Tests attach PhysicsProbe components to both sides
 * of a contact, step the simulation, then read the lists the probes filled. Probes must be
 * attached before stepping, because an entry or landing is reported when it happens and not again
 * while contact lasts.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class PhysicsCallbackTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Collision_ReachesEveryComponentOfBothEntities_FromEachSide()
    {
        BoxCollider ground = _scene.Ground();
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 2f, 0f));
        // Two probes on each entity reveal a dispatcher that stops at the first component it
        // finds.
        PhysicsProbe[] groundProbes = { ground.Entity.AddComponent<PhysicsProbe>(), ground.Entity.AddComponent<PhysicsProbe>() };
        PhysicsProbe[] ballProbes = { ball.Entity.AddComponent<PhysicsProbe>(), ball.Entity.AddComponent<PhysicsProbe>() };

        _scene.Seconds(1.5f);

        // The ball's centre falls from 2 to 0.25, its resting height, which is 1.75 m. From v =
        // sqrt(2gh) that gives about 5.86 m/s, compared below after rounding to whole metres per
        // second.
        float impact = MathF.Sqrt(2f * 9.81f * 1.75f);
        foreach (PhysicsProbe probe in ballProbes)
        {
            // Landing takes about 0.6 s, so contact lasts for many of the remaining steps, yet one
            // callback is expected.
            Collision c = Assert.Single(probe.Collisions);
            Assert.Same(ball, c.Collider);
            Assert.Same(ground, c.Other);
            Assert.Null(c.OtherRigidBody);
            Assert.True(Vector3.Dot(c.Normal, WorldAxes.Up) > 0.99f, $"ball's normal {c.Normal} should point up, toward the ball");
            // The relative velocity is the receiver's minus the other's: the falling ball sees a
            // negative Y, and the ground sees the same speed with a positive sign.
            Assert.Equal(-impact, c.RelativeVelocity.Y, 0);
            Assert.Equal(0f, c.Point.Y, 1);
        }
        foreach (PhysicsProbe probe in groundProbes)
        {
            Collision c = Assert.Single(probe.Collisions);
            Assert.Same(ball, c.Other);
            Assert.Same(ball.AttachedRigidBody, c.OtherRigidBody);
            // The normal is flipped per receiver so that it points toward the one being told.
            Assert.True(Vector3.Dot(c.Normal, -WorldAxes.Up) > 0.99f, $"ground's normal {c.Normal} should point down, toward the ground");
            Assert.Equal(impact, c.RelativeVelocity.Y, 0);
        }
    }

    [Fact]
    public void Trigger_ReachesEveryComponentOfBothEntities()
    {
        BoxCollider zone = _scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        PhysicsProbe[] zoneProbes = { zone.Entity.AddComponent<PhysicsProbe>(), zone.Entity.AddComponent<PhysicsProbe>() };
        // A kinematic ball stays where it is placed, inside the zone, so the overlap does not
        // depend on a fall.
        SphereCollider player = _scene.Ball("Player", new Vector3(0f, 1f, 0f), kinematic: true);
        PhysicsProbe[] playerProbes = { player.Entity.AddComponent<PhysicsProbe>(), player.Entity.AddComponent<PhysicsProbe>() };

        _scene.Steps(2);

        foreach (PhysicsProbe probe in zoneProbes)
            Assert.Same(player, Assert.Single(probe.Entered));
        foreach (PhysicsProbe probe in playerProbes)
            Assert.Same(zone, Assert.Single(probe.Entered));
    }

    [Fact]
    public void DisabledComponent_IsSkipped_WhileItsNeighboursStillHear()
    {
        BoxCollider zone = _scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        PhysicsProbe off = zone.Entity.AddComponent<PhysicsProbe>();
        PhysicsProbe on = zone.Entity.AddComponent<PhysicsProbe>();
        // Disabled before the first step, so the probe is already off when the entry is reported.
        off.Enabled = false;
        _scene.Ball("Player", new Vector3(0f, 1f, 0f), kinematic: true);

        _scene.Steps(2);

        Assert.Empty(off.Entered);
        Assert.Single(on.Entered);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndTheOthersStillRun()
    {
        // Needs its own host: with rethrow off, the exception is counted by the runtime instead of
        // escaping from RunFrames and ending the test.
        using var host = new Quillrun.Engine.Hosting.HeadlessHost(frameSeconds: 0.02f, rethrow: false);
        using PhysicsWorld world = host.Runtime.GetSystem<PhysicsWorld>();
        Entity zone = host.Scene.CreateEntity("Zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        // Added before the recording probe, so when callbacks run in component order the probe is
        // reached only if delivery continues after the throw.
        zone.AddComponent<ThrowingProbe>();
        PhysicsProbe after = zone.AddComponent<PhysicsProbe>();
        Entity player = host.Scene.CreateEntity("Player");
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<SphereCollider>();
        player.AddComponent<RigidBody>().IsKinematic = true;

        host.RunFrames(2);

        // Two frames run but the count is one, since the entry is reported once.
        Assert.Equal(1, host.Runtime.ComponentExceptionCount);
        Assert.Single(after.Entered);
    }

    private sealed class ThrowingProbe : Component
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }
}
