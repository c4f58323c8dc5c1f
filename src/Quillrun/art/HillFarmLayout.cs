using System;
using System.Numerics;

namespace Quillrun.Art;

/// <summary>Lays out hill farms: rocky outcrops and boulders, heather and bushes, stands of pine, fenced and walled fields with hay, shepherd's huts with their logs, a dirt track and ridges toward the horizon.</summary>
/// <remarks>Every piece takes its ground from the plot, so none stands in a line of fire, on the track or on another piece.</remarks>
internal static class HillFarmLayout
{
    private const int RidgeCount = 7;
    private const int GroveAttempts = 70;
    private const int OutcropAttempts = 60;
    private const int ScrubAttempts = 420;
    private const int FieldAttempts = 14;
    private const int HutAttempts = 24;
    private const int HutCount = 3;
    private const int LogAttempts = 40;

    public static void Place(SceneryPlot plot)
    {
        Horizon.Hills(plot, 18);
        CountryLayout.Path(plot);
        Ridges(plot);
        Huts(plot);
        Fields(plot);
        Groves(plot);
        Outcrops(plot);
        Scrub(plot);
        Logs(plot);
    }

    // Long low ridges nearer than the horizon hills, so the ground seems to climb away on every side.
    private static void Ridges(SceneryPlot plot)
    {
        for (int i = 0; i < RidgeCount; i++)
        {
            float angle = MathF.Tau * (i + plot.Random.Range(-0.35f, 0.35f)) / RidgeCount;
            float radius = plot.Random.Range(18f, 30f);
            Vector2 at = plot.Lanes.Centre + SceneryPlot.Heading(angle) * plot.Random.Range(100f, 140f);
            if (plot.TryTake(at, radius))
                SceneryKit.Hill(plot.Batch, plot.OnGround(at), radius, plot.Random.Range(6f, 14f), plot.Random);
        }
    }

    private static void Huts(SceneryPlot plot)
    {
        int built = 0;
        for (int i = 0; i < HutAttempts && built < HutCount; i++)
        {
            Vector2 at = Somewhere(plot, 22f, 70f);
            float size = plot.Random.Range(0.9f, 1.2f);
            if (!plot.TryTake(at, FarmKit.HutRadius * size))
                continue;
            float yaw = SceneryPlot.YawToward(at, plot.Lanes.Centre) + plot.Random.Range(-35f, 35f);
            FarmKit.Hut(plot.Batch, plot.OnGround(at), yaw, size, plot.Random);
            plot.Solid(plot.OnGround(at) + new Vector3(0f, 1.2f * size, 0f), new Vector3(3.6f, 2.4f, 3f) * size, yaw);
            built++;
            // Firewood by the door.
            Vector2 side = at + Rotate(new Vector2(2.6f, 1.6f) * size, yaw);
            if (plot.TryTake(side, FarmKit.PileRadius))
                FarmKit.Pile(plot.Batch, plot.OnGround(side), yaw + 90f, 1f);
        }
    }

    // A field edged by a fence or a dry stone wall, with bales or stacks of hay in it.
    private static void Fields(SceneryPlot plot)
    {
        for (int i = 0; i < FieldAttempts; i++)
        {
            Vector2 corner = Somewhere(plot, 16f, 75f);
            float yaw = plot.Random.Range(0f, 360f);
            bool wall = plot.Random.Chance(0.4f);
            int segments = plot.Random.Range(3, 7);
            float length = wall ? 4f : 5f;
            Vector2 along = Rotate(new Vector2(1f, 0f), yaw);
            int placed = 0;
            for (int s = 0; s < segments; s++)
            {
                Vector2 mid = corner + along * (length * (s + 0.5f));
                if (!plot.TryTakeLine(mid, along, length, 0.6f))
                    break;
                if (wall)
                    SceneryKit.Wall(plot.Batch, plot.OnGround(mid), yaw, length, 0.9f);
                else
                    SceneryKit.Fence(plot.Batch, plot.OnGround(mid), yaw, length);
                placed++;
            }
            if (placed < 2)
                continue;
            Hay(plot, corner, along, length * placed);
        }
    }

    // Hay on the field side of a fence: a row of bales, or two stacks.
    private static void Hay(SceneryPlot plot, Vector2 start, Vector2 along, float length)
    {
        Vector2 inward = new(-along.Y, along.X);
        bool bales = plot.Random.Chance(0.65f);
        int count = bales ? plot.Random.Range(2, 6) : 2;
        for (int i = 0; i < count; i++)
        {
            Vector2 at = start + along * plot.Random.Range(1.5f, length - 1.5f) + inward * plot.Random.Range(3f, 9f);
            float size = plot.Random.Range(0.85f, 1.1f);
            if (bales && plot.TryTake(at, FarmKit.BaleRadius * 1.3f * size))
                FarmKit.Bale(plot.Batch, plot.OnGround(at), plot.Random.Range(0f, 360f), size);
            else if (!bales && plot.TryTake(at, FarmKit.StackRadius * size))
                FarmKit.Stack(plot.Batch, plot.OnGround(at), size, plot.Random);
        }
    }

    // Pines standing together, a few to a stand, thinner toward the horizon.
    private static void Groves(SceneryPlot plot)
    {
        for (int g = 0; g < GroveAttempts; g++)
        {
            Vector2 centre = plot.AnyWayFromStart(18f + MathF.Pow(plot.Random.Value, 1.3f) * 110f);
            int trees = plot.Random.Range(3, 8);
            for (int t = 0; t < trees; t++)
            {
                Vector2 at = centre + Rotate(new Vector2(plot.Random.Range(0f, 6f), 0f), plot.Random.Range(0f, 360f));
                float size = plot.Random.Range(0.75f, 1.35f);
                if (plot.TryTake(at, 1.6f * size))
                    SceneryKit.Pine(plot.Batch, plot.OnGround(at), size, plot.Random);
            }
        }
    }

    // A big boulder with smaller stones tumbled round it.
    private static void Outcrops(SceneryPlot plot)
    {
        for (int i = 0; i < OutcropAttempts; i++)
        {
            Vector2 at = Somewhere(plot, 9f, 95f);
            float size = plot.Random.Range(1.6f, 3.4f);
            if (!plot.TryTake(at, 1.2f * size))
                continue;
            SceneryKit.Rock(plot.Batch, plot.OnGround(at), size, plot.Random);
            int stones = plot.Random.Range(1, 5);
            for (int s = 0; s < stones; s++)
            {
                Vector2 near = at + Rotate(new Vector2(1.3f * size + plot.Random.Range(0.3f, 1.5f), 0f), plot.Random.Range(0f, 360f));
                float small = plot.Random.Range(0.4f, 0.9f);
                if (plot.TryTake(near, 1.1f * small))
                    SceneryKit.Rock(plot.Batch, plot.OnGround(near), small, plot.Random);
            }
        }
    }

    // Low growth everywhere: bushes, clumps of heather and loose stones.
    private static void Scrub(SceneryPlot plot)
    {
        for (int i = 0; i < ScrubAttempts; i++)
        {
            Vector2 at = Somewhere(plot, 6f, 85f);
            float size = plot.Random.Range(0.4f, 1.1f);
            float kind = plot.Random.Value;
            if (!plot.TryTake(at, 1.1f * size))
                continue;
            if (kind < 0.45f)
                SceneryKit.Bush(plot.Batch, plot.OnGround(at), size, plot.Random);
            else if (kind < 0.75f)
                SceneryKit.Heather(plot.Batch, plot.OnGround(at), size, plot.Random);
            else
                SceneryKit.Rock(plot.Batch, plot.OnGround(at), size * 0.6f, plot.Random);
        }
    }

    private static void Logs(SceneryPlot plot)
    {
        for (int i = 0; i < LogAttempts; i++)
        {
            Vector2 at = Somewhere(plot, 10f, 60f);
            float size = plot.Random.Range(0.8f, 1.2f);
            if (plot.TryTake(at, FarmKit.LogRadius * size))
                FarmKit.Log(plot.Batch, plot.OnGround(at), plot.Random.Range(0f, 360f), size);
        }
    }

    // A spot in any direction from the start, between the two distances.
    private static Vector2 Somewhere(SceneryPlot plot, float near, float far) => plot.AnyWayFromStart(plot.Random.Range(near, far));

    // Turns an (x, z) offset by a yaw in degrees, the way a piece's local frame turns.
    private static Vector2 Rotate(Vector2 v, float yawDegrees)
    {
        (float sin, float cos) = MathF.SinCos(yawDegrees * MathF.PI / 180f);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }
}
