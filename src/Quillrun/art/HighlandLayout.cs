using System;
using System.Numerics;

namespace Quillrun.Art;

/// <summary>Lays out open moorland: dry-stone walls wandering over it, boulders and cairns, heather and gorse, a few wind-bent pines and high hills all round.</summary>
/// <remarks>The moor is open on purpose: long sight lines are what its missions are about, so trees are few and stand in clumps.</remarks>
internal static class HighlandLayout
{
    private const int Walls = 9;
    private const int BoulderAttempts = 160;
    private const int HeatherAttempts = 700;
    private const int ClumpAttempts = 14;

    public static void Place(SceneryPlot plot)
    {
        Horizon.Hills(plot, 22);
        for (int i = 0; i < Walls; i++)
            Wall(plot);
        for (int i = 0; i < BoulderAttempts; i++)
        {
            float distance = 10f + MathF.Pow(plot.Random.Value, 1.2f) * 150f;
            Vector2 at = plot.AnyWayFromStart(distance);
            float size = plot.Random.Range(0.8f, 2.8f);
            if (!plot.TryTake(at, 0.9f * size))
                continue;
            if (plot.Random.Chance(0.12f))
                SceneryKit.Cairn(plot.Batch, plot.OnGround(at), plot.Random.Range(0.8f, 1.2f), plot.Random);
            else
                SceneryKit.Rock(plot.Batch, plot.OnGround(at), size, plot.Random);
        }
        for (int i = 0; i < HeatherAttempts; i++)
        {
            float distance = 6f + plot.Random.Value * 140f;
            Vector2 at = plot.AnyWayFromStart(distance);
            float size = plot.Random.Range(0.6f, 1.5f);
            if (plot.TryTake(at, 0.9f * size))
                SceneryKit.Heather(plot.Batch, plot.OnGround(at), size, plot.Random);
        }
        for (int i = 0; i < ClumpAttempts; i++)
            PineClump(plot);
    }

    // A wall runs in short straight pieces that bend a little; where a piece would cross the action the wall stops.
    private static void Wall(SceneryPlot plot)
    {
        float distance = plot.Random.Range(25f, 130f);
        Vector2 at = plot.AnyWayFromStart(distance);
        float heading = plot.Random.Range(0f, MathF.Tau);
        int pieces = plot.Random.Range(4, 11);
        for (int p = 0; p < pieces; p++)
        {
            const float length = 6f;
            Vector2 dir = SceneryPlot.Heading(heading);
            Vector2 middle = at + dir * (length * 0.5f);
            if (!plot.TryTake(middle, length * 0.5f))
                return;
            float yaw = -MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
            SceneryKit.Wall(plot.Batch, plot.OnGround(middle), yaw, length + 0.2f, plot.Random.Range(0.9f, 1.2f));
            at += dir * length;
            heading += plot.Random.Range(-0.35f, 0.35f);
        }
    }

    private static void PineClump(SceneryPlot plot)
    {
        float distance = plot.Random.Range(30f, 150f);
        Vector2 centre = plot.AnyWayFromStart(distance);
        int trees = plot.Random.Range(3, 7);
        for (int t = 0; t < trees; t++)
        {
            Vector2 at = centre + new Vector2(plot.Random.Range(-6f, 6f), plot.Random.Range(-6f, 6f));
            float size = plot.Random.Range(0.7f, 1.2f);
            if (plot.TryTake(at, 1.6f * size))
                SceneryKit.Pine(plot.Batch, plot.OnGround(at), size, plot.Random);
        }
    }
}
