using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Art;

/// <summary>Lays out a town: houses lining a paved street on both sides of the action and across its far end, lamps, stalls, crates and barrels, trees and far hills.</summary>
/// <remarks>Each house is pushed back from the street until it stands clear of the lines of fire.</remarks>
internal static class TownLayout
{
    private const float FirstSetBack = 7f;
    private const float LastSetBack = 40f;

    public static void Place(SceneryPlot plot, EntityTemplate lamp)
    {
        Horizon.Hills(plot, 14);
        float end = plot.Lanes.Reach + 12f;
        Span<Vector2> road = [plot.At(-30f, 0f), plot.At(end + 20f, 0f)];
        GroundMesh.Strip(plot.Batch, road, 7f, Palette.Road);
        for (int side = -1; side <= 1; side += 2)
        {
            float ahead = -30f;
            while (ahead < end + 30f)
            {
                float width = plot.Random.Range(6.5f, 10f);
                Row(plot, ahead + width * 0.5f, side, width);
                ahead += width + plot.Random.Range(0.5f, 2.5f);
            }
        }
        for (float across = -45f; across < 45f;)
        {
            float width = plot.Random.Range(7f, 10f);
            FarRow(plot, end, across + width * 0.5f, width);
            across += width + plot.Random.Range(0.5f, 2f);
        }
        Lamps(plot, lamp, end);
        Clutter(plot, end);
    }

    private static void Row(SceneryPlot plot, float ahead, int side, float width)
    {
        float depth = plot.Random.Range(7f, 10f);
        float height = plot.Random.Range(4.5f, 11f);
        float radius = 0.5f * MathF.Sqrt(width * width + depth * depth);
        for (float back = FirstSetBack; back < LastSetBack; back += 1f)
        {
            Vector2 at = plot.At(ahead, side * (back + depth * 0.5f));
            if (!plot.TryTake(at, radius))
                continue;
            float yaw = SceneryPlot.YawToward(at, plot.At(ahead, 0f));
            House(plot, at, yaw, new Vector3(width, height, depth));
            return;
        }
    }

    private static void FarRow(SceneryPlot plot, float end, float across, float width)
    {
        float depth = plot.Random.Range(7f, 10f);
        float height = plot.Random.Range(5f, 12f);
        float radius = 0.5f * MathF.Sqrt(width * width + depth * depth);
        for (float beyond = 0f; beyond < 30f; beyond += 1.5f)
        {
            Vector2 at = plot.At(end + beyond + depth * 0.5f, across);
            if (!plot.TryTake(at, radius))
                continue;
            House(plot, at, SceneryPlot.YawToward(at, plot.Lanes.Centre), new Vector3(width, height, depth));
            return;
        }
    }

    private static void House(SceneryPlot plot, Vector2 at, float yaw, Vector3 size)
    {
        SceneryKit.House(plot.Batch, new Vector3(at.X, 0f, at.Y), yaw, size, plot.IsNight, plot.Random);
        plot.Solid(new Vector3(at.X, size.Y * 0.5f, at.Y), size, yaw);
    }

    private static void Lamps(SceneryPlot plot, EntityTemplate lamp, float end)
    {
        // Only the few lights nearest the eye shine, so the lamps stand by the targets, not by the player.
        for (float ahead = plot.Lanes.Reach * 0.6f; ahead < end + 6f; ahead += 10f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (float setBack = 4.5f; setBack < 12f; setBack += 1.5f)
                {
                    Vector2 at = plot.At(ahead, side * setBack);
                    if (!plot.TryTake(at, 0.6f))
                        continue;
                    Entity post = plot.Holder.Scene.Instantiate(lamp, plot.Holder.Transform);
                    post.Transform.Position = new Vector3(at.X, 0f, at.Y);
                    break;
                }
            }
        }
    }

    private static void Clutter(SceneryPlot plot, float end)
    {
        for (int i = 0; i < 90; i++)
        {
            float ahead = plot.Random.Range(-10f, end + 6f);
            Vector2 at = plot.At(ahead, plot.Random.Range(-16f, 16f));
            float pick = plot.Random.Value;
            if (pick < 0.12f)
            {
                if (plot.TryTake(at, 2.2f))
                    SceneryKit.Stall(plot.Batch, new Vector3(at.X, 0f, at.Y), SceneryPlot.YawToward(at, plot.At(ahead, 0f)), plot.Random);
            }
            else if (pick < 0.45f)
            {
                if (plot.TryTake(at, 0.9f))
                    SceneryKit.Crate(plot.Batch, new Vector3(at.X, 0f, at.Y), plot.Random.Range(0f, 90f), plot.Random.Range(0.7f, 1.1f));
            }
            else if (pick < 0.75f)
            {
                if (plot.TryTake(at, 0.5f))
                    SceneryKit.Barrel(plot.Batch, new Vector3(at.X, 0f, at.Y), plot.Random);
            }
            else if (plot.TryTake(at, 1.4f))
            {
                SceneryKit.Poplar(plot.Batch, new Vector3(at.X, 0f, at.Y), plot.Random.Range(0.6f, 0.9f), plot.Random);
            }
        }
    }
}
