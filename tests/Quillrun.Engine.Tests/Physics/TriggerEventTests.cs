/*
 * Moves a walker through a trigger zone and counts the enter and exit events that PhysicsProbe
 * components record on both sides. The constructor builds the zone for each test, CreateWalker
 * makes a sphere with or without a rigid body, and WalkTo moves it one physics step at a time.
 * Events are read only after the scene has stepped, since a move or a disabled collider has to be
 * followed by steps before its effect is checked.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class TriggerEventTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _zone;
    private readonly PhysicsProbe _zoneProbe;

    // A 2 m trigger cube centred at x = 0, 1 m up, with nothing solid around it.
    public TriggerEventTests()
    {
        _zone = _scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        _zone.IsTrigger = true;
        _zoneProbe = _zone.Entity.AddComponent<PhysicsProbe>();
    }

    public void Dispose() => _scene.Dispose();

    public enum Mover
    {
        KinematicBody,
        StaticCollider,
        DynamicBody,
    }

    public enum Ending
    {
        WalksOut,
        ColliderDisabled,
        EntityDestroyed,
        EntityDeactivated,
    }

    /// <summary>
    /// Pairs each of the 3 movers with each of the 4 endings, 12 cases; a new enum value joins
    /// without further edits.
    /// </summary>
    public static TheoryData<Mover, Ending> Cases()
    {
        var data = new TheoryData<Mover, Ending>();
        foreach (Mover mover in Enum.GetValues<Mover>())
        {
            foreach (Ending ending in Enum.GetValues<Ending>())
                data.Add(mover, ending);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_ReportsEnterAndExitOnceEach(Mover kind, Ending ending)
    {
        // The walker starts at x = -4 with radius 0.3, well clear of the zone's face at x = -1, so
        // the enter must come from the walk.
        Collider walker = CreateWalker(kind, new Vector3(-4f, 1f, 0f));
        PhysicsProbe walkerProbe = walker.Entity.AddComponent<PhysicsProbe>();

        WalkTo(walker, new Vector3(0f, 1f, 0f), 20);
        _scene.Steps(10);
        // Counted before the ending, so an enter that arrives only together with the exit fails
        // the test.
        int enteredWhileInside = _zoneProbe.Entered.Count;
        switch (ending)
        {
            case Ending.WalksOut:
                WalkTo(walker, new Vector3(4f, 1f, 0f), 20);
                break;
            case Ending.ColliderDisabled:
                walker.Enabled = false;
                break;
            case Ending.EntityDestroyed:
                walker.Entity.Destroy();
                break;
            case Ending.EntityDeactivated:
                walker.Entity.SetActive(false);
                break;
        }
        _scene.Steps(10);

        Assert.Equal(1, enteredWhileInside);
        Assert.Same(walker, Assert.Single(_zoneProbe.Entered));
        Assert.Same(walker, Assert.Single(_zoneProbe.Exited));
        // In the other two endings the walker's own probe is destroyed or deactivated along with
        // its entity, so only the zone's record is checked.
        if (ending == Ending.WalksOut || ending == Ending.ColliderDisabled)
        {
            Assert.Same(_zone, Assert.Single(walkerProbe.Entered));
            Assert.Same(_zone, Assert.Single(walkerProbe.Exited));
        }
    }

    [Fact]
    public void DisablingTheTriggerItself_ReportsTheExit()
    {
        Collider walker = CreateWalker(Mover.KinematicBody, new Vector3(0f, 1f, 0f));
        // The walker is created inside the zone; these steps let the overlap register, so that
        // there is an exit to report once the zone is disabled.
        _scene.Steps(2);

        _zone.Enabled = false;
        _scene.Steps(2);

        Assert.Single(_zoneProbe.Entered);
        Assert.Same(walker, Assert.Single(_zoneProbe.Exited));
    }

    [Fact]
    public void TriggerOnAMovingBody_DetectsStaticColliders()
    {
        BoxCollider post = _scene.StaticBox("Post", new Vector3(10f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f));
        PhysicsProbe postProbe = post.Entity.AddComponent<PhysicsProbe>();
        // CreateWalker adds a SphereCollider for every kind, so the cast holds.
        SphereCollider sensor = (SphereCollider)CreateWalker(Mover.KinematicBody, new Vector3(8f, 1f, 0f));
        sensor.IsTrigger = true;

        // Moves 0.1 m a step. The sensor overlaps the post from about x = 9.6 to 10.4, so several
        // steps land inside and the walk ends clear of it.
        WalkTo(sensor, new Vector3(12f, 1f, 0f), 40);

        Assert.Same(sensor, Assert.Single(postProbe.Entered));
        Assert.Same(sensor, Assert.Single(postProbe.Exited));
    }

    [Fact]
    public void SolidBody_FallsThroughATrigger()
    {
        _scene.Ground();
        SphereCollider ball = _scene.Ball("Ball", new Vector3(0f, 4f, 0f));

        _scene.Seconds(2f);

        // The ball starts above the zone, which reaches from y = 0 to 2. A solid zone would hold
        // it up above 2; resting at 0.25 shows it went in and stayed, so no exit is expected.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.Single(_zoneProbe.Entered);
    }

    private Collider CreateWalker(Mover kind, Vector3 position)
    {
        Entity e = _scene.Scene.CreateEntity("Walker");
        e.Transform.Position = position;
        SphereCollider sphere = e.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        // Without a rigid body the walker's AttachedRigidBody is null, which sends WalkTo down its
        // transform branch.
        if (kind != Mover.StaticCollider)
        {
            RigidBody body = e.AddComponent<RigidBody>();
            body.IsKinematic = kind == Mover.KinematicBody;
            body.UseGravity = false;
        }
        return sphere;
    }

    /// <summary>Moves the walker there over <paramref name="steps"/> steps: by its transform, or by velocity when it is dynamic.</summary>
    private void WalkTo(Collider walker, Vector3 target, int steps)
    {
        RigidBody? body = walker.AttachedRigidBody;
        Vector3 start = walker.Transform.Position;
        // Counting from 1 makes the last Lerp land exactly on the target and keeps the divisor
        // steps - i + 1 at 1 or more.
        for (int i = 1; i <= steps; i++)
        {
            // The velocity is worked out anew from the distance and steps left, taking a step as
            // 0.02 s, so drift is corrected on the way. For 4 m in 20 steps it starts at 4 / 0.02
            // / 20 = 10 m/s, or 0.2 m a step.
            if (body != null && !body.IsKinematic)
                body.Velocity = (target - walker.Transform.Position) / 0.02f / (steps - i + 1);
            else
                walker.Transform.Position = Vector3.Lerp(start, target, (float)i / steps);
            _scene.Steps(1);
        }
        // Left at 10 m/s, the body would travel 2 m in the 10 steps that follow and leave the zone
        // before the ending is applied.
        if (body != null && !body.IsKinematic)
            body.Velocity = Vector3.Zero;
    }
}
