/*
 * Checks the wording that TranslateObjectiveCategory gives for a category and its amount.
 */
using Quillrun.Mission;
using Xunit;
using static Quillrun.Mission.Objective;

namespace Quillrun.Tests.Mission;

public sealed class ObjectiveTextTests
{
    /// <summary>
    /// The rows sit on the edges of the wording: 99 still says ABOVE while 100 drops it, and 1
    /// headshot is singular while 3 are plural. The cast 9 is a category without a text and must
    /// give an empty string, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, ObjectiveCategory.MissionClear, "CLEAR MISSION")]
    [InlineData(80, ObjectiveCategory.Accuracy, "HIT ACCURACY ABOVE 80%")]
    [InlineData(99, ObjectiveCategory.Accuracy, "HIT ACCURACY ABOVE 99%")]
    [InlineData(100, ObjectiveCategory.Accuracy, "HIT ACCURACY 100%")]
    [InlineData(1, ObjectiveCategory.Headshot, "1 HEADSHOT")]
    [InlineData(3, ObjectiveCategory.Headshot, "3 HEADSHOTS")]
    [InlineData(45, ObjectiveCategory.Time, "CLEAR WITHIN 45 SECONDS")]
    [InlineData(60, ObjectiveCategory.PlayerHP, "PLAYER HEALTH ABOVE 60%")]
    [InlineData(7, (ObjectiveCategory)9, "")]
    public void Translate_GivesTheUpperCaseText(int amount, ObjectiveCategory category, string expected) =>
        Assert.Equal(expected, TranslateObjectiveCategory(amount, category));
}
