/*
 * Checks how bodies and colliders move: impulses and forces, kinematic and dynamic bodies, static
 * colliders moved by hand, and colliders that gain or lose a body. Data flows both ways, as the
 * simulation writes a dynamic body's pose to its transform, while moving a transform teleports the
 * body or drives a kinematic or static collider. Most tests place shapes, step the scene and
 * compare positions with hand-worked values. Where a change must show at once, the test reads it
 * before stepping.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class RigidBodyMotionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Impulse_ChangesVelocityAtOnce_ByImpulseOverMass(float mass)
    {
        RigidBody body = _scene.Ball("Ball", new Vector3(0f, 5f, 0f)).AttachedRigidBody!;
        body.Mass = mass;
        body.UseGravity = false;

        body.AddImpulse(new Vector3(8f, 0f, 0f));

        // No step has run, so the change must come from the call itself: 8 / 4 is 2 m/s for the
        // heavier ball.
        Assert.Equal(8f / mass, body.Velocity.X, 4);
    }

    [Fact]
    public void Force_ChangesVelocityOnlyThroughTheNextStep()
    {
        RigidBody body = _scene.Ball("Ball", new Vector3(0f, 5f, 0f)).AttachedRigidBody!;
        body.Mass = 2f;
        body.UseGravity = false;

        body.AddForce(new Vector3(10f, 0f, 0f));
        // Read before the step, because a force is only stored until then. One step gives 10 / 2 *
        // 0.02 = 0.1 m/s.
        float before = body.Velocity.X;
        _scene.Steps(1);

        Assert.Equal(0f, before);
        Assert.Equal(10f / 2f * 0.02f, body.Velocity.X, 3);
    }

    [Fact]
    public void KinematicBody_IsNotMovedByGravity_NorPushedByFallingBodies()
    {
        SphereCollider kinematic = _scene.Ball("Platform", new Vector3(0f, 3f, 0f), radius: 0.5f, kinematic: true);
        // Placed 0.1 m off centre so that it rolls off the platform instead of balancing on top.
        SphereCollider falling = _scene.Ball("Falling", new Vector3(0.1f, 5f, 0f));

        _scene.Seconds(2f);

        // Compared exactly, as even a slight push from the impact would count as movement.
        Assert.Equal(new Vector3(0f, 3f, 0f), kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.AttachedRigidBody!.Velocity);
        Assert.True(falling.Transform.Position.Y < 3f, "the falling ball should have rolled off");
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesDynamicBodies()
    {
        _scene.Ground();
        SphereCollider pusher = _scene.Ball("Pusher", new Vector3(-2f, 0.5f, 0f), radius: 0.5f, kinematic: true);
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 0.25f, 0f));

        for (int i = 0; i < 50; i++)
        {
            // 0.05 m per 0.02 s step is 2.5 m/s, and 50 steps carry the pusher from -2 to 0.5. The
            // ball touches it about 0.7 m ahead of its centre, so a pushed ball ends beyond x =
            // 1.2.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            _scene.Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.X > 0.7f, $"ball at {ball.Transform.Position} should have been pushed ahead");
    }

    [Fact]
    public void DynamicBody_WritesItsPoseToItsTransform_AndMovingTheTransformTeleportsIt()
    {
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 10f, 0f));

        _scene.Seconds(1f);
        float fallen = 10f - ball.Transform.Position.Y;
        ball.Transform.Position = new Vector3(5f, 20f, 0f);
        // Moving the transform changes only the pose. Without this reset the ball would keep
        // falling at nearly 10 m/s and drop about 0.2 m in the next step, below the 19.9 bound.
        ball.AttachedRigidBody!.Velocity = Vector3.Zero;
        _scene.Steps(1);

        // Half of g times one second squared is about 4.9 m, compared after rounding to whole
        // metres because stepping in fixed increments differs slightly from the formula.
        Assert.Equal(0.5f * 9.81f, fallen, 0);
        Assert.Equal(5f, ball.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.Y is < 20f and > 19.9f);
    }

    [Fact]
    public void ColliderOnAChildEntity_MovesWithTheBodyAbove_AndHoldsItUp()
    {
        _scene.Ground();
        Entity crate = _scene.Scene.CreateEntity("Crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        RigidBody body = crate.AddComponent<RigidBody>();
        // The crate has a body but no collider, so it can only be held up by the sphere on its
        // child, which must attach to the nearest body above it.
        Entity foot = _scene.Scene.CreateEntity("Foot", crate.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        SphereCollider sphere = foot.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;

        _scene.Seconds(2f);

        Assert.Same(body, sphere.AttachedRigidBody);
        // The sphere rests with its centre at 0.25 and the crate's origin is 1 m above that.
        Assert.Equal(1.25f, crate.Transform.Position.Y, 1);
        Assert.Equal(0.25f, foot.Transform.Position.Y, 1);
    }

    [Fact]
    public void RemovingTheRigidBody_LeavesItsColliderStaticWhereItIs()
    {
        SphereCollider ledge = _scene.Ball("Ledge", new Vector3(0f, 10f, 0f), radius: 0.5f);
        _scene.Seconds(0.5f);
        // Disabled in mid-fall: the collider must stay at the height reached and not carry on with
        // its old speed.
        ledge.AttachedRigidBody!.Enabled = false;
        Vector3 stoppedAt = ledge.Transform.Position;
        // Dropped from 2 m above, slightly off centre. The surfaces meet after about 1.25 m of
        // fall, or 0.5 s, well within the second that follows.
        SphereCollider ball = _scene.Ball("Ball", stoppedAt + new Vector3(0.05f, 2f, 0f));
        PhysicsProbe probe = ball.Entity.AddComponent<PhysicsProbe>();

        _scene.Seconds(1f);

        Assert.Null(ledge.AttachedRigidBody);
        Assert.Equal(stoppedAt, ledge.Transform.Position);
        Assert.Same(ledge, probe.Collisions[0].Other);
        // The ledge counts as static now, so the collision names its collider but no body.
        Assert.Null(probe.Collisions[0].OtherRigidBody);
    }

    [Fact]
    public void StaticCollider_MovedByItsTransform_IsWhereQueriesFindIt()
    {
        BoxCollider box = _scene.StaticBox("Box", new Vector3(0f, 0f, -5f), Vector3.One);
        box.Transform.Position = new Vector3(0f, 0f, -8f);
        // The step lets the world take in the moved transform. The unit box centred at -8 then has
        // its near face at 7.5 m.
        _scene.Steps(1);

        Assert.True(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 20f, LayerMask.Everything, out RaycastHit hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void StaticCollider_MovedEveryStep_PushesBodies_TouchesNoOtherStatic_AndRestsWhereItStops()
    {
        // A hit zone on an animated bone: a static collider whose transform moves each frame.
        _scene.Ground();
        // A unit cube centred at y = 0.5 stands on the ground, so the two statics touch throughout
        // the run.
        BoxCollider zone = _scene.StaticBox("Zone", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        PhysicsProbe zoneProbe = zone.Entity.AddComponent<PhysicsProbe>();
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 0.25f, 0f));
        PhysicsProbe ballProbe = ball.Entity.AddComponent<PhysicsProbe>();
        // Gives the ball time to fall asleep, so the test also covers waking it by a moving static
        // collider.
        _scene.Seconds(2f);
        bool sleptFirst = ball.AttachedRigidBody!.IsSleeping;

        // Moves the zone from x = -2 to 0.5, putting its leading face at x = 1. A ball pushed
        // ahead of it must end beyond that.
        for (int i = 0; i < 50; i++)
        {
            zone.Transform.Position += new Vector3(0.05f, 0f, 0f);
            _scene.Steps(1);
        }
        // Time after the last move shows whether the zone stays put or drifts on with the speed it
        // had.
        _scene.Seconds(2f);

        Assert.True(sleptFirst, "the ball should have been asleep when the zone reached it");
        Assert.Null(zone.AttachedRigidBody);
        Assert.Equal(0.5f, zone.Transform.Position.X, 4);
        Assert.True(ball.Transform.Position.X > 1f, $"ball at {ball.Transform.Position} should have been pushed ahead");
        Assert.Contains(ballProbe.Collisions, c => c.Other == zone && c.OtherRigidBody == null);
        // The zone may report the ball, which has a body, but not the ground, which has none.
        Assert.DoesNotContain(zoneProbe.Collisions, c => c.OtherRigidBody == null);
        // Looks straight down at the zone's final place; its top is at y = 1, so a ray from y = 3
        // travels 2 m.
        Assert.True(_scene.World.Raycast(new Vector3(0.5f, 3f, 0f), -WorldAxes.Up, 10f, LayerMask.Everything, out RaycastHit hit));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void HiddenBodyShown_ItsCollidersJoinItAtOnce_WhateverTheirOrder()
    {
        // A bone whose collider was added before its rigid body, under a parent that has a live body of its own.
        Entity parent = _scene.Scene.CreateEntity("Parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        parent.AddComponent<RigidBody>().IsKinematic = true;
        Entity bone = _scene.Scene.CreateEntity("Bone", parent.Transform);
        bone.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // Hidden before its components are added, so neither the collider nor the body is live
        // until the bone is shown.
        bone.SetActive(false);
        BoxCollider box = bone.AddComponent<BoxCollider>();
        RigidBody body = bone.AddComponent<RigidBody>();
        // Prepares the hierarchy while the bone is still hidden; showing it afterwards must still
        // attach the box to the right body.
        _scene.World.Prepare(parent);

        bone.SetActive(true);
        // Read before any step, since the collider must belong to the bone's own body immediately,
        // not to the parent's.
        RigidBody? joined = box.AttachedRigidBody;
        _scene.Seconds(0.5f);

        Assert.Same(body, joined);
        // Half a second of fall covers about 1.2 m, from 5 to below 4. Had the box joined the
        // kinematic parent, it would have stayed up.
        Assert.True(bone.Transform.Position.Y < 4f, $"the bone at {bone.Transform.Position} should be falling");
        Assert.Equal(new Vector3(0f, 5f, 0f), parent.Transform.Position);
    }

    [Fact]
    public void OffsetCollider_TurnsAboutTheCentreOfMass()
    {
        // Collider centre 1 m from the entity origin: a spin must keep the centre in place, not the origin.
        Entity e = _scene.Scene.CreateEntity("Offset");
        e.Transform.Position = new Vector3(0f, 5f, 0f);
        BoxCollider box = e.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        RigidBody body = e.AddComponent<RigidBody>();
        body.UseGravity = false;
        // Half a turn per second, so after one second the origin has gone from x = 0 round the
        // centre at x = 1 to about x = 2.
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);

        _scene.Seconds(1f);

        Assert.Equal(new Vector3(1f, 5f, 0f), body.WorldCenterOfMass, new Vector3Comparer(0.01f));
        // The origin must stay 1 m from the centre, as it turns with the body and does not slide
        // toward or away from it.
        Assert.Equal(1f, Vector3.Distance(body.WorldCenterOfMass, e.Transform.Position), 2);
        Assert.True(e.Transform.Position.X > 1.5f, $"origin at {e.Transform.Position} should have swung round the centre");
    }
}
