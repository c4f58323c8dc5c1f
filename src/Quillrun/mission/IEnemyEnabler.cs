namespace Quillrun.Mission;

/// <summary>The activation controller on the enemies root: shows enemies in turn or in waves.</summary>
public interface IEnemyEnabler
{
    /// <summary>Explosion missions complete as soon as no target remains.</summary>
    bool isExplosion { get; }

    /// <summary>Schedules the next enemy; called after every counted kill.</summary>
    void EnableNextEnemy();
}
