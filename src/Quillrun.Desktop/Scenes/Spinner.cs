using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop.Scenes;

/// <summary>Turns its entity about the world's up axis at a steady rate in real time.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnUpdate() =>
        Transform.Rotate(WorldAxes.Up, DegreesPerSecond * Time.UnscaledDeltaTime, Space.World);
}
