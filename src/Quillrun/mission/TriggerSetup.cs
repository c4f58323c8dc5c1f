using System.Numerics;

namespace Quillrun.Mission;

/// <summary>A trigger volume of a set-up.</summary>
public sealed record TriggerSetup
{
    public string Name { get; init; } = "";

    public TriggerKind Kind { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Full extents of the box.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>A destination that keeps the joystick and the run control hidden.</summary>
    public bool DisableJoystick { get; init; }
}
