using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Xunit;

namespace Quillrun.Tests.Art;

/// <summary>The generated landscape of the shipped missions: it never stands in a line of fire, and a mission is laid out the same way on every load.</summary>
public sealed class LandscapeTests
{
    private static readonly MissionCatalog s_catalog = MissionSceneContent.LoadShipped().Catalog;

    /// <summary>Every shipped mission whose props choose a generated layout, by chapter and number.</summary>
    public static TheoryData<int, int> Missions()
    {
        var data = new TheoryData<int, int>();
        for (int c = 0; c < s_catalog.ChapterCount; c++)
        {
            for (int m = 0; m < s_catalog.MissionCount(c); m++)
            {
                if (s_catalog.TryGet(c, m, out MissionSetup setup) && setup.Props.Any(p => p.Template is MissionScenery.Countryside or MissionScenery.Town or MissionScenery.Highlands or MissionScenery.HillFarms))
                    data.Add(c, m);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void NoGeneratedFace_CrossesALineOfFire_FromWhereThePlayerShoots(int chapter, int mission)
    {
        Assert.True(s_catalog.TryGet(chapter, mission, out MissionSetup setup));
        using var host = new HeadlessHost();
        List<Vector3[]> meshes = Build(host, setup);
        Assert.True(Triangles(meshes) > 5000, "the landscape should have been generated");

        foreach ((Vector3 from, Vector3 to) in Lines(setup))
        {
            foreach (Vector3[] triangles in meshes)
            {
                for (int i = 0; i < triangles.Length; i += 3)
                    Assert.False(Crosses(from, to, triangles[i], triangles[i + 1], triangles[i + 2]), $"chapter {chapter} mission {mission}: a face near {triangles[i]} stands between {from} and {to}");
            }
        }
    }

    [Fact]
    public void AMission_IsLaidOutTheSame_OnEveryLoad_AndTwoMissionsDiffer()
    {
        Assert.True(s_catalog.TryGet(0, 1, out MissionSetup gate));
        Assert.True(s_catalog.TryGet(0, 3, out MissionSetup depot));
        using var first = new HeadlessHost(seed: 1);
        using var second = new HeadlessHost(seed: 2);
        using var other = new HeadlessHost(seed: 1);
        List<Vector3[]> a = Build(first, gate);
        List<Vector3[]> b = Build(second, gate);
        List<Vector3[]> c = Build(other, depot);

        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
            Assert.Equal(a[i], b[i]);
        Assert.NotEqual(Triangles(a), Triangles(c));
    }

    private static List<Vector3[]> Build(HeadlessHost host, MissionSetup setup)
    {
        Entity holder = MissionScenery.Build(host.Scene, host.Scene.CreateEntity("Root").Transform, setup);
        var renderers = new List<MeshRenderer>();
        holder.GetComponentsInChildren(renderers, includeInactive: true);
        var meshes = new List<Vector3[]>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not Mesh mesh)
                continue;
            var triangles = new Vector3[mesh.Indices.Length];
            for (int i = 0; i < triangles.Length; i++)
                triangles[i] = mesh.Vertices[mesh.Indices[i]];
            meshes.Add(triangles);
        }
        return meshes;
    }

    private static int Triangles(List<Vector3[]> meshes)
    {
        int n = 0;
        foreach (Vector3[] m in meshes)
            n += m.Length / 3;
        return n;
    }

    // From the start and each marked destination to the chest of every actor, wherever its path takes it.
    private static IEnumerable<(Vector3 From, Vector3 To)> Lines(MissionSetup setup)
    {
        var views = new List<Vector3> { setup.Player.Position };
        foreach (TriggerSetup trigger in setup.Triggers)
        {
            if (trigger.Kind == TriggerKind.Destination)
                views.Add(trigger.Position);
        }
        var chest = new Vector3(0f, 1.2f, 0f);
        foreach (Vector3 view in views)
        {
            foreach (ActorSetup actor in setup.Actors)
            {
                yield return (view, actor.Position + chest);
                if (actor.Path == null)
                    continue;
                foreach (Vector3 point in actor.Path.Points)
                    yield return (view, point + chest);
            }
        }
    }

    // Segment against triangle, both faces.
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 d = to - from;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
            return false;
        float inv = 1f / det;
        Vector3 s = from - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
            return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t > 0f && t < 1f;
    }
}
