using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillrun.Engine.Physics;

/// <summary>A collider's shape moved and turned within its body (an offset centre, a turned capsule, a child collider).</summary>
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, in translation, in rotation)
    {
        Owner = owner;
        Layer = owner.Entity.Layer;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    public int Layer { get; set; }

    public bool IsTrigger { get; }
}
