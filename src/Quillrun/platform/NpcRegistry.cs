using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>The live NPCs of the mission scene; an NPC joins when it wakes and leaves when it dies.</summary>
public sealed class NpcRegistry : Component
{
    private readonly List<NpcAi> _npcs = new();

    public static NpcRegistry? instance;

    public IReadOnlyList<NpcAi> Npcs => _npcs;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    public void Register(NpcAi npc)
    {
        if (!_npcs.Contains(npc))
            _npcs.Add(npc);
    }

    public void Unregister(NpcAi npc) => _npcs.Remove(npc);
}
