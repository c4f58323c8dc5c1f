/*
 * Gives CollisionFilter the collider, layer and trigger flag behind a box.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillrun.Engine.Physics;

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, JVector size) : base(size)
    {
        Owner = owner;
        Layer = owner.Entity.Layer;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    public int Layer { get; set; }

    /// <summary>
    /// Fixed at construction; OnTriggerFlagChanged rebuilds the attached body's shapes to change
    /// it.
    /// </summary>
    public bool IsTrigger { get; }
}
