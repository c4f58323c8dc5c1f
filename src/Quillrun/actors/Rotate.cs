using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Actors;

/// <summary>Spins its object about its own axes (a drone's rotor) until stopped for good.</summary>
public sealed class Rotate : Component
{
    private bool stopped;

    /// <summary>Degrees per second per unit of speed, about x, y and z.</summary>
    public Vector3 rot = new(0f, 360f, 0f);

    public float speed = 1f;

    public bool IsStopped => stopped;

    protected override void OnUpdate()
    {
        if (!stopped)
            Transform.Rotate(rot * speed * Time.DeltaTime);
    }

    public void StopRotation() => stopped = true;
}
