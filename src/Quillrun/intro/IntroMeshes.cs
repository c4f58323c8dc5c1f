using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Intro;

/// <summary>The low-poly shapes of the intro that the built-in primitives do not cover: bow limbs, target rings, a straw boss and a mountain ridge.</summary>
internal static class IntroMeshes
{
    /// <summary>Length of one bow limb along its curve, from the riser to the string nock.</summary>
    public const float LimbLength = 0.56f;

    private const int LimbSegments = 12;

    /// <summary>A recurve limb rooted at the origin, rising along +Y (falling, for the lower one) and bending back toward +Z, its tip curled forward.</summary>
    public static Mesh Limb(string name, bool lower)
    {
        var b = new MeshBuilder();
        Span<Vector3> previous = stackalloc Vector3[4];
        Span<Vector3> ring = stackalloc Vector3[4];
        for (int i = 0; i <= LimbSegments; i++)
        {
            float s = i / (float)LimbSegments;
            Vector3 centre = LimbPoint(s, lower);
            Vector3 tangent = Vector3.Normalize(LimbPoint(MathF.Min(1f, s + 0.01f), lower) - LimbPoint(MathF.Max(0f, s - 0.01f), lower));
            var normal = new Vector3(0f, -tangent.Z, tangent.Y);
            float halfWidth = MathUtil.LerpUnclamped(0.024f, 0.009f, s);
            float halfThickness = MathUtil.LerpUnclamped(0.012f, 0.006f, s);
            ring[0] = centre + new Vector3(halfWidth, 0f, 0f) + normal * halfThickness;
            ring[1] = centre - new Vector3(halfWidth, 0f, 0f) + normal * halfThickness;
            ring[2] = centre - new Vector3(halfWidth, 0f, 0f) - normal * halfThickness;
            ring[3] = centre + new Vector3(halfWidth, 0f, 0f) - normal * halfThickness;
            if (i == 0)
                MeshKit.Cap(b, ring, -tangent);
            else
                MeshKit.Band(b, previous, ring);
            if (i == LimbSegments)
                MeshKit.Cap(b, ring, tangent);
            ring.CopyTo(previous);
        }
        return b.Build(name);
    }

    /// <summary>Where the string sits on a limb's tip, in the limb's own space.</summary>
    public static Vector3 LimbTip(bool lower) => LimbPoint(1f, lower);

    /// <summary>An open eight-sided tube one unit long along Y (from −0.5 to 0.5), narrowing from one radius to the other: a sleeved forearm.</summary>
    public static Mesh Tube(string name, float bottomRadius, float topRadius)
    {
        const int Sides = 8;
        var b = new MeshBuilder();
        Span<Vector3> bottom = stackalloc Vector3[Sides];
        Span<Vector3> top = stackalloc Vector3[Sides];
        for (int i = 0; i < Sides; i++)
        {
            float angle = i / (float)Sides * MathF.Tau;
            var d = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            bottom[i] = d * bottomRadius - new Vector3(0f, 0.5f, 0f);
            top[i] = d * topRadius + new Vector3(0f, 0.5f, 0f);
        }
        MeshKit.Band(b, bottom, top);
        MeshKit.Cap(b, bottom, -WorldAxes.Up);
        MeshKit.Cap(b, top, WorldAxes.Up);
        return b.Build(name);
    }

    /// <summary>A flat ring facing +Z between two radii; an inner radius of 0 makes a disc.</summary>
    public static Mesh Annulus(string name, float innerRadius, float outerRadius, int segments = 48)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            Vector3 a0 = OnCircle(i, segments), a1 = OnCircle(i + 1, segments);
            if (innerRadius <= 0f)
                MeshKit.Triangle(b, Vector3.Zero, a0 * outerRadius, a1 * outerRadius, Vector3.UnitZ);
            else
                MeshKit.Quad(b, a0 * innerRadius, a0 * outerRadius, a1 * outerRadius, a1 * innerRadius, Vector3.UnitZ);
        }
        return b.Build(name);
    }

    /// <summary>A closed cylinder of radius 1 along Z, from z = −1 to its front face at z = 0.</summary>
    public static Mesh Drum(string name, int segments = 40)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            Vector3 a0 = OnCircle(i, segments), a1 = OnCircle(i + 1, segments);
            Vector3 back = new(0f, 0f, -1f);
            MeshKit.Quad(b, a0, a1, a1 + back, a0 + back, (a0 + a1) * 0.5f);
            MeshKit.Triangle(b, Vector3.Zero, a0, a1, Vector3.UnitZ);
            MeshKit.Triangle(b, back, a0 + back, a1 + back, -Vector3.UnitZ);
        }
        return b.Build(name);
    }

    /// <summary>A ring of jagged peaks around the origin, faces turned inward, so the horizon never shows an edge.</summary>
    public static Mesh Ridge(string name, float radius, float baseY, float minHeight, float maxHeight, int peaks, int seed)
    {
        var random = new EngineRandom(seed);
        var tops = new Vector3[peaks];
        for (int i = 0; i < peaks; i++)
        {
            float angle = (i + random.Range(-0.3f, 0.3f)) / peaks * MathF.Tau;
            float height = random.Range(minHeight, maxHeight);
            // Pulling each top inward tilts its faces toward the sky, which gives the ridge lit and shaded facets.
            float r = radius - height * 0.9f;
            tops[i] = new Vector3(MathF.Cos(angle) * r, baseY + height, MathF.Sin(angle) * r);
        }
        var b = new MeshBuilder();
        for (int i = 0; i < peaks; i++)
        {
            Vector3 top = tops[i], nextTop = tops[(i + 1) % peaks];
            Vector3 foot = Foot(top, radius, baseY), nextFoot = Foot(nextTop, radius, baseY);
            Vector3 saddle = (top + nextTop) * 0.5f;
            saddle = Foot(saddle, radius, baseY) + (saddle - Foot(saddle, radius, baseY)) * random.Range(0.45f, 0.8f);
            Vector3 inward = -Vector3.Normalize(new Vector3(saddle.X, 0f, saddle.Z));
            MeshKit.Triangle(b, foot, top, saddle, inward);
            MeshKit.Triangle(b, foot, saddle, nextFoot, inward);
            MeshKit.Triangle(b, nextFoot, saddle, nextTop, inward);
        }
        return b.Build(name);
    }

    private static Vector3 Foot(Vector3 p, float radius, float baseY)
    {
        Vector3 flat = Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * radius;
        return new Vector3(flat.X, baseY, flat.Z);
    }

    private static Vector3 OnCircle(int i, int segments)
    {
        float angle = i / (float)segments * MathF.Tau;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    private static Vector3 LimbPoint(float s, bool lower)
    {
        // Sweeps back toward the archer, then the last quarter curls forward again: the recurve.
        float curl = MathUtil.InverseLerp(0.72f, 1f, s);
        float z = 0.2f * MathF.Pow(s, 1.5f) - 0.085f * curl * curl;
        float y = LimbLength * s * 0.97f;
        return new Vector3(0f, lower ? -y : y, z);
    }
}
