using System.Numerics;

namespace Quillrun.Mission;

/// <summary>A piece of scenery placed from a template.</summary>
public sealed record PropSetup
{
    public string Template { get; init; } = "";

    public Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Moving scenery, hidden on escape, gang-fight and big-health missions.</summary>
    public bool IsMoveable { get; init; }
}
