using System;
using System.Collections.Generic;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A busy moment of play: joint chains lying on the ground, a row of loose balls blown up and swept shots.
    private const int RehearsalChains = 24;
    private const int RehearsalChainLength = 4;
    private const int RehearsalSpokes = 24;
    private const int RehearsalBalls = 32;
    private const int RehearsalShots = 16;
    // Bodies start touching, so a couple of steps make every contact; a couple more after a blast break them.
    private const int RehearsalSteps = 2;

    // Contacts the library holds at once before its contact table grows: every bone of a dozen ragdolls on the ground
    // and on each other, with room to spare.
    private const int ArbiterCapacity = 512;

    // Room in every island for the bones of two ragdolls in a heap, so a ragdoll joining or touching another grows nothing.
    private const int IslandCapacity = 32;

    // Joints at one bone (a chest holds the neck, both arms and its own) and bodies it must not touch, with room to spare.
    internal const int BodyJointCapacity = 8;

    // Contacts and connections a body may have at once (a bone on the ground among other bones) before its sets grow;
    // each joint connects its bodies three times (socket, swing and twist), so a chest with four joints holds twelve.
    internal const int BodyContactCapacity = 12;
    internal const int BodyConnectionCapacity = 32;
    internal const int BodyShapeCapacity = 4;

    // The library makes its penetration solver's buffers on first use, per thread; making them here keeps that out of play.
    private static void WarmUpNarrowPhase()
    {
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        JQuaternion turn = JQuaternion.Identity;
        JVector at = JVector.Zero;
        var beside = new JVector(0.1f, 0f, 0f);
        NarrowPhase.Collision(a, b, turn, turn, at, beside, out _, out _, out _, out _);
    }

    /// <summary>Compiles the physics library's busy paths ahead of the first world: plays the rehearsal in a throwaway world.</summary>
    /// <remarks>Safe on a worker thread while the frame loop runs: worlds on different threads share nothing the library changes.</remarks>
    public static void CompileAhead()
    {
        using var world = new World();
        Rehearse(world);
    }

    /// <summary>Plays a busy moment in an empty world once and clears it away again.</summary>
    /// <remarks>
    /// The library grows its pools (contacts, islands), its contact table and its work lists the first time play needs
    /// more of them than before: ragdolls landing, bodies touching and parting, swept shots. Rehearsing such a moment
    /// before anything else is in the world grows them at load; the bodies go, the grown pools and lists stay. Some
    /// search lists belong to the thread, so each world rehearses on the thread that steps it.
    /// </remarks>
    private static void Rehearse(World world)
    {
        var bodies = new List<JBody>(RehearsalChains * RehearsalChainLength + 2 * (RehearsalSpokes + 1) + RehearsalBalls + RehearsalShots + 1);
        JBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200f, 1f, 200f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        bodies.Add(ground);

        var middles = new List<BallSocket>(RehearsalChains + 1);
        for (int c = 0; c < RehearsalChains; c++)
            middles.Add(RehearsalChain(world, bodies, c * 3f - 12f, RehearsalChainLength));
        middles.Add(RehearsalStars(world, bodies));
        int firstBall = bodies.Count;
        // A row of balls, each just touching the ground and apart from the others: an island each.
        for (int i = 0; i < RehearsalBalls; i++)
            RehearsalBody(world, bodies, new JVector(i * 0.6f - 10f, 0.249f, 10f), new SphereShape(0.25f));
        int lastBall = bodies.Count;
        for (int i = 0; i < RehearsalShots; i++)
        {
            JBody shot = RehearsalBody(world, bodies, new JVector(i * 1.5f - 12f, 0.5f, -10f), new SphereShape(0.05f));
            shot.EnableCcd = true;
            shot.Velocity = new JVector(0f, -60f, 30f);
        }

        for (int i = 0; i < RehearsalSteps; i++)
            world.Step(0.02f, multiThread: false);
        for (int i = firstBall; i < lastBall; i++)
            bodies[i].Velocity = new JVector(0f, 40f + i % 7, 0f);
        for (int i = 0; i < RehearsalSteps; i++)
            world.Step(0.02f, multiThread: false);
        // Every body is sent to sleep for the next step at once, as a mission's bodies are when they are built and parked.
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].SetActivationState(false);
        for (int i = 0; i < RehearsalSteps; i++)
            world.Step(0.02f, multiThread: false);
        ReserveArbiters(world, ground, bodies[1]);
        // Cutting a group in two searches both halves: the library's search lists grow to the size of a half.
        for (int i = 0; i < middles.Count; i++)
            world.Remove(middles[i]);
        for (int i = bodies.Count - 1; i >= 0; i--)
            world.Remove(bodies[i]);
        LibraryReserve.Islands(world, IslandCapacity);
    }

    /// <summary>Makes and drops contacts between two bodies, so the contact table and the pool of contacts have room for that many.</summary>
    /// <remarks>Made between steps and dropped before the next, they never take part in a step nor raise an event.</remarks>
    private static void ReserveArbiters(World world, JBody a, JBody b)
    {
        var arbiters = new Arbiter[ArbiterCapacity];
        (ulong first, _) = World.RequestId(2 * ArbiterCapacity);
        for (int i = 0; i < arbiters.Length; i++)
        {
            ulong id = first + 2 * (ulong)i;
            world.GetOrCreateArbiter(id, id + 1, a, b, out arbiters[i]);
        }
        for (int i = 0; i < arbiters.Length; i++)
            world.Remove(arbiters[i]);
    }

    /// <summary>A chain of bodies joined by ball sockets, lying on the ground; returns the joint in its middle.</summary>
    private static BallSocket RehearsalChain(World world, List<JBody> bodies, float x, int length)
    {
        JBody? previous = null;
        BallSocket? middle = null;
        for (int i = 0; i < length; i++)
        {
            // Links lie on the ground, each touching it and its neighbours.
            JBody link = RehearsalBody(world, bodies, new JVector(x, 0.149f, i * 0.299f), new SphereShape(0.15f));
            if (previous != null)
            {
                BallSocket socket = world.CreateConstraint<BallSocket>(previous, link);
                socket.Initialize(new JVector(x, 0.149f, i * 0.299f - 0.15f));
                if (i == length / 2)
                    middle = socket;
            }
            previous = link;
        }
        return middle!;
    }

    /// <summary>Two joined hubs, each holding many spokes; returns the joint between the hubs.</summary>
    private static BallSocket RehearsalStars(World world, List<JBody> bodies)
    {
        JBody left = RehearsalStar(world, bodies, new JVector(20f, 2f, 0f));
        JBody right = RehearsalStar(world, bodies, new JVector(22f, 2f, 0f));
        BallSocket middle = world.CreateConstraint<BallSocket>(left, right);
        middle.Initialize(new JVector(21f, 2f, 0f));
        return middle;
    }

    private static JBody RehearsalStar(World world, List<JBody> bodies, JVector at)
    {
        JBody hub = RehearsalBody(world, bodies, at, new BoxShape(0.3f));
        for (int i = 0; i < RehearsalSpokes; i++)
        {
            float angle = i * (2f * MathF.PI / RehearsalSpokes);
            var offset = new JVector(0.6f * MathF.Cos(angle), 0f, 0.6f * MathF.Sin(angle));
            JBody spoke = RehearsalBody(world, bodies, at + offset, new BoxShape(0.1f));
            world.CreateConstraint<BallSocket>(hub, spoke).Initialize(at + offset * 0.5f);
        }
        return hub;
    }

    private static JBody RehearsalBody(World world, List<JBody> bodies, JVector position, RigidBodyShape shape)
    {
        JBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        bodies.Add(body);
        return body;
    }
}
