using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Mission;
using Quillrun.Mission.Build;

namespace Quillrun.Art;

/// <summary>Where a mission's generated scenery must not stand: the lines of fire and the ground the action needs.</summary>
/// <remarks>
/// A line of fire runs from each place the player shoots from (the start and every marked destination) to each actor
/// and each point of its path. The fan those lines span, out to a little past the farthest target, is kept open too,
/// so enemies that move about never vanish behind a tree; so is the ground under the set-up's own props.
/// </remarks>
internal sealed class FireLanes
{
    /// <summary>Clearance on each side of a line of fire, in units.</summary>
    public const float LaneMargin = 2.5f;

    private const float StandRadius = 6f;
    private const float TargetRadius = 3f;
    private const float FanOverreach = 6f;

    private readonly List<Vector2> _viewpoints = new();
    private readonly List<Vector2> _targets = new();
    private readonly List<(Vector2 Centre, float Radius)> _props = new();
    private readonly List<(Vector2 Centre, float From, float To, float Reach)> _fans = new();

    public FireLanes(MissionSetup setup)
    {
        _viewpoints.Add(Flat(setup.Player.Position));
        foreach (TriggerSetup trigger in setup.Triggers)
        {
            if (trigger.Kind == TriggerKind.Destination)
                _viewpoints.Add(Flat(trigger.Position));
        }
        foreach (ActorSetup actor in setup.Actors)
        {
            _targets.Add(Flat(actor.Position));
            if (actor.Path == null)
                continue;
            foreach (Vector3 point in actor.Path.Points)
                _targets.Add(Flat(point));
        }
        foreach (PropSetup prop in setup.Props)
            _props.Add((Flat(prop.Position), PropBuilder.FootprintRadius(prop.Template) * MathF.Max(prop.Scale.X, prop.Scale.Z)));
        foreach (Vector2 view in _viewpoints)
            AddFan(view);
        Centre = Flat(setup.Player.Position);
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 target in _targets)
        {
            Reach = MathF.Max(Reach, Vector2.Distance(Centre, target));
            sum += target - Centre;
        }
        float yaw = setup.Player.YawDegrees * MathUtil.DegToRad;
        Forward = sum.LengthSquared() > 1f ? Vector2.Normalize(sum) : new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
    }

    /// <summary>The player's start, on the ground plane (x, z).</summary>
    public Vector2 Centre { get; }

    /// <summary>From the start toward the middle of the targets, on the ground plane (x, z).</summary>
    public Vector2 Forward { get; }

    /// <summary>Distance from the start to the farthest target.</summary>
    public float Reach { get; }

    /// <summary>Whether a piece of <paramref name="radius"/> standing at (x, z) keeps clear of every line of fire, target, stand and prop.</summary>
    public bool IsClear(Vector2 at, float radius)
    {
        foreach (Vector2 view in _viewpoints)
        {
            if (Vector2.Distance(view, at) < StandRadius + radius)
                return false;
            foreach (Vector2 target in _targets)
            {
                if (DistanceToSegment(at, view, target) < LaneMargin + radius)
                    return false;
            }
        }
        foreach (Vector2 target in _targets)
        {
            if (Vector2.Distance(target, at) < TargetRadius + radius)
                return false;
        }
        foreach ((Vector2 centre, float propRadius) in _props)
        {
            if (Vector2.Distance(centre, at) < propRadius + radius + 0.5f)
                return false;
        }
        foreach ((Vector2 centre, float from, float to, float reach) in _fans)
        {
            Vector2 d = at - centre;
            if (d.Length() > reach + radius)
                continue;
            float bearing = Bearing(d);
            float mid = (from + to) * 0.5f;
            if (MathF.Abs(WrapPi(bearing - mid)) <= (to - from) * 0.5f)
                return false;
        }
        return true;
    }

    private void AddFan(Vector2 view)
    {
        if (_targets.Count == 0)
            return;
        // Bearings are measured from the first target's, so a fan across the back of the compass does not wrap.
        float reference = Bearing(_targets[0] - view);
        float from = 0f, to = 0f, reach = 0f;
        foreach (Vector2 target in _targets)
        {
            Vector2 d = target - view;
            float relative = WrapPi(Bearing(d) - reference);
            from = MathF.Min(from, relative);
            to = MathF.Max(to, relative);
            reach = MathF.Max(reach, d.Length());
        }
        _fans.Add((view, reference + from, reference + to, reach + FanOverreach));
    }

    private static float Bearing(Vector2 d) => MathF.Atan2(d.X, -d.Y);

    private static float WrapPi(float angle)
    {
        while (angle > MathF.PI)
            angle -= MathF.Tau;
        while (angle < -MathF.PI)
            angle += MathF.Tau;
        return angle;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
