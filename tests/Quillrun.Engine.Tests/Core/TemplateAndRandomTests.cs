/*
 * Checks two sources of repeatable content: templates, which build a new entity tree on each
 * Instantiate, and the seeded random generator. The template test compares two copies placed at
 * different positions, and the random test runs generators side by side with equal and different
 * seeds.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class TemplateAndRandomTests
{
    [Fact]
    public void Instantiate_BuildsAFreshCopyAtThePose_EachTime()
    {
        using var host = new HeadlessHost();
        var template = new EntityTemplate("arrow", root =>
        {
            root.AddComponent<Marker>();
            root.Scene.CreateEntity("tip", root.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        });

        Entity a = host.Scene.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Entity b = host.Scene.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Equal("arrow", b.Name);
        Assert.NotSame(a.GetComponent<Marker>(), b.GetComponent<Marker>());
        // The tip's local offset (0, 0, -1) is added to the root's position (5, 0, 0), so the pose
        // applies to the children too.
        Assert.Equal(new Vector3(5f, 0f, -1f), b.Transform.Find("tip")!.Position);
    }

    [Fact]
    public void SameSeed_ReplaysTheSameSequence_AndRangesStayInBounds()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        var c = new EngineRandom(43);
        bool differs = false;
        for (int i = 0; i < 1000; i++)
        {
            float va = a.Range(-2f, 3f);
            Assert.Equal(va, b.Range(-2f, 3f));
            differs |= va != c.Range(-2f, 3f);
            Assert.InRange(va, -2f, 3f);
            // The upper bound of the integer range is exclusive: 7 must not come up. b and c make
            // the same call below to stay in step with a.
            Assert.InRange(a.Range(3, 7), 3, 6);
            b.Range(3, 7);
            c.Range(3, 7);
        }
        Assert.True(differs);
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
