using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>Builds the bow seen in the player's hands: a leather grip in a gloved hand, recurved limbs, a two-part string and a nocked arrow.</summary>
/// <remarks>Origin at the grip, limbs along Y, the target toward −Z and the string toward the eye (+Z).</remarks>
internal static class BowModel
{
    public const float LimbPivot = 0.055f;
    public const float ArrowLength = 0.3f;

    private static readonly Color s_leather = new(0.22f, 0.14f, 0.10f);
    private static readonly Color s_glove = new(0.30f, 0.22f, 0.16f);
    private static readonly Color s_string = new(0.92f, 0.90f, 0.82f);

    /// <summary>Builds bow number <paramref name="index"/> under <paramref name="holder"/>; <paramref name="animated"/> adds the draw.</summary>
    public static Entity Build(Entity holder, int index, bool animated)
    {
        Entity bow = holder.Scene.CreateEntity("Bow" + index, holder.Transform);
        float tint = 0.1f * index;
        var wood = new Color(Palette.Bow.R + tint, Palette.Bow.G + tint * 0.5f, Palette.Bow.B + tint * 0.2f);
        var wrap = index % 2 == 0 ? s_leather : new Color(0.45f, 0.12f, 0.10f);
        Quiet(Parts.Mesh(bow, "Grip", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.026f, 0.11f, 0.032f), wrap));
        Quiet(Parts.Mesh(bow, "Hand", PrimitiveMesh.Box, new Vector3(0.004f, -0.005f, 0.006f), new Vector3(0.05f, 0.07f, 0.05f), s_glove));
        Quiet(Parts.Mesh(bow, "Thumb", PrimitiveMesh.Box, new Vector3(-0.022f, 0.02f, -0.012f), new Vector3(0.018f, 0.03f, 0.03f), s_glove, new Vector3(0f, 0f, -20f)));
        Transform upper = Limb(bow, "UpperLimb", 1f, wood);
        Transform lower = Limb(bow, "LowerLimb", -1f, wood);
        Transform upperString = Thin(bow, "StringUpper", s_string);
        Transform lowerString = Thin(bow, "StringLower", s_string);

        Entity arrow = holder.Scene.CreateEntity("NockedArrow", bow.Transform);
        Quiet(Parts.Mesh(arrow, "Shaft", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, -ArrowLength * 0.5f), new Vector3(0.0075f, ArrowLength, 0.0075f), Palette.ArrowShaft, new Vector3(90f, 0f, 0f)));
        Quiet(Parts.Mesh(arrow, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, -ArrowLength - 0.012f), new Vector3(0.016f, 0.03f, 0.016f), Palette.Metal, new Vector3(-90f, 0f, 0f)));
        Quiet(Parts.Mesh(arrow, "FletchingA", PrimitiveMesh.Box, new Vector3(0f, 0.006f, -0.035f), new Vector3(0.002f, 0.014f, 0.05f), Palette.Fletching));
        Quiet(Parts.Mesh(arrow, "FletchingB", PrimitiveMesh.Box, new Vector3(-0.005f, -0.004f, -0.035f), new Vector3(0.002f, 0.014f, 0.05f), Palette.Fletching, new Vector3(0f, 0f, 60f)));
        Quiet(Parts.Mesh(arrow, "FletchingC", PrimitiveMesh.Box, new Vector3(0.005f, -0.004f, -0.035f), new Vector3(0.002f, 0.014f, 0.05f), Palette.Fletching, new Vector3(0f, 0f, -60f)));
        Entity drawHand = holder.Scene.CreateEntity("DrawHand", arrow.Transform);
        Quiet(Parts.Mesh(drawHand, "Fist", PrimitiveMesh.Box, new Vector3(0.008f, -0.014f, 0.02f), new Vector3(0.022f, 0.028f, 0.03f), s_glove));

        if (animated)
        {
            BowPose pose = bow.AddComponent<BowPose>();
            pose.upperLimb = upper;
            pose.lowerLimb = lower;
            pose.upperString = upperString;
            pose.lowerString = lowerString;
            pose.arrow = arrow.Transform;
            pose.drawHand = drawHand;
        }
        else
        {
            arrow.SetActive(false);
        }
        BowPose.Place(upper, lower, upperString, lowerString, arrow.Transform, 0f);
        return bow;
    }

    // A limb curves back toward the string in three pieces, thinning to the tip.
    private static Transform Limb(Entity bow, string name, float up, Color wood)
    {
        Entity pivot = bow.Scene.CreateEntity(name, bow.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, up * LimbPivot, 0f);
        (float Y, float Z, float Pitch, float Width)[] pieces = [(0.035f, -0.004f, 6f, 0.03f), (0.1f, 0.012f, 22f, 0.026f), (0.165f, 0.045f, 42f, 0.02f)];
        foreach ((float y, float z, float pitch, float width) in pieces)
            Quiet(Parts.Mesh(pivot, "Piece", PrimitiveMesh.Box, new Vector3(0f, up * y, z), new Vector3(width, 0.075f, 0.014f), wood, new Vector3(up * pitch, 0f, 0f)));
        Quiet(Parts.Mesh(pivot, "Tip", PrimitiveMesh.Box, new Vector3(0f, up * BowPose.TipOffset.Y, BowPose.TipOffset.Z), new Vector3(0.016f, 0.03f, 0.012f), wood, new Vector3(up * 60f, 0f, 0f)));
        return pivot.Transform;
    }

    private static Transform Thin(Entity bow, string name, Color color)
    {
        MeshRenderer r = Parts.Mesh(bow, name, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.0025f, 0.1f, 0.0025f), color);
        Quiet(r);
        return r.Transform;
    }

    // The bow is a few centimetres from the eye: a shadow of it would fall across the whole scene.
    private static void Quiet(MeshRenderer r) => r.CastShadows = false;
}
