/*
 * Checks StarRating.IsMet for each objective category against a hand-made tally, mostly with
 * values on either side of a limit.
 */
using Quillrun.Mission;
using Xunit;
using static Quillrun.Mission.Objective;

namespace Quillrun.Tests.Mission;

public sealed class StarRatingTests
{
    /// <summary>
    /// The defaults describe a player at full health who has done nothing, so a test names only the
    /// numbers its category uses.
    /// </summary>
    private static MissionTally Tally(int shots = 0, int kills = 0, int heads = 0, float seconds = 0f, float hp = 100f, float max = 100f) =>
        new(shots, kills, heads, seconds, hp, max);

    /// <summary>
    /// 2 kills in 3 shots is 66.67 percent, cut to 66, so 66 is met and 67 is not. With no shots
    /// there is nothing to divide by: any kills count as 100 percent and none as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 80, true)]
    [InlineData(10, 8, 81, false)]
    [InlineData(0, 2, 100, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, 1, false)]
    [InlineData(3, 2, 67, false)]
    [InlineData(3, 2, 66, true)]
    public void Accuracy_IsKillsPerShot_Truncated(int shots, int kills, int amount, bool met) =>
        Assert.Equal(met, StarRating.IsMet(ObjectiveCategory.Accuracy, amount, Tally(shots, kills)));

    /// <summary>
    /// 30 of 50 is 60 percent and meets 60, while 59.9 is cut to 59 and misses. A maximum of 0
    /// counts as 0 percent, whatever the health.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 100f, 60, false)]
    [InlineData(60f, 100f, 60, true)]
    [InlineData(30f, 50f, 60, true)]
    [InlineData(50f, 0f, 0, true)]
    [InlineData(50f, 0f, 1, false)]
    public void PlayerHealth_IsAPercentageOfTheMaximum_Truncated(float hp, float max, int amount, bool met) =>
        Assert.Equal(met, StarRating.IsMet(ObjectiveCategory.PlayerHP, amount, Tally(hp: hp, max: max)));

    /// <summary>
    /// Seconds are compared uncut: 45.5 misses a limit of 45, though truncation would have let it
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(44.5f, true)]
    [InlineData(45f, true)]
    [InlineData(45.5f, false)]
    public void Time_IsMetAtOrBelowTheLimit(float seconds, bool met) =>
        Assert.Equal(met, StarRating.IsMet(ObjectiveCategory.Time, 45, Tally(seconds: seconds)));

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(3, 2, true)]
    public void Headshots_AreCounted(int heads, int amount, bool met) =>
        Assert.Equal(met, StarRating.IsMet(ObjectiveCategory.Headshot, amount, Tally(heads: heads)));

    /// <summary>
    /// MissionClear is met whatever the amount, even with an empty tally. A value outside the known
    /// categories gives null, which callers must tell apart from false.
    /// </summary>
    [Fact]
    public void UnknownCategory_IsNeitherMetNorMissed()
    {
        Assert.True(StarRating.IsMet(ObjectiveCategory.MissionClear, 999, Tally()));
        Assert.Null(StarRating.IsMet((ObjectiveCategory)5, 0, Tally()));
    }
}
