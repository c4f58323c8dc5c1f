using System.Collections.Generic;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Platform;

/// <summary>Brings NPCs in by waves: per type a count, a most-at-once load and a delay between them.</summary>
/// <remarks>
/// Every NPC the waves bring is built hidden by <see cref="Prepare"/> (at the latest when the spawner first wakes), so
/// a spawn only places and shows one. A run that needs more than were built (the spawner enabled again) builds the rest
/// as they come.
/// </remarks>
public sealed class NpcSpawner : Component
{
    private readonly List<NpcAi> _live = new();
    private readonly List<(EntityTemplate Template, Entity Npc)> _hidden = new();
    private readonly WaveRun _run;
    private bool _isPrepared;
    private int _nextHidden;

    public MultiDimensionalInt[] waves = [];

    /// <summary>Where spawned NPCs appear, in turn.</summary>
    public Transform[] spawnPoints = [];

    /// <summary>The parent of spawned NPCs (the mission's enemies root), or the scene root.</summary>
    public Transform? parent;

    public bool huntOnSpawn = true;
    public int spawnedCount;

    public NpcSpawner() => _run = new WaveRun(this);

    public IReadOnlyList<NpcAi> Live => _live;

    /// <summary>Builds, hidden and in spawn order, every NPC the waves will bring.</summary>
    /// <remarks>Call it once the waves and the parent are set, while the scene loads; later calls do nothing.</remarks>
    public void Prepare()
    {
        if (_isPrepared)
            return;
        _isPrepared = true;
        foreach (MultiDimensionalInt wave in waves)
        {
            for (int type = 0; type < wave.NpcTypes.Length; type++)
            {
                EntityTemplate? template = wave.NpcTypes[type];
                int count = type < wave.NpcCounts.Length ? wave.NpcCounts[type] : 0;
                for (int i = 0; i < count && template != null; i++)
                {
                    Entity npc = Scene.Instantiate(template, parent);
                    npc.SetActive(false);
                    _hidden.Add((template, npc));
                }
            }
        }
        _live.Capacity = _hidden.Count;
    }

    protected override void OnCreated() => Prepare();

    protected override void OnEnabled() => StartSequence(_run.Restart());

    protected override void OnDestroyed()
    {
        for (int i = _nextHidden; i < _hidden.Count; i++)
            _hidden[i].Npc.Destroy();
        _hidden.Clear();
    }

    /// <summary>Forgets an NPC that died, freeing its place in the load.</summary>
    public void Unregister(NpcAi npc)
    {
        _live.RemoveReference(npc);
    }

    private void SpawnOne(EntityTemplate? template)
    {
        if (template == null || spawnPoints.Length == 0)
            return;
        Transform point = spawnPoints[spawnedCount % spawnPoints.Length];
        Entity npc = Show(template, point);
        spawnedCount++;
        NpcAi? ai = npc.GetComponent<NpcAi>();
        if (ai == null)
            return;
        ai.spawned = true;
        ai.spawner = this;
        ai.huntPlayer = huntOnSpawn;
        _live.Add(ai);
    }

    // The next NPC built at load when it is one of this template, else a fresh copy.
    private Entity Show(EntityTemplate template, Transform point)
    {
        while (_nextHidden < _hidden.Count && _hidden[_nextHidden].Npc.IsDestroyed)
            _nextHidden++;
        if (_nextHidden < _hidden.Count && _hidden[_nextHidden].Template == template)
        {
            Entity npc = _hidden[_nextHidden++].Npc;
            npc.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            npc.SetActive(true);
            return npc;
        }
        return Scene.Instantiate(template, point.Position, point.Rotation, parent);
    }

    /// <summary>The waves in turn: each type's count, no more than its load at once, its delay between spawns; a wave ends when its NPCs are gone.</summary>
    private sealed class WaveRun : Routine
    {
        private const int Begin = 0;
        private const int NextSpawn = 1;
        private const int AfterSpawn = 2;
        private const int WaveEnd = 3;

        private readonly NpcSpawner _owner;
        private readonly WaitSeconds _delay = new(0f);
        private int _wave;
        private int _type;
        private int _spawned;

        public WaveRun(NpcSpawner owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (Step == Begin)
            {
                _wave = 0;
                _type = 0;
                _spawned = 0;
                Step = NextSpawn;
            }
            MultiDimensionalInt[] waves = _owner.waves;
            while (_wave < waves.Length)
            {
                MultiDimensionalInt wave = waves[_wave];
                if (Step == WaveEnd)
                {
                    if (_owner._live.Count > 0)
                        return true;
                    _wave++;
                    _type = 0;
                    _spawned = 0;
                    Step = NextSpawn;
                    continue;
                }
                if (Step == AfterSpawn)
                {
                    _spawned++;
                    Step = NextSpawn;
                }
                if (_type >= wave.NpcTypes.Length)
                {
                    Step = WaveEnd;
                    continue;
                }
                int count = _type < wave.NpcCounts.Length ? wave.NpcCounts[_type] : 0;
                if (_spawned >= count)
                {
                    _type++;
                    _spawned = 0;
                    continue;
                }
                int load = _type < wave.NpcLoads.Length && wave.NpcLoads[_type] > 0 ? wave.NpcLoads[_type] : int.MaxValue;
                if (_owner._live.Count >= load)
                    return true;
                _owner.SpawnOne(wave.NpcTypes[_type]);
                _delay.Seconds = _type < wave.NpcDelay.Length ? wave.NpcDelay[_type] : 1f;
                Step = AfterSpawn;
                wait = _delay;
                return true;
            }
            return false;
        }
    }
}
