using System;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>How an arrow moves through one fixed step, and what that makes of a shot before it is loosed: the drop at a range, the arc.</summary>
/// <remarks>The flying arrow and every prediction take the same steps, so a mark on the reticle is where the arrow really goes.</remarks>
public static class ArrowFlight
{
    /// <summary>Seconds of flight after which a missed arrow is taken back; no prediction looks further.</summary>
    public const float MaxFlightSeconds = 6f;

    /// <summary>Share of world gravity an arrow feels; arrows fly flatter than a stone.</summary>
    public const float GravityShare = 0.25f;

    /// <summary>The arrow's acceleration: the share of gravity it feels and the wind's push.</summary>
    public static Vector3 Acceleration(Vector3 gravity, Vector3 windVelocity) => gravity + Wind.Push(windVelocity, gravity);

    /// <summary>One fixed step: the velocity takes the acceleration first, then carries the arrow.</summary>
    public static void Step(ref Vector3 position, ref Vector3 velocity, Vector3 acceleration, float dt)
    {
        velocity += acceleration * dt;
        position += velocity * dt;
    }

    /// <summary>
    /// For each of <paramref name="distances"/> (ascending, in metres along the line of sight from the eye), how far below
    /// that line an arrow loosed along it at <paramref name="speed"/>, <paramref name="ahead"/> metres in front of the eye,
    /// has fallen when it gets there; NaN where it never does.
    /// </summary>
    public static void Drops(Vector3 sight, float ahead, float speed, Vector3 gravity, float dt, ReadOnlySpan<float> distances, Span<float> drops)
    {
        drops.Fill(float.NaN);
        if (!(dt > 0f) || !(speed > 0f) || distances.Length == 0)
            return;
        sight = Vector3.Normalize(sight);
        Vector3 up = WorldAxes.Up - sight * sight.Y;
        up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitZ;
        Vector3 position = sight * ahead;
        Vector3 velocity = sight * speed;
        float lastAlong = ahead, lastDrop = 0f;
        int next = 0;
        int steps = (int)MathF.Ceiling(MaxFlightSeconds / dt);
        for (int step = 0; step < steps && next < distances.Length; step++)
        {
            Step(ref position, ref velocity, gravity, dt);
            float along = Vector3.Dot(position, sight);
            float drop = -Vector3.Dot(position, up);
            while (next < distances.Length && along >= distances[next])
            {
                float t = along > lastAlong ? (distances[next] - lastAlong) / (along - lastAlong) : 1f;
                drops[next] = lastDrop + (drop - lastDrop) * t;
                next++;
            }
            lastAlong = along;
            lastDrop = drop;
        }
    }
}
