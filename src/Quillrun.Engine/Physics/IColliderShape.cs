namespace Quillrun.Engine.Physics;

/// <summary>A physics-library shape that knows the collider it stands for.</summary>
/// <remarks>Filters and queries read the layer and trigger flag here: the shape is already in cache when they run.</remarks>
internal interface IColliderShape
{
    Collider Owner { get; }

    /// <summary>The owner entity's layer, kept current by the world.</summary>
    int Layer { get; set; }

    bool IsTrigger { get; }
}
