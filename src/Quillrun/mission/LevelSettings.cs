/*
 * Carries one mission's level values as an init-only record, so they are fixed once the object is
 * built; whatever a set-up leaves out keeps the default given here.
 */
namespace Quillrun.Mission;

/// <summary>The level model's fields as a set-up defines them.</summary>
public sealed record LevelSettings
{
    public Weather Weather { get; init; }

    public bool IsWalkPlayer { get; init; }

    public bool HasStartingCutscene { get; init; }

    public bool IsTutorialLevel { get; init; }

    public bool IsProgressiveLevel { get; init; }

    public bool IsHint { get; init; }

    /// <summary>
    /// The three PlayerCan flags default to true while the other flags default to false, so a
    /// set-up has to switch one of these abilities off explicitly.
    /// </summary>
    public bool PlayerCanFire { get; init; } = true;

    public bool PlayerCanRun { get; init; } = true;

    public bool PlayerCanWalk { get; init; } = true;

    public bool IsHuntingLevel { get; init; }

    public bool IsHostageLevel { get; init; }

    public bool IsSniperLevel { get; init; }

    public bool IsEscapeLevel { get; init; }

    public bool IsGangFightLevel { get; init; }

    public bool IsBigerHealth { get; init; }

    public bool IsDelayedHunt { get; init; }

    public bool IsRatingLevel { get; init; }

    public string HintText { get; init; } = "";

    public float PlayerHealth { get; init; } = 100f;

    public int AmmoCount { get; init; }

    public int TotalEnemies { get; init; }
}
