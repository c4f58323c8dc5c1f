using System.Collections.Generic;

namespace Quillrun.Mission;

/// <summary>The extra objects a level designer stages, by actor name.</summary>
public sealed record DesignerSetup
{
    public string DroneOne { get; init; } = "";

    public string DroneSecond { get; init; } = "";

    public IReadOnlyList<string> Enemies { get; init; } = [];
}
