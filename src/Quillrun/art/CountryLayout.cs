using System;
using System.Numerics;

namespace Quillrun.Art;

/// <summary>Lays out open country: woods of three kinds of tree on both sides of the action, rocks, bushes, a dirt path and hills at the horizon.</summary>
internal static class CountryLayout
{
    private const int TreeAttempts = 1100;
    private const int SmallAttempts = 260;

    public static void Place(SceneryPlot plot)
    {
        Horizon.Hills(plot, 16);
        Path(plot);
        for (int i = 0; i < TreeAttempts; i++)
        {
            // More of them near the action, where the player looks; thinner toward the hills.
            float distance = 12f + MathF.Pow(plot.Random.Value, 1.4f) * 140f;
            Vector2 at = plot.AnyWayFromStart(distance);
            float size = plot.Random.Range(0.8f, 1.45f);
            float kind = plot.Random.Value;
            if (!plot.TryTake(at, (kind < 0.4f ? 1.6f : 1.9f) * size))
                continue;
            Vector3 foot = plot.OnGround(at);
            if (kind < 0.4f)
                SceneryKit.Pine(plot.Batch, foot, size, plot.Random);
            else if (kind < 0.85f)
                SceneryKit.Broadleaf(plot.Batch, foot, size, plot.Random);
            else
                SceneryKit.Poplar(plot.Batch, foot, size, plot.Random);
        }
        for (int i = 0; i < SmallAttempts; i++)
        {
            float distance = 7f + plot.Random.Value * 80f;
            Vector2 at = plot.AnyWayFromStart(distance);
            float size = plot.Random.Range(0.5f, 1.4f);
            bool rock = plot.Random.Chance(0.45f);
            if (!plot.TryTake(at, 1.1f * size))
                continue;
            if (rock)
                SceneryKit.Rock(plot.Batch, plot.OnGround(at), size, plot.Random);
            else
                SceneryKit.Bush(plot.Batch, plot.OnGround(at), size, plot.Random);
        }
    }

    /// <summary>A dirt track from the player's feet out past the targets, wandering a little from side to side; nothing placed after it stands on it.</summary>
    public static void Path(SceneryPlot plot)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        float length = plot.Lanes.Reach + 40f;
        float side = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            float ahead = -6f + length * i / (points.Length - 1);
            points[i] = plot.At(ahead, side);
            side = Math.Clamp(side + plot.Random.Range(-2.5f, 2.5f), -5f, 5f);
        }
        GroundMesh.Strip(plot.Batch, points, 2.6f, Palette.Dirt);
        // Taken a circle at a time: where the track runs through a line of fire the ground is kept clear already.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            int steps = (int)MathF.Ceiling(Vector2.Distance(points[i], points[i + 1]) / 2f);
            for (int k = 0; k < steps; k++)
                plot.TryTake(Vector2.Lerp(points[i], points[i + 1], (float)k / steps), 2f);
        }
    }
}
