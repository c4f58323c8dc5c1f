/*
 * Checks how experience points turn into levels, first with the pure Add calculation and then
 * through AddUserPoints, which reads and writes the stored progress. The store tests create a
 * headless host before they touch the stored values.
 */
using Quillrun.Engine.Hosting;
using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class ExperienceTests
{
    /// <summary>
    /// Level 1 takes 70 points, so 500 gives level 2 with 430 left over, not several levels. Levels
    /// 19 and 25 take 1000: 990 + 20 leaves 10.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 20, 2, 10)]
    [InlineData(1, 60, 5, 1, 65)]
    [InlineData(1, 0, 70, 2, 0)]
    [InlineData(1, 0, 500, 2, 430)]
    [InlineData(19, 990, 20, 20, 10)]
    [InlineData(25, 0, 1000, 26, 0)]
    public void Add_RaisesAtMostOneLevel(int level, int progress, int points, int newLevel, int newProgress) =>
        Assert.Equal((newLevel, newProgress), Experience.Add(level, progress, points));

    [Fact]
    public void AddUserPoints_WritesTheStore()
    {
        using var host = new HeadlessHost();
        Constants.SetUserLevelProgress(60);
        Experience.AddUserPoints(20);
        Assert.Equal(2, Constants.GetUserLevel());
        Assert.Equal(10, Constants.GetUserLevelProgress());
    }

    [Fact]
    public void AddUserPoints_OnANonsenseStoredLevel_CountsFromLevelOne()
    {
        using var host = new HeadlessHost();
        // A level of -3 is treated as 1: 80 points less the 70 needed give level 2 with 10 left.
        Constants.SetUserLevel(-3);
        Experience.AddUserPoints(80);
        Assert.Equal(2, Constants.GetUserLevel());
        Assert.Equal(10, Constants.GetUserLevelProgress());
    }
}
