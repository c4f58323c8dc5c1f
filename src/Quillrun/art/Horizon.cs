using System;
using System.Numerics;

namespace Quillrun.Art;

/// <summary>A ring of broad hills far out, where the ground ends, so the world has an edge other than the sky.</summary>
internal static class Horizon
{
    public static void Hills(SceneryPlot plot, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * (i + plot.Random.Range(-0.3f, 0.3f)) / count;
            float distance = plot.Random.Range(175f, 230f);
            Vector2 at = plot.Lanes.Centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            float radius = plot.Random.Range(40f, 75f);
            float height = plot.Random.Range(14f, 40f);
            SceneryKit.Hill(plot.Batch, new Vector3(at.X, 0f, at.Y), radius, height, plot.Random);
        }
    }
}
