using System;
using Jitter2;
using Jitter2.Collision;

namespace Quillrun.Engine.Physics;

/// <summary>Decides which collider pairs may touch: layers, triggers, ignored pairs and joined bodies.</summary>
/// <remarks>
/// The physics library asks <see cref="PairFilter"/> about the overlapping boxes it tracks as it updates them. Turning a
/// pair off does not end a contact that already exists; the world removes such contacts itself.
/// </remarks>
internal sealed class CollisionFilter
{
    private readonly uint[] _layerMatrix = new uint[32];

    public CollisionFilter()
    {
        for (int i = 0; i < _layerMatrix.Length; i++)
            _layerMatrix[i] = uint.MaxValue;
        PairFilter = AllowPair;
    }

    public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> PairFilter { get; }

    /// <summary>True when the two colliders push each other.</summary>
    public bool CanCollide(IColliderShape a, IColliderShape b) => !a.IsTrigger && !b.IsTrigger && CanInteract(a, b);

    /// <summary>True when the two colliders may touch or overlap at all (layers, ignored pairs, joined bodies).</summary>
    public bool CanInteract(IColliderShape a, IColliderShape b)
    {
        if ((_layerMatrix[a.Layer] & (1u << b.Layer)) == 0)
            return false;
        Collider ca = a.Owner;
        Collider cb = b.Owner;
        if (ca.Ignored != null && cb.Ignored != null && ca.Ignored.Contains(cb))
            return false;
        PhysicsBody? bodyA = ca.Body;
        PhysicsBody? bodyB = cb.Body;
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

    private bool AllowPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
            return false;
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            return true;
        return CanCollide(a, b);
    }
}
