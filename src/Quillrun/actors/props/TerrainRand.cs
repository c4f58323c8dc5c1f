using Quillrun.Engine.Core;

namespace Quillrun.Actors.Props;

/// <summary>Scatter settings kept with a piece of ground: what to scatter, how many, and how much each copy may be turned.</summary>
/// <remarks>It holds data only; the meadow scenery is scattered from it when it is built.</remarks>
public sealed class TerrainRand : Component
{
    public EntityTemplate? template;

    public int count = 1000;

    /// <summary>Largest random turn about x, in degrees.</summary>
    public float randomRotationX;

    /// <summary>Largest random turn about y, in degrees.</summary>
    public float randomRotationY;

    /// <summary>Largest random turn about z, in degrees.</summary>
    public float randomRotationZ;
}
