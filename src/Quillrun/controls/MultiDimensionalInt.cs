using Quillrun.Engine.Core;

namespace Quillrun.Controls;

/// <summary>One wave of the NPC spawner: per NPC type a count, a most-at-once load and a delay between spawns.</summary>
public sealed class MultiDimensionalInt
{
    public int[] NpcCounts = [];
    public int[] NpcLoads = [];
    public float[] NpcDelay = [];
    public EntityTemplate?[] NpcTypes = [];
}
