/*
 * Ties a capsule to its collider, so pair filtering can start from the shape.
 */
using Jitter2.Collision.Shapes;

namespace Quillrun.Engine.Physics;

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider owner, float radius, float length) : base(radius, length)
    {
        Owner = owner;
        Layer = owner.Entity.Layer;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    /// <summary>
    /// Copied at construction; when CheckLayers finds the entity's layer differs, it overwrites
    /// this and purges disallowed contacts.
    /// </summary>
    public int Layer { get; set; }

    public bool IsTrigger { get; }
}
