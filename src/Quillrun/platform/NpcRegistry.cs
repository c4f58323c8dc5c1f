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
        if (IndexOf(npc) < 0)
            _npcs.Add(npc);
    }

    public void Unregister(NpcAi npc)
    {
        int index = IndexOf(npc);
        if (index >= 0)
            _npcs.RemoveAt(index);
    }

    // By reference: a list's own search makes the type's equality comparer on first use, in play.
    private int IndexOf(NpcAi npc)
    {
        for (int i = 0; i < _npcs.Count; i++)
        {
            if (ReferenceEquals(_npcs[i], npc))
                return i;
        }
        return -1;
    }
}
