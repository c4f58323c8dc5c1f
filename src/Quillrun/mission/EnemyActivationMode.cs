namespace Quillrun.Mission;

/// <summary>How a mission's enemies are shown.</summary>
public enum EnemyActivationMode
{
    /// <summary>Every actor is there from the start; no activation controller.</summary>
    None,

    /// <summary>The next enemy appears a delay after each kill.</summary>
    OneAfterAnother,

    /// <summary>The remaining enemies all appear when two targets are left.</summary>
    Wave,

    /// <summary>Strictly one enemy at a time, each after the previous body is removed.</summary>
    SpawnWave,

    /// <summary>No enemy is shown by the controller; the mission completes when none remains.</summary>
    Explosion,
}
