/*
 * Checks that character joints hold a ragdoll together and keep its bones near their swing and
 * twist limits. The main test builds a figure of static colliders, turns it into jointed bodies,
 * and tracks joint separation and limit overshoot as it falls. Smaller tests kick a single bone
 * pinned to the world, using PinnedBone to build it and WorstOver to record its largest angle, and
 * one covers a joint whose connected body becomes available late. Angles come from JointAngles,
 * which must be created in the joint's starting pose.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class RagdollJointTests : IDisposable
{
    // Joints are soft: a limit may give this many degrees for a moment, as a limb strikes the ground at speed...
    private const float ImpactSlack = 20f;

    // ...and this many once the body lies still.
    private const float RestSlack = 3f;

    // A kicked bone may run this far past its limit before the joint stops it.
    private const float LimitSlack = 8f;
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// JointPosition is in the standing figure's space, while Center is the collider's offset from
    /// that joint. A Radius above zero selects a capsule and leaves BoxSize unused; zero selects a
    /// box. Swing and Twist are limits in degrees, unused for the bone without a parent because it
    /// gets no joint.
    /// </summary>
    private sealed record Bone(string Name, string? Parent, Vector3 JointPosition, Vector3 Center, Vector3 BoxSize, float Radius, float Height, float Swing1, float Swing2, float Twist);

    // A standing figure, feet at y = 0; each bone's origin is its joint, its collider hangs off it.
    private static readonly Bone[] s_bones =
    {
        new("Torso", null, new Vector3(0f, 0.9f, 0f), new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.6f, 0.2f), 0f, 0f, 0f, 0f, 0f),
        new("Head", "Torso", new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.14f, 0f), new Vector3(0.22f, 0.24f, 0.22f), 0f, 0f, 30f, 30f, 30f),
        new("UpperArmL", "Torso", new Vector3(-0.25f, 1.47f, 0f), new Vector3(0f, -0.15f, 0f), default, 0.05f, 0.3f, 70f, 70f, 40f),
        new("LowerArmL", "UpperArmL", new Vector3(-0.25f, 1.16f, 0f), new Vector3(0f, -0.15f, 0f), default, 0.05f, 0.3f, 60f, 10f, 10f),
        new("UpperArmR", "Torso", new Vector3(0.25f, 1.47f, 0f), new Vector3(0f, -0.15f, 0f), default, 0.05f, 0.3f, 70f, 70f, 40f),
        new("LowerArmR", "UpperArmR", new Vector3(0.25f, 1.16f, 0f), new Vector3(0f, -0.15f, 0f), default, 0.05f, 0.3f, 60f, 10f, 10f),
        new("UpperLegL", "Torso", new Vector3(-0.1f, 0.89f, 0f), new Vector3(0f, -0.225f, 0f), default, 0.07f, 0.45f, 60f, 30f, 20f),
        new("LowerLegL", "UpperLegL", new Vector3(-0.1f, 0.43f, 0f), new Vector3(0f, -0.21f, 0f), default, 0.06f, 0.42f, 70f, 5f, 5f),
        new("UpperLegR", "Torso", new Vector3(0.1f, 0.89f, 0f), new Vector3(0f, -0.225f, 0f), default, 0.07f, 0.45f, 60f, 30f, 20f),
        new("LowerLegR", "UpperLegR", new Vector3(0.1f, 0.43f, 0f), new Vector3(0f, -0.21f, 0f), default, 0.06f, 0.42f, 70f, 5f, 5f),
    };

    [Fact]
    public void Ragdoll_MadeFromAnimatedColliders_FallsAndStaysWithinItsLimits()
    {
        _scene.Ground();
        var entities = new Dictionary<string, Entity>();
        // Lifts the figure so its feet start about 2 m above the ground.
        Vector3 drop = new(0f, 2f, 0f);
        Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        foreach (Bone bone in s_bones)
        {
            // The parent is looked up in the dictionary being filled, so s_bones must list a
            // parent before its children or this throws.
            Entity e = _scene.Scene.CreateEntity(bone.Name, bone.Parent == null ? null : entities[bone.Parent].Transform);
            // Positions are set in world space while every bone is still unrotated. The lean
            // applied to the torso later carries the whole hierarchy with it.
            e.Transform.Position = drop + bone.JointPosition;
            e.Layer = 8;
            if (bone.Radius > 0f)
            {
                CapsuleCollider capsule = e.AddComponent<CapsuleCollider>();
                capsule.Radius = bone.Radius;
                capsule.Height = bone.Height;
                capsule.Center = bone.Center;
            }
            else
            {
                BoxCollider box = e.AddComponent<BoxCollider>();
                box.Size = bone.BoxSize;
                box.Center = bone.Center;
            }
            entities.Add(bone.Name, e);
        }
        // Hit zones first: the bones are static colliders moved by their transforms (here a lean) until death.
        entities["Torso"].Transform.Rotation = lean;
        // Steps while the bones still have no bodies, so the world has seen the moved static
        // colliders before they become dynamic.
        _scene.Steps(3);

        var joints = new List<(Bone Bone, JointAngles Angles)>();
        // Bodies are added in a pass of their own so that a joint created in the next loop finds a
        // body on its parent. The box bones, torso and head, weigh 10 and the capsule limbs 3.
        foreach (Bone bone in s_bones)
            entities[bone.Name].AddComponent<RigidBody>().Mass = bone.Radius > 0f ? 3f : 10f;
        foreach (Bone bone in s_bones)
        {
            if (bone.Parent == null)
                continue;
            Entity e = entities[bone.Name];
            CharacterJoint joint = e.AddComponent<CharacterJoint>();
            joint.ConnectedBody = entities[bone.Parent].GetComponent<RigidBody>();
            joint.Swing1Degrees = bone.Swing1;
            joint.Swing2Degrees = bone.Swing2;
            joint.LowTwistDegrees = -bone.Twist;
            joint.HighTwistDegrees = bone.Twist;
            // The connection must exist as soon as both bodies do, without waiting for a step.
            Assert.True(joint.IsConnected);
            // No step runs between creating the joint and this capture, so both take the same
            // leaning pose as their zero.
            joints.Add((bone, new JointAngles(e.Transform, entities[bone.Parent].Transform, joint.Axis)));
        }
        float startHeight = entities["Torso"].Transform.Position.Y;

        float worstSeparation = 0f;
        var impactOvershoot = new Dictionary<string, float>();
        var restOvershoot = new Dictionary<string, float>();
        // 200 steps are 4 s: the first 2 s cover the fall and impact under the loose tolerance,
        // the last 2 s the settled pose under the strict one.
        for (int step = 0; step < 200; step++)
        {
            _scene.Steps(1);
            foreach ((Bone bone, JointAngles angles) in joints)
            {
                worstSeparation = MathF.Max(worstSeparation, angles.Separation);
                // SwingDegrees is a single angle with no split by axis, so it is compared with the
                // wider limit. A lower arm with limits 60 and 10 is held to 60.
                float swingOver = angles.SwingDegrees - MathF.Max(bone.Swing1, bone.Swing2);
                float twistOver = MathF.Abs(angles.TwistDegrees) - bone.Twist;
                Dictionary<string, float> phase = step < 100 ? impactOvershoot : restOvershoot;
                // Starting from float.MinValue keeps negative results, which mean the bone stayed
                // inside its limits: a swing of 40 against 60 gives -20. Starting at zero would
                // hide that margin.
                phase[bone.Name] = MathF.Max(phase.GetValueOrDefault(bone.Name, float.MinValue), MathF.Max(swingOver, twistOver));
            }
        }

        // The torso starts at y = 2.9, so it has to end below 1.4.
        Assert.True(entities["Torso"].Transform.Position.Y < startHeight - 1.5f, "the ragdoll should have fallen");
        foreach (Entity e in entities.Values)
        {
            // A collider left without a body would have stayed static and not joined the fall.
            Assert.NotNull(e.GetComponent<Collider>()!.AttachedRigidBody);
            Assert.True(e.Transform.Position.Y > -0.05f, $"{e.Name} at {e.Transform.Position} sank into the ground");
        }
        Assert.True(worstSeparation < 0.05f, $"a joint opened by {worstSeparation} m");
        foreach (KeyValuePair<string, float> entry in impactOvershoot)
            Assert.True(entry.Value < ImpactSlack, $"{entry.Key} went {entry.Value} degrees past its limit as it landed");
        foreach (KeyValuePair<string, float> entry in restOvershoot)
            Assert.True(entry.Value < RestSlack, $"{entry.Key} rests {entry.Value} degrees past its limit");
    }

    [Theory]
    [InlineData(20f, 20f, true)]
    [InlineData(175f, 20f, false)]
    public void SwingLimit_StopsAKickedBone(float swingLimit, float measuredAgainst, bool staysWithin)
    {
        // The wide twist limit leaves swing as the limit under test.
        Entity bone = PinnedBone(swingLimit, twist: 170f);
        // Spinning about Z tips the bone's upright axis sideways, which is pure swing. At 12 rad/s
        // it would pass the 28 degree threshold in about two steps.
        bone.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(0f, 0f, 12f);
        var angles = new JointAngles(bone.Transform, null, WorldAxes.Up);

        float worst = WorstOver(angles, a => a.SwingDegrees, 50);

        // The 175 degree row is the control: the same kick must exceed 28 degrees there, proving
        // that the limit and not a weak kick stops the bone in the first row.
        Assert.Equal(staysWithin, worst < measuredAgainst + LimitSlack);
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(170f, 10f, false)]
    public void TwistLimit_StopsABoneSpunAboutItsLength(float twistLimit, float measuredAgainst, bool staysWithin)
    {
        Entity bone = PinnedBone(swing: 20f, twistLimit);
        // Y runs along the bone, so this spin is pure twist.
        bone.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(0f, 12f, 0f);
        var angles = new JointAngles(bone.Transform, null, WorldAxes.Up);

        // Twist is signed and WorstOver keeps only the maximum, so without Abs a turn in the
        // negative direction would be missed.
        float worst = WorstOver(angles, a => MathF.Abs(a.TwistDegrees), 50);

        Assert.Equal(staysWithin, worst < measuredAgainst + LimitSlack);
    }

    [Fact]
    public void Joint_WaitsForItsConnectedBody_AndConnectsWhenItArrives()
    {
        Entity parent = _scene.Scene.CreateEntity("Parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        parent.AddComponent<BoxCollider>();
        Entity child = _scene.Scene.CreateEntity("Child", parent.Transform);
        child.Transform.Position = new Vector3(0f, 4f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.9f, 0.3f);
        child.AddComponent<RigidBody>();
        CharacterJoint joint = child.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.ConnectedBody = parent.AddComponent<RigidBody>();
        // The joint now refers to a body that exists but is disabled, so it must report itself
        // unconnected.
        parent.GetComponent<RigidBody>()!.Enabled = false;
        Assert.False(joint.IsConnected);

        parent.GetComponent<RigidBody>()!.Enabled = true;
        // Kinematic, so the parent stays at y = 5 and the child's height shows only whether the
        // joint holds.
        parent.GetComponent<RigidBody>()!.IsKinematic = true;
        _scene.Seconds(1f);

        Assert.True(joint.IsConnected);
        // Without a working joint the child would have fallen almost 5 m in that second.
        Assert.Equal(4f, child.Transform.Position.Y, 1);
    }

    /// <summary>A capsule hanging from a world pin at y = 5, its twist axis up its length.</summary>
    private Entity PinnedBone(float swing, float twist)
    {
        Entity e = _scene.Scene.CreateEntity("Bone");
        e.Transform.Position = new Vector3(0f, 5f, 0f);
        CapsuleCollider capsule = e.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.5f;
        capsule.Center = new Vector3(0f, -0.25f, 0f);
        RigidBody body = e.AddComponent<RigidBody>();
        // With gravity off, the spin a test gives is the only thing that moves the bone.
        body.UseGravity = false;
        CharacterJoint joint = e.AddComponent<CharacterJoint>();
        // ConnectedBody is left unset, which pins the bone to the world; tests pair this with a
        // JointAngles whose parent is null.
        joint.Swing1Degrees = swing;
        joint.Swing2Degrees = swing;
        joint.LowTwistDegrees = -twist;
        joint.HighTwistDegrees = twist;
        return e;
    }

    /// <summary>
    /// Samples after each step, so a brief overshoot counts even if the bone springs back. The
    /// result starts at zero, so the measure should be non-negative.
    /// </summary>
    private float WorstOver(JointAngles angles, Func<JointAngles, float> measure, int steps)
    {
        float worst = 0f;
        for (int i = 0; i < steps; i++)
        {
            _scene.Steps(1);
            worst = MathF.Max(worst, measure(angles));
        }
        return worst;
    }
}
