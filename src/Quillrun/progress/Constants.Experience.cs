using System;
using System.Collections.Immutable;
using Quillrun.Engine.Core;

namespace Quillrun.Progress;

public static partial class Constants
{
    /// <summary>Experience points needed to rise from level L to L+1, at index L−1, for levels 1 to 19.</summary>
    public static readonly ImmutableArray<int> USER_POINTS_PER_LEVEL_ARRAY =
        [70, 125, 175, 225, 300, 350, 400, 450, 500, 550, 600, 650, 700, 750, 800, 850, 900, 950, 1000];

    /// <summary>Experience points needed to rise from <paramref name="userLevel"/> to the next level.</summary>
    /// <remarks>Levels past the table repeat its last step, so experience keeps raising the level.</remarks>
    public static int PointsToNextLevel(int userLevel)
    {
        if (userLevel < 1)
        {
            Log.Warn("Progress: experience level " + userLevel + " is below 1; using the first step of the table.");
            return USER_POINTS_PER_LEVEL_ARRAY[0];
        }
        return USER_POINTS_PER_LEVEL_ARRAY[Math.Min(userLevel, USER_POINTS_PER_LEVEL_ARRAY.Length) - 1];
    }
}
