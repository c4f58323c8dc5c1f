using Quillrun.Engine.Core;
using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>Experience levels: points gathered toward the next level, at most one level per award.</summary>
public static class Experience
{
    /// <summary>The level and progress after <paramref name="pointsToAdd"/> more points.</summary>
    public static (int Level, int Progress) Add(int level, int progress, int pointsToAdd)
    {
        int step = Constants.PointsToNextLevel(level);
        return progress + pointsToAdd >= step
            ? (level + 1, progress + pointsToAdd - step)
            : (level, progress + pointsToAdd);
    }

    /// <summary>Adds points to the stored experience.</summary>
    public static void AddUserPoints(int pointsToAdd)
    {
        int stored = Constants.GetUserLevel();
        int level = stored;
        if (level < 1)
        {
            Log.Warn($"stored experience level {stored} makes no sense; counting from level 1");
            level = 1;
        }
        (int newLevel, int progress) = Add(level, Constants.GetUserLevelProgress(), pointsToAdd);
        if (newLevel != stored)
            Constants.SetUserLevel(newLevel);
        Constants.SetUserLevelProgress(progress);
    }
}
