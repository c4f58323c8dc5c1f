/*
 * Ties a sphere to its collider, so pair filtering can apply layer and trigger rules.
 */
using Jitter2.Collision.Shapes;

namespace Quillrun.Engine.Physics;

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider owner, float radius) : base(radius)
    {
        Owner = owner;
        Layer = owner.Entity.Layer;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    /// <summary>
    /// CanInteract indexes a 32-entry matrix with this, so it must stay within 0 to 31.
    /// </summary>
    public int Layer { get; set; }

    public bool IsTrigger { get; }
}
