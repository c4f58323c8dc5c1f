using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>Low-poly pieces of farmed upland, written into a batch: hay, a shepherd's hut, felled logs and a log pile; each stands on its base at a point.</summary>
/// <remarks>A piece's front (the hut's door) faces its local +Z.</remarks>
internal static class FarmKit
{
    /// <summary>Ground radius each piece covers at size 1, for the plot's placement checks.</summary>
    public const float BaleRadius = 0.9f;
    public const float StackRadius = 1.6f;
    public const float HutRadius = 3.2f;
    public const float LogRadius = 2.1f;
    public const float PileRadius = 1.7f;

    /// <summary>A round bale lying on its side, its round faces along local x.</summary>
    public static void Bale(SceneryBatch batch, Vector3 at, float yaw, float size)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        Lying(batch.Of(Palette.Hay), new Vector3(0f, 0.62f * size, 0f), 0.62f * size, 1.15f * size, frame);
        // The rolled ends show darker rings.
        Lying(batch.Of(Palette.HayDark), new Vector3(0f, 0.62f * size, 0f), 0.4f * size, 1.18f * size, frame);
    }

    /// <summary>A rounded haystack with a dark cap of old straw.</summary>
    public static void Stack(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        float yaw = random.Range(0f, 360f);
        LowPolyShapes.Column(batch.Of(Palette.Hay), LowPolyShapes.Place(at, yaw, new Vector3(1.5f, 1.6f, 1.5f) * size), 9, 1f, 0.85f);
        LowPolyShapes.Column(batch.Of(Palette.HayDark), LowPolyShapes.Place(at + new Vector3(0f, 1.6f * size, 0f), yaw + 20f, new Vector3(1.3f, 1.3f, 1.3f) * size), 9, 1f, 0f);
    }

    /// <summary>A small stone hut with a turf-dark gable roof, a wooden door and a single window.</summary>
    public static void Hut(SceneryBatch batch, Vector3 at, float yaw, float size, EngineRandom random)
    {
        var walls = new Vector3(3.6f, 2.3f, 3f) * size;
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        Color stone = random.Chance(0.5f) ? Palette.Stone : Palette.RockDark;
        LowPolyShapes.Box(batch.Of(stone), Local(new Vector3(0f, walls.Y * 0.5f, 0f), walls, frame));
        LowPolyShapes.Gable(batch.Of(Palette.Thatch), Local(new Vector3(0f, walls.Y, 0f), new Vector3(walls.X + 0.6f, walls.Z * 0.55f, walls.Z + 0.6f), frame));
        LowPolyShapes.Box(batch.Of(Palette.Door), Local(new Vector3(-0.6f * size, 0.95f * size, walls.Z * 0.5f + 0.03f), new Vector3(0.9f, 1.9f, 0.1f) * size, frame));
        LowPolyShapes.Box(batch.Of(Palette.Window), Local(new Vector3(0.9f * size, 1.4f * size, walls.Z * 0.5f + 0.03f), new Vector3(0.6f, 0.55f, 0.08f) * size, frame));
        // A chimney of rough stone at one gable end.
        LowPolyShapes.Box(batch.Of(Palette.RockDark), Local(new Vector3(walls.X * 0.38f, walls.Y + 0.9f * size, 0f), new Vector3(0.5f, 1.8f, 0.5f) * size, frame));
    }

    /// <summary>A felled trunk lying along local x, bark round its length and a pale cut at each end.</summary>
    public static void Log(SceneryBatch batch, Vector3 at, float yaw, float size)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        float radius = 0.28f * size;
        Lying(batch.Of(Palette.Trunk), new Vector3(0f, radius, 0f), radius, 3.6f * size, frame);
        Lying(batch.Of(Palette.LogEnd), new Vector3(0f, radius, 0f), radius * 0.8f, 3.62f * size, frame);
    }

    /// <summary>Logs stacked three, two and one, cut ends toward local x.</summary>
    public static void Pile(SceneryBatch batch, Vector3 at, float yaw, float size)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        float r = 0.22f * size;
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 3 - row; i++)
            {
                float z = (i - (2 - row) * 0.5f) * 2f * r;
                var centre = new Vector3(0f, r + row * 1.7f * r, z);
                Lying(batch.Of(Palette.Trunk), centre, r, 2.2f * size, frame);
                Lying(batch.Of(Palette.LogEnd), centre, r * 0.8f, 2.22f * size, frame);
            }
        }
    }

    // A many-sided column of the given radius and length lying along x with its middle at centre: two halves, each capped at its outer end.
    private static void Lying(MeshBuilder b, Vector3 centre, float radius, float length, in Matrix4x4 frame)
    {
        for (int end = -1; end <= 1; end += 2)
        {
            Matrix4x4 m = Matrix4x4.CreateScale(radius, length * 0.5f, radius)
                * Matrix4x4.CreateRotationZ(-end * MathF.PI * 0.5f)
                * Matrix4x4.CreateTranslation(centre)
                * frame;
            LowPolyShapes.Column(b, m, 8, 1f, 1f);
        }
    }

    private static Matrix4x4 Local(Vector3 centre, Vector3 size, in Matrix4x4 frame) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * frame;
}
