/*
 * Drives a spawner with two small waves in a bare headless scene. The constructor builds a gate
 * and a spawner and fills in its waves before EndBuild, so the NPCs can be made during load. The
 * tests advance time, remove NPCs through Unregister to stand in for deaths, and follow
 * spawnedCount and Live.
 */
using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Platform;
using Xunit;

namespace Quillrun.Tests.Platform;

/// <summary>NPCs brought in by waves: each type's count, no more than its load at once, the wave after waiting for this one, and every NPC made at load.</summary>
public sealed class NpcSpawnerTests : IDisposable
{
    private static readonly EntityTemplate s_guard = new("Guard", root => root.AddComponent<NpcAi>());
    private static readonly Vector3 s_gate = new(3f, 0f, -10f);

    private readonly HeadlessHost _host = new();
    private readonly NpcSpawner _spawner;

    public NpcSpawnerTests()
    {
        Scene scene = _host.Scene;
        scene.BeginBuild();
        Entity gate = scene.CreateEntity("Gate");
        gate.Transform.Position = s_gate;
        _spawner = scene.CreateEntity("Spawner").AddComponent<NpcSpawner>();
        _spawner.spawnPoints = [gate.Transform];
        // The first wave brings three guards, at most two at once, and the second brings one,
        // which makes four in all. The second sets no load.
        _spawner.waves =
        [
            new MultiDimensionalInt { NpcTypes = [s_guard], NpcCounts = [3], NpcLoads = [2], NpcDelay = [0.5f] },
            new MultiDimensionalInt { NpcTypes = [s_guard], NpcCounts = [1], NpcDelay = [0.5f] },
        ];
        scene.EndBuild();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Waves_KeepToTheLoad_AndTheNextWaveWaitsForTheLastNpcOfThisOne()
    {
        _host.RunSeconds(1.5);
        // The 0.5 second delay would leave time for a third guard in 1.5 seconds; the load of two
        // holds it back.
        Assert.Equal(2, _spawner.spawnedCount);
        _spawner.Unregister(_spawner.Live[0]);
        _host.RunFrames(2);
        Assert.Equal(3, _spawner.spawnedCount);

        _host.RunSeconds(1);
        // Two guards are alive again and the first wave has no more to bring, so the second wave
        // must still be waiting.
        Assert.Equal(3, _spawner.spawnedCount);
        // Unregister takes the NPC out of Live, so the first entry is a new one on each pass and
        // the loop ends.
        while (_spawner.Live.Count > 0)
            _spawner.Unregister(_spawner.Live[0]);
        _host.RunFrames(2);
        Assert.Equal(4, _spawner.spawnedCount);
    }

    [Fact]
    public void SpawnedNpcs_AreTheOnesBuiltAtLoad_ShownAtTheSpawnPoint()
    {
        int entitiesAtLoad = _host.Scene.Entities.Count;
        _host.RunSeconds(1.5);

        // An unchanged entity count shows that spawning activates NPCs made earlier and creates
        // none during play.
        Assert.Equal(entitiesAtLoad, _host.Scene.Entities.Count);
        NpcAi first = _spawner.Live[0];
        Assert.True(first.Entity.IsActiveInScene);
        Assert.Equal(s_gate, first.Transform.Position);
        Assert.True(first.spawned);
        Assert.Same(_spawner, first.spawner);
    }
}
