using Jitter2.Collision;

namespace Quillrun.Engine.Physics;

/// <summary>Decides which collider pairs may touch: layers, triggers, ignored pairs and joined bodies.</summary>
/// <remarks>Called by the physics library for every candidate pair of every step, so it only reads fields.</remarks>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] _layerMatrix = new uint[32];

    public CollisionFilter()
    {
        for (int i = 0; i < _layerMatrix.Length; i++)
            _layerMatrix[i] = uint.MaxValue;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            return true;
        return CanCollide(a.Owner, b.Owner);
    }

    /// <summary>True when the two colliders push each other.</summary>
    public bool CanCollide(Collider a, Collider b) => !a.IsTrigger && !b.IsTrigger && CanInteract(a, b);

    /// <summary>True when the two colliders may touch or overlap at all (layers, ignored pairs, joined bodies).</summary>
    public bool CanInteract(Collider a, Collider b)
    {
        if ((_layerMatrix[a.Entity.Layer] & (1u << b.Entity.Layer)) == 0)
            return false;
        if (a.Ignored != null && b.Ignored != null && a.Ignored.Contains(b))
            return false;
        PhysicsBody? bodyA = a.Body;
        PhysicsBody? bodyB = b.Body;
        return bodyA == null || bodyB == null || !bodyA.IsJoinedTo(bodyB);
    }

    public bool GetLayerCollision(int a, int b) => (_layerMatrix[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }
}
