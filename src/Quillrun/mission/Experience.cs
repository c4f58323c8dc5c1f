using System;
using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>Experience levels: points gathered toward the next level, at most one level per award.</summary>
public static class Experience
{
    /// <summary>The level and progress after <paramref name="pointsToAdd"/> more points.</summary>
    /// <remarks>Held at the top of the integer range rather than wrapping, however large the stored values.</remarks>
    public static (int Level, int Progress) Add(int level, int progress, int pointsToAdd)
    {
        int step = Constants.PointsToNextLevel(level);
        long total = (long)progress + pointsToAdd;
        return total >= step
            ? (Constants.AddWithoutOverflow(level, 1), Points(total - step))
            : (level, Points(total));
    }

    /// <summary>Adds points to the stored experience.</summary>
    public static void AddUserPoints(int pointsToAdd)
    {
        int level = Constants.GetUserLevel();
        (int newLevel, int progress) = Add(level, Constants.GetUserLevelProgress(), pointsToAdd);
        if (newLevel != level)
            Constants.SetUserLevel(newLevel);
        Constants.SetUserLevelProgress(progress);
    }

    private static int Points(long points) => (int)Math.Clamp(points, 0, int.MaxValue);
}
