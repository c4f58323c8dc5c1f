using System.Collections.Generic;

namespace Quillrun.Mission;

/// <summary>What the menu publishes about a mission: the main objective, the three star objectives and the rewards.</summary>
public sealed record MissionCard
{
    public string MainObjective { get; init; } = "";

    public IReadOnlyList<StarObjective> Objectives { get; init; } = [];

    public int RewardCash { get; init; }

    public int RewardGold { get; init; }

    /// <summary>Experience points awarded on completion.</summary>
    public int Experience { get; init; }
}
