using static Quillrun.Mission.Objective;

namespace Quillrun.Mission;

/// <summary>Whether a star objective was met, from the mission's tally.</summary>
public static class StarRating
{
    /// <summary>Kills per shot as a truncated percentage; with no shot recorded every kill counts as its own shot.</summary>
    public static int AccuracyPercent(int bulletsFired, int enemiesKilled)
    {
        int shots = bulletsFired == 0 ? enemiesKilled : bulletsFired;
        return shots == 0 ? 0 : (int)((long)enemiesKilled * 100 / shots);
    }

    /// <summary>Health as a percentage of the maximum, truncated toward zero; 0 when the maximum is not positive.</summary>
    public static int HealthPercent(float hitPoints, float maximumHitPoints)
    {
        if (!(maximumHitPoints > 0f) || float.IsNaN(hitPoints))
            return 0;
        return (int)(hitPoints * 100f / maximumHitPoints);
    }

    /// <summary>True when the objective is met, false when not, null for a category this game does not know.</summary>
    public static bool? IsMet(ObjectiveCategory category, int amount, in MissionTally tally) => category switch
    {
        ObjectiveCategory.MissionClear => true,
        ObjectiveCategory.Accuracy => AccuracyPercent(tally.BulletsFired, tally.EnemiesKilled) >= amount,
        ObjectiveCategory.Headshot => tally.HeadshotCount >= amount,
        ObjectiveCategory.Time => tally.ElapsedSeconds <= amount,
        ObjectiveCategory.PlayerHP => HealthPercent(tally.PlayerHitPoints, tally.PlayerMaximumHitPoints) >= amount,
        _ => null,
    };
}
