using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>A bow of the shop as the weapons file defines it.</summary>
public sealed record BowDefinition
{
    public string Name { get; init; } = "";

    public float Attack { get; init; }

    public float Speed { get; init; }

    public float Stability { get; init; }

    public float Convergent { get; init; }

    /// <summary>0 to 1; the bar shows it as it is.</summary>
    public float Power { get; init; }

    public int Price { get; init; }

    public IReadOnlyList<Upgrade> Upgrades { get; init; } = [];

    public BowStyle Style { get; init; }

    /// <summary>Colour of the limbs of the model.</summary>
    public Color Color { get; init; } = Color.White;
}
