using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>Builds the bow seen in the player's hands: a leather grip in a gloved hand with its sleeve, curved limbs, a two-part string and a nocked arrow.</summary>
/// <remarks>Origin at the grip, limbs along Y, the target toward −Z and the string toward the eye (+Z).</remarks>
internal static class BowModel
{
    public const float LimbPivot = 0.055f;
    public const float ArrowLength = 0.3f;

    private static readonly Color s_leather = new(0.22f, 0.14f, 0.10f);
    private static readonly Color s_glove = new(0.30f, 0.22f, 0.16f);
    private static readonly Color s_string = new(0.92f, 0.90f, 0.82f);
    private static readonly Color s_sleeve = new(0.24f, 0.30f, 0.22f);
    private static readonly Color s_cuff = new(0.20f, 0.14f, 0.10f);

    // Pieces per limb: enough that the bend reads as a curve, not as a row of boards.
    private const int LimbPieces = 6;

    /// <summary>Builds bow number <paramref name="index"/> under <paramref name="holder"/>; <paramref name="animated"/> adds the draw.</summary>
    public static Entity Build(Entity holder, int index, bool animated)
    {
        Entity bow = holder.Scene.CreateEntity("Bow" + index, holder.Transform);
        float tint = 0.1f * index;
        var wood = new Color(Palette.Bow.R + tint, Palette.Bow.G + tint * 0.5f, Palette.Bow.B + tint * 0.2f);
        var wrap = index % 2 == 0 ? s_leather : new Color(0.45f, 0.12f, 0.10f);
        Quiet(Parts.Mesh(bow, "Grip", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.026f, 0.11f, 0.032f), wrap));
        GripHand(bow);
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
        Quiet(Parts.Mesh(drawHand, "Knuckles", PrimitiveMesh.Sphere, new Vector3(0.014f, -0.004f, 0.012f), new Vector3(0.02f, 0.022f, 0.024f), s_glove));
        Quiet(Parts.Mesh(drawHand, "Wrist", PrimitiveMesh.Cylinder, new Vector3(0.022f, -0.04f, 0.05f), new Vector3(0.024f, 0.07f, 0.024f), s_cuff, Along(new Vector3(0.35f, -0.7f, 0.6f))));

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

    // A limb bends back toward the string along a smooth curve, thinning to the tip; the pieces overlap so no seam shows.
    private static Transform Limb(Entity bow, string name, float up, Color wood)
    {
        Entity pivot = bow.Scene.CreateEntity(name, bow.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, up * LimbPivot, 0f);
        Vector2 from = LimbCurve(0f);
        for (int i = 1; i <= LimbPieces; i++)
        {
            float s = (float)i / LimbPieces;
            Vector2 to = LimbCurve(s);
            Vector2 along = to - from;
            float pitch = MathF.Atan2(along.Y, along.X) * MathUtil.RadToDeg;
            float width = MathUtil.Lerp(0.032f, 0.017f, s);
            float thickness = MathUtil.Lerp(0.015f, 0.01f, s);
            Vector2 middle = (from + to) * 0.5f;
            Quiet(Parts.Mesh(pivot, "Piece", PrimitiveMesh.Box, new Vector3(0f, up * middle.X, middle.Y), new Vector3(width, along.Length() * 1.2f, thickness), wood, new Vector3(up * pitch, 0f, 0f)));
            from = to;
        }
        Quiet(Parts.Mesh(pivot, "Tip", PrimitiveMesh.Box, new Vector3(0f, up * BowPose.TipOffset.Y, BowPose.TipOffset.Z), new Vector3(0.016f, 0.03f, 0.012f), wood, new Vector3(up * 60f, 0f, 0f)));
        return pivot.Transform;
    }

    // Along the limb (x) and back toward the string (y), from the grip's end (0) to the string's nock at the tip (1).
    private static Vector2 LimbCurve(float s) =>
        new(BowPose.TipOffset.Y * s, -0.004f + (BowPose.TipOffset.Z + 0.004f) * MathF.Pow(s, 2.2f));

    // Fingers wrap the grip from the front, the thumb lies along its side, and the sleeve runs back out of the picture.
    private static void GripHand(Entity bow)
    {
        Quiet(Parts.Mesh(bow, "Palm", PrimitiveMesh.Box, new Vector3(0.006f, -0.004f, 0.02f), new Vector3(0.048f, 0.07f, 0.026f), s_glove));
        for (int i = 0; i < 4; i++)
        {
            float y = 0.022f - i * 0.017f;
            Quiet(Parts.Mesh(bow, "Finger", PrimitiveMesh.Capsule, new Vector3(0.002f, y, -0.02f), new Vector3(0.016f, 0.05f, 0.016f), s_glove, new Vector3(0f, 0f, 90f)));
        }
        Quiet(Parts.Mesh(bow, "Thumb", PrimitiveMesh.Capsule, new Vector3(-0.022f, 0.026f, -0.006f), new Vector3(0.017f, 0.045f, 0.017f), s_glove, new Vector3(-30f, 0f, -15f)));
        Vector3 forearm = Vector3.Normalize(new Vector3(0.25f, -0.55f, 0.8f));
        Quiet(Parts.Mesh(bow, "Cuff", PrimitiveMesh.Cylinder, new Vector3(0.01f, -0.03f, 0.04f) + forearm * 0.02f, new Vector3(0.056f, 0.05f, 0.056f), s_cuff, Along(forearm)));
        Quiet(Parts.Mesh(bow, "Sleeve", PrimitiveMesh.Cylinder, new Vector3(0.01f, -0.03f, 0.04f) + forearm * 0.2f, new Vector3(0.07f, 0.32f, 0.07f), s_sleeve, Along(forearm)));
    }

    // Euler angles (degrees) that turn a part's long Y axis onto a direction.
    private static Vector3 Along(Vector3 direction)
    {
        Vector3 d = Vector3.Normalize(direction);
        float roll = MathF.Asin(Math.Clamp(-d.X, -1f, 1f));
        float pitch = MathF.Atan2(d.Z, d.Y);
        return new Vector3(pitch, 0f, roll) * MathUtil.RadToDeg;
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
