/*
 * Gives the physics tests a private runtime and world, short builders for common bodies, and a
 * recorder for callbacks. A test builds its bodies, adds a PhysicsProbe where it wants callbacks,
 * advances time with Steps or Seconds, then reads transforms or the probe's lists. The builders
 * only set things up; simulated time passes only in the two stepping methods. Each instance owns
 * its host and must be disposed.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Physics;

namespace Quillrun.Engine.Tests.Physics;

/// <summary>A headless runtime stepping one fixed step (0.02 s) per frame, with builders for simple bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        // Making a frame as long as a fixed step keeps the two in lockstep, so Steps(50) is 50
        // physics steps, or one simulated second.
        Host = new HeadlessHost(frameSeconds: FrameTime.DefaultFixedDeltaSeconds);
        World = Host.Runtime.GetSystem<PhysicsWorld>();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public Scene Scene => Host.Scene;

    /// <summary>A static 40 m square ground whose top face is at y = 0.</summary>
    public BoxCollider Ground(int layer = 0)
    {
        Entity e = Scene.CreateEntity("Ground");
        e.Layer = layer;
        // The box is 1 m thick, so its centre goes half a metre down to put the top face at y = 0.
        e.Transform.Position = new Vector3(0f, -0.5f, 0f);
        BoxCollider box = e.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// No RigidBody is added, which is what makes the box static. The position is the box's centre.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        Entity e = Scene.CreateEntity(name);
        e.Layer = layer;
        e.Transform.Position = position;
        BoxCollider box = e.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The body sits on the collider's own entity, so callers reach it through AttachedRigidBody.
    /// The position is the centre, so a ball resting on the ground has y equal to its radius.
    /// </summary>
    public SphereCollider Ball(string name, Vector3 position, float radius = 0.25f, int layer = 0, bool kinematic = false)
    {
        Entity e = Scene.CreateEntity(name);
        e.Layer = layer;
        e.Transform.Position = position;
        SphereCollider sphere = e.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        RigidBody body = e.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return sphere;
    }

    public void Steps(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        World.Dispose();
    }
}

/// <summary>Records every physics callback its entity receives.</summary>
internal sealed class PhysicsProbe : Component
{
    /// <summary>
    /// The lists grow in order of arrival and are not cleared between steps, so a test can count
    /// callbacks over a whole run.
    /// </summary>
    public readonly List<Collider> Entered = new();
    public readonly List<Collider> Exited = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);

    protected internal override void OnTriggerExited(Collider other) => Exited.Add(other);

    protected internal override void OnCollision(Collision collision) => Collisions.Add(collision);
}
