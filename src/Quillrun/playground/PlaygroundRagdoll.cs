/*
 * Builds a limp humanoid from a table whose rows give each bone's shape, mass, parent and joint
 * limits. Build walks the table once, making for each row an entity with a collider and a body, a
 * child entity for the visible mesh and, except for the torso, a joint to the parent's body. Two
 * impulses at the end push the figure over.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Playground;

/// <summary>A ten-bone figure of boxes and capsules joined with limited joints, dropped to fall limp.</summary>
public static class PlaygroundRagdoll
{
    /// <summary>
    /// Center and Joint are both measured from the feet, not from the parent bone. A Radius of 0
    /// marks a box sized by Box; otherwise Radius and Height describe an upright capsule. Swing and
    /// Twist are half-ranges in degrees.
    /// </summary>
    private readonly record struct Bone(string Name, int Parent, Vector3 Center, Vector3 Box, float Radius, float Height, float Mass, Vector3 Joint, float Swing, float Twist);

    /// <summary>
    /// Parent is an index into this array, so a parent must come before its children: LowerArmL
    /// names row 2, UpperArmL, whose body exists by the time the loop needs it.
    /// </summary>
    private static readonly Bone[] s_bones =
    {
        new("Torso", -1, new(0f, 1.2f, 0f), new(0.36f, 0.6f, 0.2f), 0f, 0f, 10f, default, 0f, 0f),
        new("Head", 0, new(0f, 1.64f, 0f), new(0.22f, 0.24f, 0.22f), 0f, 0f, 4f, new(0f, 1.5f, 0f), 30f, 30f),
        new("UpperArmL", 0, new(-0.25f, 1.32f, 0f), default, 0.05f, 0.3f, 2f, new(-0.25f, 1.47f, 0f), 70f, 40f),
        new("LowerArmL", 2, new(-0.25f, 1.0f, 0f), default, 0.05f, 0.3f, 1.5f, new(-0.25f, 1.16f, 0f), 60f, 10f),
        new("UpperArmR", 0, new(0.25f, 1.32f, 0f), default, 0.05f, 0.3f, 2f, new(0.25f, 1.47f, 0f), 70f, 40f),
        new("LowerArmR", 4, new(0.25f, 1.0f, 0f), default, 0.05f, 0.3f, 1.5f, new(0.25f, 1.16f, 0f), 60f, 10f),
        new("UpperLegL", 0, new(-0.1f, 0.66f, 0f), default, 0.07f, 0.45f, 6f, new(-0.1f, 0.89f, 0f), 60f, 20f),
        new("LowerLegL", 6, new(-0.1f, 0.22f, 0f), default, 0.06f, 0.42f, 4f, new(-0.1f, 0.43f, 0f), 70f, 5f),
        new("UpperLegR", 0, new(0.1f, 0.66f, 0f), default, 0.07f, 0.45f, 6f, new(0.1f, 0.89f, 0f), 60f, 20f),
        new("LowerLegR", 8, new(0.1f, 0.22f, 0f), default, 0.06f, 0.42f, 4f, new(0.1f, 0.43f, 0f), 70f, 5f),
    };

    /// <summary>Builds the figure with its feet at <paramref name="feet"/>, tipped so it falls forward.</summary>
    public static Entity Build(Scene scene, Vector3 feet)
    {
        Entity root = scene.CreateEntity("Ragdoll");
        var bodies = new RigidBody[s_bones.Length];
        var cloth = new Color(0.2f, 0.34f, 0.62f);
        var skin = new Color(0.93f, 0.76f, 0.62f);
        for (int i = 0; i < s_bones.Length; i++)
        {
            Bone bone = s_bones[i];
            bool box = bone.Radius == 0f;
            Entity part = scene.CreateEntity(bone.Name, root.Transform);
            part.Transform.Position = feet + bone.Center;
            // The mesh has its own child entity so that its scale does not also stretch the
            // collider, which is given in full sizes.
            Entity look = scene.CreateEntity(bone.Name + " mesh", part.Transform);
            MeshRenderer renderer = look.AddComponent<MeshRenderer>();
            renderer.Primitive = box ? PrimitiveMesh.Box : PrimitiveMesh.Capsule;
            renderer.Color = bone.Name == "Head" || bone.Name.StartsWith("LowerArm", System.StringComparison.Ordinal) ? skin : cloth;
            look.Transform.LocalScale = box ? bone.Box : new Vector3(bone.Radius * 2f, bone.Height, bone.Radius * 2f);
            if (box)
                part.AddComponent<BoxCollider>().Size = bone.Box;
            else
            {
                CapsuleCollider capsule = part.AddComponent<CapsuleCollider>();
                capsule.Radius = bone.Radius;
                capsule.Height = bone.Height;
                capsule.Direction = CapsuleDirection.Y;
            }
            RigidBody body = part.AddComponent<RigidBody>();
            body.Mass = bone.Mass;
            bodies[i] = body;
            if (bone.Parent < 0)
                continue;
            CharacterJoint joint = part.AddComponent<CharacterJoint>();
            joint.ConnectedBody = bodies[bone.Parent];
            // The anchor is relative to the bone's centre: for UpperArmL, 1.47 - 1.32 puts it 0.15
            // up, half the capsule's height.
            joint.Anchor = bone.Joint - bone.Center;
            joint.Axis = WorldAxes.Up;
            joint.SwingAxis = Vector3.UnitX;
            joint.LowTwistDegrees = -bone.Twist;
            joint.HighTwistDegrees = bone.Twist;
            joint.Swing1Degrees = bone.Swing;
            joint.Swing2Degrees = bone.Swing;
        }
        // Impulse over mass gives the torso 12 / 10 = 1.2 and the head 4 / 4 = 1 along +Z.
        bodies[0].AddImpulse(new Vector3(0f, 0f, 12f));
        bodies[1].AddImpulse(new Vector3(0.5f, 0f, 4f));
        return root;
    }
}
