using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>An arrow of the shop as the weapons file defines it.</summary>
public sealed record ArrowDefinition
{
    public string Name { get; init; } = "";

    public string DescriptionHeading { get; init; } = "";

    public string Description { get; init; } = "";

    public float Attack { get; init; }

    public float Critical { get; init; }

    public int Price { get; init; }

    public IReadOnlyList<Upgrade> Upgrades { get; init; } = [];

    public ArrowStyle Style { get; init; }

    /// <summary>Colour of the fletching of the model.</summary>
    public Color Color { get; init; } = Color.White;
}
