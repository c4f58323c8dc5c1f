using System.Numerics;
using Quillrun.Actors.Props;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Mission.Build;
using Xunit;

namespace Quillrun.Tests.Props;

public sealed class ScatterTests
{
    [Fact]
    public void Scatter_PlacesTheCountOfCopies_WithinTheRadius_TurnedWithinTheRanges()
    {
        using var host = new HeadlessHost(seed: 11);
        Entity holder = host.Scene.CreateEntity("Patch");
        holder.Transform.Position = new Vector3(5f, 0f, -10f);
        TerrainRand settings = holder.AddComponent<TerrainRand>();
        settings.template = new EntityTemplate("Stone", _ => { });
        settings.count = 40;
        settings.randomRotationY = 90f;
        MeadowTemplate.Scatter(holder, settings);

        Assert.Equal(40, holder.Transform.ChildCount);
        float spreadX = 0f;
        foreach (Transform copy in holder.Transform.Children)
        {
            Vector3 local = copy.LocalPosition;
            // The small allowance covers float rounding for a copy placed right at the rim.
            Assert.True(new Vector2(local.X, local.Z).Length() <= MeadowTemplate.Radius + 1e-3f);
            Assert.Equal(0f, local.Y);
            Vector3 euler = copy.LocalEulerAngles;
            // Angles past 180 are folded to negative ones, so 300 becomes −60 and fits a range
            // centred on zero.
            float yaw = euler.Y > 180f ? euler.Y - 360f : euler.Y;
            Assert.InRange(yaw, -90.1f, 90.1f);
            spreadX = System.MathF.Max(spreadX, System.MathF.Abs(local.X));
        }
        // Without this, copies all piled on the holder's centre would pass the checks above.
        Assert.True(spreadX > MeadowTemplate.Radius * 0.5f);
    }
}
