using System;
using System.Collections.Generic;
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
    // Room for the pairs a busy mission ignores (every bone of every fallen enemy against the player), so adding one allocates nothing.
    private const int IgnoredCapacity = 2048;

    private readonly uint[] _layerMatrix = new uint[32];
    private readonly HashSet<ulong> _ignored = new(IgnoredCapacity);
    private readonly List<ulong> _forgotten = new();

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
        if (ca.IgnoreCount > 0 && cb.IgnoreCount > 0 && _ignored.Contains(PairKey(ca, cb)))
            return false;
        PhysicsBody? bodyA = ca.Body;
        PhysicsBody? bodyB = cb.Body;
        return bodyA == null || bodyB == null || !bodyA.IsJoinedTo(bodyB);
    }

    public bool IsIgnored(Collider a, Collider b) => a.IgnoreCount > 0 && b.IgnoreCount > 0 && _ignored.Contains(PairKey(a, b));

    public void Ignore(Collider a, Collider b)
    {
        if (_ignored.Add(PairKey(a, b)))
        {
            a.IgnoreCount++;
            b.IgnoreCount++;
        }
    }

    public void Unignore(Collider a, Collider b)
    {
        if (_ignored.Remove(PairKey(a, b)))
        {
            a.IgnoreCount--;
            b.IgnoreCount--;
        }
    }

    /// <summary>Drops every ignored pair of a collider that is going away.</summary>
    /// <remarks>The partner keeps its count: it only makes a later lookup of the partner look in the set for nothing.</remarks>
    public void Forget(Collider c)
    {
        if (c.IgnoreCount == 0)
            return;
        uint id = (uint)c.Id;
        _forgotten.Clear();
        foreach (ulong key in _ignored)
        {
            if ((uint)key == id || (uint)(key >> 32) == id)
                _forgotten.Add(key);
        }
        for (int i = 0; i < _forgotten.Count; i++)
            _ignored.Remove(_forgotten[i]);
        _forgotten.Clear();
        c.IgnoreCount = 0;
    }

    public static ulong PairKey(Collider a, Collider b)
    {
        uint low = (uint)Math.Min(a.Id, b.Id);
        uint high = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)high << 32) | low;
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
        // Static colliders never push each other, moved or not; a collider that joins a rigid body gets a new proxy, asked again.
        if (a.Owner.Body is { IsStatic: true } && b.Owner.Body is { IsStatic: true })
            return false;
        return CanCollide(a, b);
    }
}
