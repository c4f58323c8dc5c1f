using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Art;

/// <summary>The low-poly pieces generated scenery is made of, written into a batch; each stands on its base at a point.</summary>
/// <remarks>A piece's front (doors, stall counters) faces its local +Z.</remarks>
internal static class SceneryKit
{
    public static void Pine(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        float yaw = random.Range(0f, 360f);
        LowPolyShapes.Column(batch.Of(Palette.Trunk), LowPolyShapes.Place(at, yaw, new Vector3(size, 1.4f * size, size)), 5, 0.22f, 0.16f);
        float y = 1.0f * size;
        for (int tier = 0; tier < 3; tier++)
        {
            float radius = (1.7f - tier * 0.42f) * size;
            float height = (2.4f - tier * 0.35f) * size;
            LowPolyShapes.Column(batch.Of(Palette.Pine), LowPolyShapes.Place(at + new Vector3(0f, y, 0f), yaw + tier * 25f, new Vector3(radius, height, radius)), 7, 1f, 0f);
            y += height * 0.5f;
        }
    }

    public static void Broadleaf(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        float yaw = random.Range(0f, 360f);
        bool birch = random.Chance(0.25f);
        Color leaf = random.Chance(0.15f) ? Palette.LeafAutumn : random.Chance(0.5f) ? Palette.Leaf : Palette.LeafLight;
        LowPolyShapes.Column(batch.Of(birch ? Palette.Birch : Palette.Trunk), LowPolyShapes.Place(at, yaw, new Vector3(size, 2.6f * size, size)), 5, 0.2f, 0.14f);
        MeshBuilder crown = batch.Of(leaf);
        LowPolyShapes.Blob(crown, LowPolyShapes.Place(at + new Vector3(0f, 3.4f * size, 0f), yaw, new Vector3(1.7f, 1.4f, 1.6f) * size), random, 0.18f);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            Vector3 offset = new Vector3(side * random.Range(0.7f, 1.1f), random.Range(2.6f, 3.1f), random.Range(-0.5f, 0.5f)) * size;
            LowPolyShapes.Blob(crown, LowPolyShapes.Place(at + offset, yaw, new Vector3(1.1f, 0.95f, 1.05f) * size), random, 0.2f);
        }
    }

    /// <summary>A tall, narrow cypress-like tree.</summary>
    public static void Poplar(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        float yaw = random.Range(0f, 360f);
        LowPolyShapes.Column(batch.Of(Palette.Trunk), LowPolyShapes.Place(at, yaw, new Vector3(size, 1.2f * size, size)), 5, 0.18f, 0.14f);
        LowPolyShapes.Blob(batch.Of(Palette.Pine), LowPolyShapes.Place(at + new Vector3(0f, 3.6f * size, 0f), yaw, new Vector3(0.95f, 2.9f, 0.95f) * size), random, 0.12f);
    }

    public static void Bush(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        MeshBuilder leaves = batch.Of(Palette.Bush);
        LowPolyShapes.Blob(leaves, LowPolyShapes.Place(at + new Vector3(0f, 0.35f * size, 0f), random.Range(0f, 360f), new Vector3(0.9f, 0.6f, 0.8f) * size), random, 0.2f);
        LowPolyShapes.Blob(leaves, LowPolyShapes.Place(at + new Vector3(0.6f * size, 0.25f * size, 0.2f * size), random.Range(0f, 360f), new Vector3(0.6f, 0.45f, 0.6f) * size), random, 0.2f);
    }

    public static void Rock(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        Color stone = random.Chance(0.5f) ? Palette.Stone : Palette.RockDark;
        var scale = new Vector3(random.Range(0.9f, 1.3f), random.Range(0.55f, 0.8f), random.Range(0.8f, 1.1f)) * size;
        LowPolyShapes.Blob(batch.Of(stone), LowPolyShapes.Place(at + new Vector3(0f, 0.25f * scale.Y, 0f), random.Range(0f, 360f), scale), random, 0.22f);
    }

    /// <summary>A low clump of heather or gorse, the moor's own bush.</summary>
    public static void Heather(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        float pick = random.Value;
        Color colour = pick < 0.55f ? Palette.Heather : pick < 0.85f ? Palette.HeatherDry : Palette.Gorse;
        MeshBuilder leaves = batch.Of(colour);
        int clumps = random.Range(2, 5);
        for (int i = 0; i < clumps; i++)
        {
            Vector3 offset = new Vector3(random.Range(-0.6f, 0.6f), 0.2f, random.Range(-0.6f, 0.6f)) * size;
            LowPolyShapes.Blob(leaves, LowPolyShapes.Place(at + offset, random.Range(0f, 360f), new Vector3(0.55f, 0.42f, 0.5f) * size), random, 0.25f);
        }
    }

    /// <summary>A walker's cairn: stones piled smaller toward the top.</summary>
    public static void Cairn(SceneryBatch batch, Vector3 at, float size, EngineRandom random)
    {
        float y = 0f;
        for (int i = 0; i < 5; i++)
        {
            float stone = (1f - i * 0.16f) * size;
            Color colour = random.Chance(0.5f) ? Palette.Stone : Palette.RockDark;
            Vector3 offset = new(random.Range(-0.08f, 0.08f) * size, y + stone * 0.3f, random.Range(-0.08f, 0.08f) * size);
            LowPolyShapes.Blob(batch.Of(colour), LowPolyShapes.Place(at + offset, random.Range(0f, 360f), new Vector3(0.9f, 0.55f, 0.8f) * stone), random, 0.2f);
            y += stone * 0.5f;
        }
    }

    /// <summary>A broad faceted hill for the horizon.</summary>
    public static void Hill(SceneryBatch batch, Vector3 at, float radius, float height, EngineRandom random)
    {
        MeshBuilder slope = batch.Of(Palette.Hill[random.Range(0, Palette.Hill.Length)], shadows: false);
        float turn = random.Range(0f, 1f);
        LowPolyShapes.Column(slope, LowPolyShapes.Place(at - new Vector3(0f, 2f, 0f), 0f, new Vector3(radius, height * 0.55f + 2f, radius)), 9, 1f, 0.62f, turn);
        LowPolyShapes.Column(slope, LowPolyShapes.Place(at + new Vector3(0f, height * 0.55f, 0f), 0f, new Vector3(radius * 0.62f, height * 0.45f, radius * 0.62f)), 9, 1f, 0.3f, turn + 0.2f);
    }

    /// <summary>A house of <paramref name="size"/> (width, wall height, depth) with a gable or flat roof; at night some windows are lit.</summary>
    public static void House(SceneryBatch batch, Vector3 at, float yaw, Vector3 size, bool night, EngineRandom random)
    {
        Color wall = Palette.Plaster[random.Range(0, Palette.Plaster.Length)];
        Color roof = Palette.RoofTiles[random.Range(0, Palette.RoofTiles.Length)];
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        LowPolyShapes.Box(batch.Of(wall), Local(new Vector3(0f, size.Y * 0.5f, 0f), size, frame));
        bool flat = random.Chance(0.3f);
        if (flat)
            LowPolyShapes.Box(batch.Of(Palette.Stone), Local(new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), frame));
        else
            LowPolyShapes.Gable(batch.Of(roof), Local(new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.5f, size.Z * 0.45f, size.Z + 0.7f), frame));
        LowPolyShapes.Box(batch.Of(Palette.Door), Local(new Vector3(random.Range(-0.3f, 0.3f) * size.X, 1.05f, size.Z * 0.5f + 0.03f), new Vector3(1.1f, 2.1f, 0.1f), frame));
        int floors = System.Math.Max(1, (int)(size.Y / 3f));
        int columns = System.Math.Max(1, (int)(size.X / 2.6f));
        for (int floor = 0; floor < floors; floor++)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = (c + 0.5f) / columns * size.X - size.X * 0.5f;
                float y = floor * 3f + (floor == 0 ? 1.6f : 1.9f);
                if (floor == 0 && System.MathF.Abs(x) < 1.2f)
                    continue;
                bool lit = night && random.Chance(0.45f);
                MeshBuilder glass = lit ? batch.Of(Palette.WindowLit, unlit: true) : batch.Of(Palette.Window);
                LowPolyShapes.Box(glass, Local(new Vector3(x, y, size.Z * 0.5f + 0.03f), new Vector3(0.9f, 1.1f, 0.08f), frame));
                LowPolyShapes.Box(glass, Local(new Vector3(x, y, -size.Z * 0.5f - 0.03f), new Vector3(0.9f, 1.1f, 0.08f), frame));
            }
        }
    }

    /// <summary>A stone wall of <paramref name="length"/> along its local x, with a cap.</summary>
    public static void Wall(SceneryBatch batch, Vector3 at, float yaw, float length, float height)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        LowPolyShapes.Box(batch.Of(Palette.Stone), Local(new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, 0.6f), frame));
        LowPolyShapes.Box(batch.Of(Palette.RockDark), Local(new Vector3(0f, height + 0.1f, 0f), new Vector3(length + 0.1f, 0.2f, 0.8f), frame));
    }

    /// <summary>A split-rail fence of <paramref name="length"/> along its local x.</summary>
    public static void Fence(SceneryBatch batch, Vector3 at, float yaw, float length)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        int posts = System.Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
            LowPolyShapes.Box(batch.Of(Palette.WoodDark), Local(new Vector3(-length * 0.5f + length * i / (posts - 1), 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), frame));
        LowPolyShapes.Box(batch.Of(Palette.Wood), Local(new Vector3(0f, 0.95f, 0f), new Vector3(length, 0.1f, 0.08f), frame));
        LowPolyShapes.Box(batch.Of(Palette.Wood), Local(new Vector3(0f, 0.5f, 0f), new Vector3(length, 0.1f, 0.08f), frame));
    }

    public static void Crate(SceneryBatch batch, Vector3 at, float yaw, float size)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        LowPolyShapes.Box(batch.Of(Palette.Wood), Local(new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), frame));
        LowPolyShapes.Box(batch.Of(Palette.WoodDark), Local(new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.02f, size * 0.14f, size * 1.02f), frame));
    }

    public static void Barrel(SceneryBatch batch, Vector3 at, EngineRandom random)
    {
        Matrix4x4 body = LowPolyShapes.Place(at, random.Range(0f, 360f), new Vector3(0.5f, 1f, 0.5f));
        LowPolyShapes.Column(batch.Of(random.Chance(0.5f) ? Palette.Wood : Palette.Roof), body, 8, 0.62f, 0.62f);
        LowPolyShapes.Column(batch.Of(Palette.Metal), LowPolyShapes.Place(at + new Vector3(0f, 0.18f, 0f), 0f, new Vector3(0.5f, 0.07f, 0.5f)), 8, 0.66f, 0.66f);
        LowPolyShapes.Column(batch.Of(Palette.Metal), LowPolyShapes.Place(at + new Vector3(0f, 0.75f, 0f), 0f, new Vector3(0.5f, 0.07f, 0.5f)), 8, 0.66f, 0.66f);
    }

    /// <summary>A market stall: counter with goods, four posts and a striped awning.</summary>
    public static void Stall(SceneryBatch batch, Vector3 at, float yaw, EngineRandom random)
    {
        Matrix4x4 frame = LowPolyShapes.Place(at, yaw, Vector3.One);
        LowPolyShapes.Box(batch.Of(Palette.Wood), Local(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1.2f), frame));
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1.45f : 1.45f;
            float z = (i & 2) == 0 ? -0.55f : 0.55f;
            LowPolyShapes.Box(batch.Of(Palette.WoodDark), Local(new Vector3(x, 1.25f, z), new Vector3(0.1f, 2.5f, 0.1f), frame));
        }
        Color stripe = Palette.Awning[random.Range(0, Palette.Awning.Length)];
        for (int s = 0; s < 6; s++)
        {
            Matrix4x4 strip = Matrix4x4.CreateScale(0.52f, 0.08f, 1.8f) * Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(-1.3f + s * 0.52f, 2.6f, 0.05f) * frame;
            LowPolyShapes.Box(batch.Of(s % 2 == 0 ? stripe : Palette.Canvas), strip);
        }
        for (int g = 0; g < 5; g++)
        {
            Color goods = Palette.Goods[random.Range(0, Palette.Goods.Length)];
            LowPolyShapes.Box(batch.Of(goods), Local(new Vector3(-1.2f + g * 0.6f, 1.1f, random.Range(-0.3f, 0.3f)), new Vector3(0.42f, 0.2f, 0.36f), frame));
        }
    }

    private static Matrix4x4 Local(Vector3 centre, Vector3 size, in Matrix4x4 frame) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * frame;
}
