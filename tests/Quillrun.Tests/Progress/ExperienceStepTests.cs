/*
 * Checks PointsToNextLevel at both ends of its table and outside it. Levels above the table
 * quietly repeat the last step, while levels below one get the first step and a log line.
 */
using Quillrun.Engine.Core;
using Quillrun.Progress;
using Xunit;
using Quillrun.Testing;

namespace Quillrun.Tests.Progress;

/// <summary>Points needed for the next level follow the table, and repeat its last step past level 19.</summary>
public sealed class ExperienceStepTests
{
    public ExperienceStepTests() => Log.FileEnabled = false;

    /// <summary>
    /// Levels 18 to 20 straddle the end of the table, and int.MaxValue shows that a huge level
    /// neither overflows nor runs past it.
    /// </summary>
    [Theory]
    [InlineData(1, 70)]
    [InlineData(2, 125)]
    [InlineData(18, 950)]
    [InlineData(19, 1000)]
    [InlineData(20, 1000)]
    [InlineData(21, 1000)]
    [InlineData(int.MaxValue, 1000)]
    public void PointsToNextLevel_FollowsTheTable_AndItsLastStepBeyondIt(int level, int points)
    {
        Assert.Equal(points, Constants.PointsToNextLevel(level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void LevelBelowOne_UsesTheFirstStep_WithOneLogLine(int level)
    {
        using var log = new LogCapture("experience level " + level + " ");

        Assert.Equal(70, Constants.PointsToNextLevel(level));
        Assert.Single(log.Lines);
    }
}
