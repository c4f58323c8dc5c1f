/*
 * Holds the figures from which both physics runs build and probe their scenes, so that the two
 * timings compare equal work. The bone table describes one figure in its own space, and each run
 * adds a ragdoll's origin to place it in the row. The ray starts depend on the same count and
 * spacing, so the rays cover the row whatever its length. A change here alters both runs together.
 */
using System.Numerics;

namespace Quillrun.Bench;

/// <summary>The bench ragdoll: ten bones of a standing figure, feet at y = 0, each bone's origin at its collider's centre.</summary>
internal static class PhysicsRagdollLayout
{
    public const float Spacing = 2.5f;
    /// <summary>
    /// Added to the bones' own heights. The lower legs end 0.01 above the figure's zero, so they
    /// start about 2 m over the ground.
    /// </summary>
    public const float DropHeight = 2f;
    public const int RaysPerStep = 20;
    public const int Layer = 8;
    public const float Friction = 0.5f;

    /// <summary>
    /// Parent is an index into the bone table, or -1 for the root. Center and JointPoint are both
    /// in the figure's space, not relative to the parent bone. A box uses BoxSize, and a capsule
    /// uses Radius and Height.
    /// </summary>
    public sealed record Bone(
        string Name,
        int Parent,
        Vector3 Center,
        Vector3 BoxSize,
        float Radius,
        float Height,
        float Mass,
        Vector3 JointPoint,
        float Swing1Degrees,
        float Swing2Degrees,
        float TwistDegrees)
    {
        /// <summary>
        /// A zero radius marks a box, so a capsule row needs a radius other than zero or its
        /// default, empty BoxSize would be used.
        /// </summary>
        public bool IsBox => Radius == 0f;
    }

    /// <summary>
    /// Order matters: the torso must stay first, because both runs take bone 0 as the ragdoll's
    /// body, and each parent must precede its children. Moving a row means renumbering the Parent
    /// values that point to it.
    /// </summary>
    public static readonly Bone[] Bones =
    {
        new("Torso", -1, new Vector3(0f, 1.2f, 0f), new Vector3(0.36f, 0.6f, 0.2f), 0f, 0f, 10f, default, 0f, 0f, 0f),
        new("Head", 0, new Vector3(0f, 1.64f, 0f), new Vector3(0.22f, 0.24f, 0.22f), 0f, 0f, 4f, new Vector3(0f, 1.5f, 0f), 30f, 30f, 30f),
        new("UpperArmL", 0, new Vector3(-0.25f, 1.32f, 0f), default, 0.05f, 0.3f, 2f, new Vector3(-0.25f, 1.47f, 0f), 70f, 70f, 40f),
        new("LowerArmL", 2, new Vector3(-0.25f, 1.0f, 0f), default, 0.05f, 0.3f, 1.5f, new Vector3(-0.25f, 1.16f, 0f), 60f, 10f, 10f),
        new("UpperArmR", 0, new Vector3(0.25f, 1.32f, 0f), default, 0.05f, 0.3f, 2f, new Vector3(0.25f, 1.47f, 0f), 70f, 70f, 40f),
        new("LowerArmR", 4, new Vector3(0.25f, 1.0f, 0f), default, 0.05f, 0.3f, 1.5f, new Vector3(0.25f, 1.16f, 0f), 60f, 10f, 10f),
        new("UpperLegL", 0, new Vector3(-0.1f, 0.66f, 0f), default, 0.07f, 0.45f, 6f, new Vector3(-0.1f, 0.89f, 0f), 60f, 30f, 20f),
        new("LowerLegL", 6, new Vector3(-0.1f, 0.22f, 0f), default, 0.06f, 0.42f, 4f, new Vector3(-0.1f, 0.43f, 0f), 70f, 5f, 5f),
        new("UpperLegR", 0, new Vector3(0.1f, 0.66f, 0f), default, 0.07f, 0.45f, 6f, new Vector3(0.1f, 0.89f, 0f), 60f, 30f, 20f),
        new("LowerLegR", 8, new Vector3(0.1f, 0.22f, 0f), default, 0.06f, 0.42f, 4f, new Vector3(0.1f, 0.43f, 0f), 70f, 5f, 5f),
    };

    /// <summary>Where ragdoll <paramref name="index"/> of <paramref name="count"/> stands, feet at the drop height.</summary>
    public static Vector3 Origin(int index, int count) =>
        new((index - (count - 1) * 0.5f) * Spacing, DropHeight, 0f);

    /// <summary>The start of downward ray <paramref name="index"/>: spread over the row of ragdolls, 5 m up.</summary>
    public static Vector3 RayOrigin(int index, int count)
    {
        // Each ray sits in the middle of its share of the width. For 10 ragdolls the width is 25,
        // so the rays run from x = -11.875 to 11.875 in steps of 1.25.
        float width = count * Spacing;
        return new Vector3(-width * 0.5f + width * (index + 0.5f) / RaysPerStep, 5f, 0.05f);
    }
}
