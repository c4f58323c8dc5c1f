using System.Collections.Generic;

namespace Quillrun.Menus;

/// <summary>A mission card as the chapter file defines it.</summary>
public sealed record CardDefinition
{
    /// <summary>The stand-in for a list entry that is not a card: it keeps its mission's place and cannot be played.</summary>
    public static readonly CardDefinition Unusable = new() { Objectives = [new(0, 0), new(0, 0), new(0, 0)] };

    /// <summary>File name of the mission's set-up under <c>content/missions/</c>; empty when the card names no usable one.</summary>
    public string Setup { get; init; } = "";

    public int RequiredWeaponNumber { get; init; }

    public string MainObjective { get; init; } = "";

    /// <summary>Always three.</summary>
    public IReadOnlyList<StarObjectiveDefinition> Objectives { get; init; } = [];

    public int CashReward { get; init; }

    public int GoldReward { get; init; }

    public int UserLevelReward { get; init; }
}
