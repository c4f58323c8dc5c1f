using System;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private LayerMask _queryMask;
    private bool _queryTriggers;

    /// <summary>Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/>.</summary>
    /// <remarks>
    /// Colliders that contain the origin are not hit, and triggers only when <paramref name="includeTriggers"/> is
    /// set. Positions are those of the last physics step, or of enabling for colliders added since.
    /// </remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 unit) || !(maxDistance > 0f))
            return false;
        _queryMask = mask;
        _queryTriggers = includeTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(JitterConvert.ToJ(origin), JitterConvert.ToJ(unit), _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : _world.DynamicTree.RayCast(JitterConvert.ToJ(origin), JitterConvert.ToJ(unit), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
            return false;
        hit = new RaycastHit(shape.Owner, origin + unit * lambda, JitterConvert.ToNumerics(normal), lambda);
        return true;
    }

    /// <summary>Casts a ray and fills <paramref name="results"/> with the hits nearest first; returns how many it wrote.</summary>
    /// <remarks>When there are more hits than room, the nearest ones are kept. Same rules as <see cref="Raycast"/>.</remarks>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, Span<RaycastHit> results, bool includeTriggers = false)
    {
        if (results.Length == 0 || !TryNormalize(direction, out Vector3 unit) || !(maxDistance > 0f))
            return 0;
        _queryMask = mask;
        _queryTriggers = includeTriggers;
        JVector from = JitterConvert.ToJ(origin);
        JVector along = JitterConvert.ToJ(unit);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, in from, in along);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!AcceptProxy(_candidates[i]) || _candidates[i] is not RigidBodyShape shape)
                continue;
            if (!shape.RayCast(in from, in along, out JVector normal, out float lambda))
                continue;
            if (lambda > maxDistance || IsZero(normal))
                continue;
            if (count == results.Length && lambda >= results[count - 1].Distance)
                continue;
            int at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > lambda)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit(((IColliderShape)shape).Owner, origin + unit * lambda, JitterConvert.ToNumerics(normal), lambda);
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Sweeps a sphere along a direction and reports the first collider it touches within <paramref name="maxDistance"/>.</summary>
    /// <remarks>Colliders the sphere already overlaps at its start are not hit. Same layer and trigger rules as <see cref="Raycast"/>.</remarks>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!(radius > 0f) || !TryNormalize(direction, out Vector3 unit) || !(maxDistance > 0f))
            return false;
        _queryMask = mask;
        _queryTriggers = includeTriggers;
        JVector from = JitterConvert.ToJ(origin);
        JVector along = JitterConvert.ToJ(unit);
        float reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = _world.DynamicTree.SweepCastSphere(radius, in from, in along, reach, _sweepPre, _sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointOnHit, out JVector normal, out float lambda);
        if (!found || proxy is not IColliderShape shape)
            return false;
        // The library's sweep normal points along the motion; a hit normal faces back toward the caster.
        hit = new RaycastHit(shape.Owner, JitterConvert.ToNumerics(pointOnHit), -JitterConvert.ToNumerics(normal), lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap a sphere; returns how many it wrote.</summary>
    /// <remarks>Stops when the span is full. Triggers only when <paramref name="includeTriggers"/> is set.</remarks>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, Span<Collider> results, bool includeTriggers = false)
    {
        if (results.Length == 0 || !(radius > 0f))
            return 0;
        _queryMask = mask;
        _queryTriggers = includeTriggers;
        JVector c = JitterConvert.ToJ(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, in box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (!AcceptProxy(_candidates[i]) || _candidates[i] is not RigidBodyShape shape)
                continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector position = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position))
                results[count++] = ((IColliderShape)shape).Owner;
        }
        _candidates.Clear();
        return count;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && _queryMask.Contains(shape.Layer) && (_queryTriggers || !shape.IsTrigger);

    // A zero normal marks a ray that starts inside the shape.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => !IsZero(result.Normal);

    private static bool AcceptSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private static bool IsZero(in JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }
}
