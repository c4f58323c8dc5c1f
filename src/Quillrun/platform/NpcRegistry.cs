using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>The live NPCs of the mission scene; an NPC joins when it wakes and leaves when it dies.</summary>
public sealed class NpcRegistry : Component
{
    // Room for a busy mission's minds, so an NPC joining in play does not grow the list.
    private readonly List<NpcAi> _npcs = new(32);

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
        if (_npcs.IndexOfReference(npc) < 0)
            _npcs.Add(npc);
    }

    public void Unregister(NpcAi npc)
    {
        _npcs.RemoveReference(npc);
    }
}
