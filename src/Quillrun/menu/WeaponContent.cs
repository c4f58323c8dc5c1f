using System.Collections.Generic;

namespace Quillrun.Menus;

/// <summary>The bows and arrows of the shop, in shop order (the index is the weapon number).</summary>
public sealed record WeaponContent
{
    public IReadOnlyList<BowDefinition> Bows { get; init; } = [];

    public IReadOnlyList<ArrowDefinition> Arrows { get; init; } = [];
}
