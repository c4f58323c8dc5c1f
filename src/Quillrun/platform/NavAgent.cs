using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>Moves its character over the ground toward a destination, turning to face the way it goes.</summary>
/// <remarks>The ground is taken as level at the character's height; set-ups keep their actors on flat ground.</remarks>
public sealed class NavAgent : Component
{
    private Vector3 _destination;

    /// <summary>Units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 360f;

    /// <summary>Distance at which the destination counts as reached.</summary>
    public float stoppingDistance = 0.3f;

    public bool isStopped = true;

    public Vector3 destination => _destination;

    public bool HasArrived
    {
        get
        {
            Vector3 d = _destination - Transform.Position;
            d.Y = 0f;
            return d.Length() <= stoppingDistance;
        }
    }

    public void SetDestination(Vector3 point)
    {
        _destination = point;
        isStopped = false;
    }

    public void Stop() => isStopped = true;

    protected override void OnUpdate()
    {
        if (isStopped)
            return;
        Vector3 position = Transform.Position;
        Vector3 d = _destination - position;
        d.Y = 0f;
        float distance = d.Length();
        if (distance <= stoppingDistance)
        {
            isStopped = true;
            return;
        }
        Vector3 dir = d / distance;
        FaceTowards(Transform, dir, turnSpeed * Time.DeltaTime);
        float step = MathF.Min(distance - stoppingDistance * 0.5f, speed * Time.DeltaTime);
        Transform.Position = position + dir * step;
    }

    /// <summary>Turns <paramref name="transform"/> about the world up axis toward a flat direction, at most <paramref name="maxDegrees"/>.</summary>
    public static void FaceTowards(Transform transform, Vector3 flatDirection, float maxDegrees)
    {
        if (flatDirection.LengthSquared() < 1e-8f)
            return;
        Quaternion wanted = MathUtil.LookRotation(flatDirection, WorldAxes.Up);
        transform.Rotation = MathUtil.RotateTowards(transform.Rotation, wanted, maxDegrees);
    }
}
