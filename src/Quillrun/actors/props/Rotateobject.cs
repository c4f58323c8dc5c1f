using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Actors.Props;

/// <summary>Turns its object about its own vertical axis at a steady rate, from a random heading.</summary>
public sealed class Rotateobject : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void OnCreated() => Transform.Rotate(WorldAxes.Up, Runtime.Random.Range(0f, 360f));

    protected override void OnUpdate() => Transform.Rotate(WorldAxes.Up, speed * Time.DeltaTime);
}
