using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Intro;

/// <summary>Block letters of the title, extruded from convex outlines: a face mesh and a body mesh per letter.</summary>
/// <remarks>
/// Letters are one unit tall, stand on y = 0 and are centred on x = 0; the face lies at z = 0 facing +Z and the body
/// reaches back to z = −<see cref="Depth"/>. Only the letters of the game's name are drawn.
/// </remarks>
internal static class TitleGlyphs
{
    public const float Stroke = 0.2f;

    public const float Depth = 0.22f;

    private const int ArcSegments = 12;

    /// <summary>Width of a letter, in letter heights.</summary>
    public static float Width(char letter) => letter switch
    {
        'Q' => 0.9f,
        'U' => 0.76f,
        'I' => Stroke,
        'L' => 0.6f,
        'R' => 0.76f,
        'N' => 0.8f,
        _ => throw new ArgumentException($"'{letter}' is not a title letter.", nameof(letter)),
    };

    /// <summary>The face of a letter, to be drawn in the bright title colour.</summary>
    public static Mesh Face(char letter)
    {
        var b = new MeshBuilder();
        foreach (Vector2[] outline in Outlines(letter))
            MeshKit.Cap(b, Lift(outline, 0f), Vector3.UnitZ);
        return b.Build("title-face-" + letter);
    }

    /// <summary>The sides and back of a letter.</summary>
    public static Mesh Body(char letter)
    {
        var b = new MeshBuilder();
        foreach (Vector2[] outline in Outlines(letter))
        {
            Vector3[] front = Lift(outline, 0f);
            Vector3[] back = Lift(outline, -Depth);
            MeshKit.Band(b, front, back);
            MeshKit.Cap(b, back, -Vector3.UnitZ);
        }
        return b.Build("title-body-" + letter);
    }

    private static List<Vector2[]> Outlines(char letter)
    {
        var parts = new List<Vector2[]>();
        float w = Width(letter);
        const float s = Stroke;
        switch (letter)
        {
            case 'Q':
                Arc(parts, new Vector2(w * 0.5f, 0.5f), new Vector2(w * 0.5f, 0.5f), 0f, 360f, 2 * ArcSegments);
                parts.Add(Bar(new Vector2(0.52f, 0.27f), new Vector2(0.92f, -0.05f), s));
                break;
            case 'U':
                parts.Add(Box(0f, w * 0.5f, s, 1f));
                parts.Add(Box(w - s, w * 0.5f, w, 1f));
                Arc(parts, new Vector2(w * 0.5f, w * 0.5f), new Vector2(w * 0.5f), 180f, 360f, ArcSegments);
                break;
            case 'I':
                parts.Add(Box(0f, 0f, s, 1f));
                break;
            case 'L':
                parts.Add(Box(0f, 0f, s, 1f));
                parts.Add(Box(0f, 0f, w, s));
                break;
            case 'R':
                const float bowlBottom = 0.42f;
                float bowlRadius = (1f - bowlBottom) * 0.5f;
                float bowlX = w - bowlRadius;
                parts.Add(Box(0f, 0f, s, 1f));
                parts.Add(Box(s * 0.5f, 1f - s, bowlX, 1f));
                parts.Add(Box(s * 0.5f, bowlBottom, bowlX, bowlBottom + s));
                Arc(parts, new Vector2(bowlX, bowlBottom + bowlRadius), new Vector2(bowlRadius), -90f, 90f, ArcSegments);
                parts.Add(new[] { new Vector2(0.3f, bowlBottom + 0.02f), new Vector2(0.53f, bowlBottom + 0.02f), new Vector2(w + 0.03f, 0f), new Vector2(w - 0.21f, 0f) });
                break;
            case 'N':
                parts.Add(Box(0f, 0f, s, 1f));
                parts.Add(Box(w - s, 0f, w, 1f));
                parts.Add(new[] { new Vector2(0f, 1f), new Vector2(s + 0.04f, 1f), new Vector2(w, 0f), new Vector2(w - s - 0.04f, 0f) });
                break;
            default:
                throw new ArgumentException($"'{letter}' is not a title letter.", nameof(letter));
        }
        for (int i = 0; i < parts.Count; i++)
        {
            Vector2[] outline = parts[i];
            for (int k = 0; k < outline.Length; k++)
                outline[k].X -= w * 0.5f;
            if (SignedArea(outline) < 0f)
                Array.Reverse(outline);
        }
        return parts;
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) =>
        new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    /// <summary>A straight stroke of <paramref name="width"/> along the line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static Vector2[] Bar(Vector2 a, Vector2 b, float width)
    {
        Vector2 along = Vector2.Normalize(b - a);
        Vector2 side = new Vector2(-along.Y, along.X) * (width * 0.5f);
        return new[] { a - side, b - side, b + side, a + side };
    }

    /// <summary>An elliptical band one stroke thick, inside the outer radii, as one convex piece per segment.</summary>
    private static void Arc(List<Vector2[]> parts, Vector2 centre, Vector2 outer, float fromDegrees, float toDegrees, int segments)
    {
        Vector2 inner = outer - new Vector2(Stroke);
        for (int i = 0; i < segments; i++)
        {
            float a0 = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            float a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / segments) * MathF.PI / 180f;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            parts.Add(new[] { centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner });
        }
    }

    private static float SignedArea(Vector2[] outline)
    {
        float area = 0f;
        for (int k = 0; k < outline.Length; k++)
        {
            Vector2 p = outline[k], q = outline[(k + 1) % outline.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    private static Vector3[] Lift(Vector2[] outline, float z)
    {
        var points = new Vector3[outline.Length];
        for (int k = 0; k < outline.Length; k++)
            points[k] = new Vector3(outline[k], z);
        return points;
    }
}
