/*
 * Opens the menu over a store and reads back the mission definitions it has written there. Most
 * checks use the literal key text instead of the Constants helpers, so a changed key format fails
 * here even if writer and reader change together.
 */
using System;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>At every start the menu writes each mission's definition to the store, under the keys the mission scene reads.</summary>
public sealed class DefinitionPublicationTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// In the objective keys the chapter is followed by card and objective without a separator:
    /// 0_21 is chapter 0, card 2, objective 1. All of them count from zero.
    /// </summary>
    [Theory]
    [InlineData("LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT_0_00", 0)]
    [InlineData("LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT_0_21", 3)]
    [InlineData("LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT_0_52", 55)]
    [InlineData("LEVEL_CARD_OBJECTIVE_NUMBER_TYPE_0_11", 2)]
    [InlineData("LEVEL_CARD_OBJECTIVE_NUMBER_TYPE_0_12", 1)]
    [InlineData("LEVEL_CARD_OBJECTIVE_NUMBER_TYPE_1_20", 0)]
    [InlineData("LEVEL_CARD_REWARD_COINS_0_4", 500)]
    [InlineData("LEVEL_CARD_REWARD_GOLD_1_2", 13)]
    [InlineData("CHAPTER_REQUIRED_STARS_1", 5)]
    [InlineData("CHAPTER_REQUIRED_STARS_2", 9)]
    [InlineData("TOTAL_LEVELS_0", 6)]
    [InlineData("TOTAL_LEVELS_1", 3)]
    [InlineData("TOTAL_LEVELS_2", 0)]
    public void NumbersArePublished_UnderTheirExactKeys(string key, int value)
    {
        _menu.Open();
        // Some expected values are 0, so the key's presence is checked first and -1 is the
        // fallback for a missing one.
        Assert.True(Prefs.HasKey(key), key + " was not written");
        Assert.Equal(value, Prefs.GetInt(key, -1));
    }

    [Fact]
    public void MainObjectives_ArePublished_AndExperienceWaitsForTheStart()
    {
        _menu.Open();
        Assert.Equal("Mission objective 4", Prefs.GetString("LEVEL_OBJECTIVE_MAIN_0_4"));
        Assert.Equal("Mission objective 11", Constants.GetLevelObjectiveMain(1, 1));
        Assert.False(Prefs.HasKey("LEVEL_CARD_USER_LEVEL_0_0"));
    }

    [Fact]
    public void ChangedDefinitions_ReplaceOldValues_AtTheNextStart()
    {
        // Both values are wrong on purpose; Open must replace 99999 with 100 and 42 with 6.
        Constants.SetLevelCardRewardCash(0, 0, 99999);
        Constants.SetTotalLevels(0, 42);
        _menu.Open();
        Assert.Equal(100, Constants.GetLevelCardRewardCash(0, 0));
        Assert.Equal(6, Constants.GetTotalLevels(0));
    }
}
