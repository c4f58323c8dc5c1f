using System.Collections;
using System.Collections.Generic;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Platform;

/// <summary>Brings NPCs in by waves: per type a count, a most-at-once load and a delay between them.</summary>
public sealed class NpcSpawner : Component
{
    private readonly List<NpcAi> _live = new();
    private readonly WaitSeconds _delay = new(0f);

    public MultiDimensionalInt[] waves = [];

    /// <summary>Where spawned NPCs appear, in turn.</summary>
    public Transform[] spawnPoints = [];

    /// <summary>The parent of spawned NPCs (the mission's enemies root), or the scene root.</summary>
    public Transform? parent;

    public bool huntOnSpawn = true;
    public int spawnedCount;

    public IReadOnlyList<NpcAi> Live => _live;

    protected override void OnEnabled() => StartSequence(Spawn());

    /// <summary>Forgets an NPC that died, freeing its place in the load.</summary>
    public void Unregister(NpcAi npc) => _live.Remove(npc);

    private IEnumerator Spawn()
    {
        foreach (MultiDimensionalInt wave in waves)
        {
            for (int type = 0; type < wave.NpcTypes.Length; type++)
            {
                int count = type < wave.NpcCounts.Length ? wave.NpcCounts[type] : 0;
                int load = type < wave.NpcLoads.Length && wave.NpcLoads[type] > 0 ? wave.NpcLoads[type] : int.MaxValue;
                _delay.Seconds = type < wave.NpcDelay.Length ? wave.NpcDelay[type] : 1f;
                for (int i = 0; i < count; i++)
                {
                    while (_live.Count >= load)
                        yield return null;
                    SpawnOne(wave.NpcTypes[type]);
                    yield return _delay;
                }
            }
            while (_live.Count > 0)
                yield return null;
        }
    }

    private void SpawnOne(EntityTemplate? template)
    {
        if (template == null || spawnPoints.Length == 0)
            return;
        Transform point = spawnPoints[spawnedCount % spawnPoints.Length];
        Entity npc = Scene.Instantiate(template, point.Position, point.Rotation, parent);
        spawnedCount++;
        NpcAi? ai = npc.GetComponent<NpcAi>();
        if (ai == null)
            return;
        ai.spawned = true;
        ai.spawner = this;
        ai.huntPlayer = huntOnSpawn;
        _live.Add(ai);
    }
}
