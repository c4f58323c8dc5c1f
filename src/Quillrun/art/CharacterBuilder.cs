using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;

namespace Quillrun.Art;

/// <summary>Builds the articulated primitive body of a character: named bones that are its hit zones and, for ragdoll characters, its jointed rigid bodies.</summary>
internal static class CharacterBuilder
{
    /// <summary>Damage factor of the head zone; above 5 makes it the tutorial's lock-on target.</summary>
    public const float HeadMultiplier = 6f;

    // A fallen bone rests once it moves slower than this and its surface turns slower than that, for half a second.
    private const float BoneAngularDamping = 1.5f;
    private const float BoneSleepSpeed = 0.15f;
    private const float BoneSleepSurfaceSpeed = 0.12f;
    private const float BoneSleepSeconds = 0.5f;

    /// <summary>How a body looks: clothes, skin, hair, a skirt for a woman, and a vest and cap for an armed man.</summary>
    public readonly record struct Look(Color Shirt, Color Legs, Color Skin, Color Hair, bool Female, bool Armed);

    /// <summary>The parts of a built body that the rest of the character wires up.</summary>
    public sealed class Body
    {
        public Transform Hips = null!;
        public Transform Head = null!;
        public Transform RightHand = null!;
        public readonly List<LocationDamage> Zones = new();
        public readonly List<RigidBody> Bones = new();
    }

    /// <summary>Builds the bones under <paramref name="root"/> (whose origin is at the feet).</summary>
    /// <param name="ragdoll">Each bone gets a kinematic rigid body joined to its parent bone.</param>
    /// <param name="headShot">The clip of the head zone, which makes it a head zone.</param>
    public static Body Build(Entity root, Look look, bool ragdoll, AudioClip? headShot)
    {
        var body = new Body();
        Entity hips = Bone(root, CharacterClipLibrary.Hips, new Vector3(0f, CharacterClipLibrary.HipHeight, 0f));
        body.Hips = hips.Transform;
        Box(hips, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f, 0.2f, 0.2f), look.Legs);
        Entity spine = Bone(hips, "Spine", new Vector3(0f, 0.1f, 0f));
        Box(spine, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.18f), look.Shirt);
        Entity chest = Bone(spine, CharacterClipLibrary.Chest, new Vector3(0f, 0.24f, 0f));
        Box(chest, new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.22f), look.Shirt);
        Entity head = Bone(chest, CharacterClipLibrary.Head, new Vector3(0f, 0.33f, 0f));
        head.Tag = "Head";
        // A box, not a ball: a round head lying on the ground rolls about its neck and never settles.
        BoxCollider skull = head.AddComponent<BoxCollider>();
        skull.Size = new Vector3(0.22f, 0.26f, 0.24f);
        skull.Center = new Vector3(0f, 0.12f, 0f);
        Parts.Mesh(head, "Look", PrimitiveMesh.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 0.27f, 0.25f), look.Skin);
        Parts.Mesh(head, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 0.19f, 0.02f), new Vector3(0.25f, 0.16f, 0.25f), look.Armed ? Palette.EnemyCap : look.Hair);
        if (look.Armed)
        {
            Parts.Mesh(head, "Cap", PrimitiveMesh.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.26f, 0.08f, 0.26f), Palette.EnemyCap);
            Parts.Mesh(chest, "Vest", PrimitiveMesh.Box, new Vector3(0f, 0.13f, 0f), new Vector3(0.43f, 0.28f, 0.26f), Palette.EnemyVest);
            Parts.Mesh(chest, "Pouches", PrimitiveMesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.08f, 0.3f), Palette.EnemyCap);
        }
        else if (look.Female)
        {
            Parts.Mesh(head, "Tail", PrimitiveMesh.Sphere, new Vector3(0f, 0.1f, 0.13f), new Vector3(0.12f, 0.2f, 0.1f), look.Hair);
        }
        Parts.Mesh(head, "Neck", PrimitiveMesh.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.1f, 0.08f, 0.1f), look.Skin);
        Face(head, look);
        body.Head = head.Transform;

        Entity upperArmL = Bone(chest, "UpperArm_L", new Vector3(-0.25f, 0.26f, 0f));
        Limb(upperArmL, 0.055f, 0.32f, look.Shirt);
        Entity lowerArmL = Bone(upperArmL, "LowerArm_L", new Vector3(0f, -0.3f, 0f));
        Limb(lowerArmL, 0.05f, 0.3f, look.Skin);
        Entity upperArmR = Bone(chest, "UpperArm_R", new Vector3(0.25f, 0.26f, 0f));
        Limb(upperArmR, 0.055f, 0.32f, look.Shirt);
        Entity lowerArmR = Bone(upperArmR, "LowerArm_R", new Vector3(0f, -0.3f, 0f));
        Limb(lowerArmR, 0.05f, 0.3f, look.Skin);
        body.RightHand = lowerArmR.Transform;

        Entity upperLegL = Bone(hips, "UpperLeg_L", new Vector3(-0.1f, -0.04f, 0f));
        Limb(upperLegL, 0.075f, 0.46f, look.Legs);
        Entity lowerLegL = Bone(upperLegL, "LowerLeg_L", new Vector3(0f, -0.45f, 0f));
        Limb(lowerLegL, 0.065f, 0.46f, look.Legs);
        Entity upperLegR = Bone(hips, "UpperLeg_R", new Vector3(0.1f, -0.04f, 0f));
        Limb(upperLegR, 0.075f, 0.46f, look.Legs);
        Entity lowerLegR = Bone(upperLegR, "LowerLeg_R", new Vector3(0f, -0.45f, 0f));
        Limb(lowerLegR, 0.065f, 0.46f, look.Legs);
        if (look.Female)
            Parts.Mesh(hips, "Skirt", PrimitiveMesh.Cone, new Vector3(0f, -0.12f, 0f), new Vector3(0.46f, 0.5f, 0.4f), look.Shirt);

        (Entity Bone, float Multiplier, float Mass)[] zones =
        [
            (hips, 1f, 8f), (spine, 1f, 6f), (chest, 1.2f, 8f), (head, HeadMultiplier, 4f),
            (upperArmL, 0.6f, 2f), (lowerArmL, 0.5f, 1.5f), (upperArmR, 0.6f, 2f), (lowerArmR, 0.5f, 1.5f),
            (upperLegL, 0.7f, 5f), (lowerLegL, 0.6f, 3.5f), (upperLegR, 0.7f, 5f), (lowerLegR, 0.6f, 3.5f),
        ];
        foreach ((Entity bone, float multiplier, float mass) in zones)
        {
            LocationDamage zone = bone.AddComponent<LocationDamage>();
            zone.damageMultiplier = multiplier;
            if (bone == head)
                zone.headShot = headShot;
            body.Zones.Add(zone);
            if (!ragdoll)
                continue;
            RigidBody rb = bone.AddComponent<RigidBody>();
            rb.Mass = mass;
            rb.IsKinematic = true;
            // A limb lying on the ground rolls freely about its length between its twist limits, and one hanging off
            // a raised shoulder swings like a pendulum: a little damping, and rest judged by how fast the surface
            // moves (a thin forearm may turn faster than the chest and look as still), let a fallen body sleep.
            rb.AngularDamping = BoneAngularDamping;
            rb.SleepAngularSpeed = BoneSleepSurfaceSpeed / Girth(bone.GetComponent<Collider>());
            rb.SleepLinearSpeed = BoneSleepSpeed;
            rb.SleepSeconds = BoneSleepSeconds;
            body.Bones.Add(rb);
        }
        if (ragdoll)
        {
            Join(body.Bones);
            KeepNeighboursApart(root.Runtime.GetSystem<PhysicsWorld>(), body.Bones);
        }
        return body;
    }

    private static readonly Color s_eyeWhite = new(0.94f, 0.93f, 0.9f);
    private static readonly Color s_pupil = new(0.08f, 0.06f, 0.05f);
    private static readonly Color s_lips = new(0.48f, 0.22f, 0.2f);

    // Eyes, brows, nose, mouth and ears on the front (−Z) of the head, so a face reads at arrow range and up close.
    private static void Face(Entity head, Look look)
    {
        var brow = new Color(look.Hair.R * 0.8f, look.Hair.G * 0.8f, look.Hair.B * 0.8f);
        var skinShade = new Color(look.Skin.R * 0.88f, look.Skin.G * 0.86f, look.Skin.B * 0.86f);
        for (int side = -1; side <= 1; side += 2)
        {
            Small(head, "EyeWhite", PrimitiveMesh.Sphere, new Vector3(side * 0.047f, 0.145f, -0.108f), new Vector3(0.04f, 0.028f, 0.02f), s_eyeWhite);
            Small(head, "Pupil", PrimitiveMesh.Sphere, new Vector3(side * 0.046f, 0.144f, -0.117f), new Vector3(0.018f, 0.02f, 0.01f), s_pupil);
            Small(head, "Brow", PrimitiveMesh.Box, new Vector3(side * 0.048f, 0.175f, -0.108f), new Vector3(0.046f, 0.011f, 0.014f), brow, new Vector3(0f, 0f, side * -8f));
            Small(head, "Ear", PrimitiveMesh.Sphere, new Vector3(side * 0.118f, 0.125f, 0.005f), new Vector3(0.03f, 0.055f, 0.04f), skinShade);
        }
        Small(head, "Nose", PrimitiveMesh.Box, new Vector3(0f, 0.118f, -0.122f), new Vector3(0.028f, 0.05f, 0.03f), skinShade, new Vector3(-12f, 0f, 0f));
        Small(head, "Mouth", PrimitiveMesh.Box, new Vector3(0f, 0.07f, -0.114f), new Vector3(0.058f, 0.013f, 0.016f), s_lips);
    }

    // Face parts are too small to cast a shadow worth drawing.
    private static void Small(Entity bone, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Parts.Mesh(bone, name, mesh, position, size, color, euler).CastShadows = false;

    // Half the thickness of a bone's collider: how far its surface lies from its axis.
    private static float Girth(Collider? collider) => collider switch
    {
        CapsuleCollider capsule => capsule.Radius,
        BoxCollider box => 0.5f * MathF.Min(box.Size.X, MathF.Min(box.Size.Y, box.Size.Z)),
        _ => 0.1f,
    };

    /// <summary>A named bone on the characters' layer under <paramref name="parent"/>.</summary>
    internal static Entity Bone(Entity parent, string name, Vector3 localPosition)
    {
        Entity e = parent.Scene.CreateEntity(name, parent.Transform);
        e.Layer = GameLayers.Characters;
        e.Transform.LocalPosition = localPosition;
        return e;
    }

    /// <summary>A box hit zone with its look.</summary>
    internal static void Box(Entity bone, Vector3 center, Vector3 size, Color color)
    {
        BoxCollider box = bone.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        Parts.Mesh(bone, "Look", PrimitiveMesh.Box, center, size, color);
    }

    /// <summary>A capsule limb hanging down from its bone, with its look.</summary>
    internal static void Limb(Entity bone, float radius, float length, Color color)
    {
        CapsuleCollider capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Direction = CapsuleDirection.Y;
        capsule.Center = new Vector3(0f, -length * 0.5f, 0f);
        Parts.Mesh(bone, "Look", PrimitiveMesh.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(radius * 2f, length, radius * 2f), color);
    }

    // How each bone after the hips bends from its parent, measured from the standing pose the body is built in (degrees).
    // Ball joints twist about the bone's length; knees and elbows are hinges that twist about the body's side axis,
    // bending one way only, with a small round cone for give: a flat cone holds a thin limb badly and lets it fold through.
    private readonly record struct Bend(bool Hinge, float Low, float High, float Swing1, float Swing2);

    private static readonly Bend[] s_bends =
    [
        new(false, -20f, 20f, 25f, 15f), new(false, -20f, 20f, 25f, 15f), new(false, -50f, 50f, 40f, 30f),
        new(false, -45f, 45f, 95f, 85f), new(true, -3f, 140f, 8f, 8f), new(false, -45f, 45f, 95f, 85f), new(true, -3f, 140f, 8f, 8f),
        new(false, -20f, 20f, 70f, 35f), new(true, -140f, 3f, 8f, 8f), new(false, -20f, 20f, 70f, 35f), new(true, -140f, 3f, 8f, 8f),
    ];

    // Bones one joint apart already pass through each other; bones two apart (the upper arms and the head, a thigh
    // and the spine, a forearm and the chest) overlap around the joint between them as the body bends, and their
    // contact fights the joint limits, so a fallen body twitches instead of settling.
    private static void KeepNeighboursApart(PhysicsWorld physics, List<RigidBody> bones)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            Transform a = bones[i].Transform;
            for (int j = i + 1; j < bones.Count; j++)
            {
                Transform b = bones[j].Transform;
                bool near = a.Parent == b.Parent || a.Parent?.Parent == b || b.Parent?.Parent == a;
                if (near && a.Entity.GetComponent<Collider>() is Collider ca && b.Entity.GetComponent<Collider>() is Collider cb)
                    physics.IgnoreCollision(ca, cb);
            }
        }
    }

    private static void Join(List<RigidBody> bones)
    {
        for (int i = 1; i < bones.Count; i++)
        {
            RigidBody bone = bones[i];
            RigidBody? parent = bone.Transform.Parent?.Entity.GetComponent<RigidBody>();
            if (parent == null)
                continue;
            CharacterJoint joint = bone.Entity.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parent;
            Bend bend = s_bends[i - 1];
            // Turning about the side axis by a positive angle swings a hanging limb forward.
            joint.Axis = bend.Hinge ? Vector3.UnitX : i <= 3 ? WorldAxes.Up : -WorldAxes.Up;
            joint.SwingAxis = bend.Hinge ? -WorldAxes.Up : Vector3.UnitX;
            joint.LowTwistDegrees = bend.Low;
            joint.HighTwistDegrees = bend.High;
            joint.Swing1Degrees = bend.Swing1;
            joint.Swing2Degrees = bend.Swing2;
        }
    }
}
