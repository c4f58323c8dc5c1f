namespace Quillrun.Mission;

/// <summary>What a finished mission is rated on.</summary>
/// <param name="BulletsFired">Shots fired.</param>
/// <param name="EnemiesKilled">Targets killed.</param>
/// <param name="HeadshotCount">Killing head hits.</param>
/// <param name="ElapsedSeconds">Scaled seconds from the scene start to the completion.</param>
/// <param name="PlayerHitPoints">The player's health at completion.</param>
/// <param name="PlayerMaximumHitPoints">The player's maximum health.</param>
public readonly record struct MissionTally(
    int BulletsFired,
    int EnemiesKilled,
    int HeadshotCount,
    float ElapsedSeconds,
    float PlayerHitPoints,
    float PlayerMaximumHitPoints);
