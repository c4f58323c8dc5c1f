using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Prefs;
using Quillrun.Menus;
using Quillrun.Mission;
using Quillrun.Progress;
using Quillrun.Testing;
using Quillrun.Tests.Boot;
using Xunit;

namespace Quillrun.Tests.Progress;

/// <summary>A store edited by hand or pushed to its limits: values read within their range, adds never wrap, and play goes on.</summary>
public sealed class EditedStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new(rethrow: false);
    private readonly LogCapture _log = new("Progress: stored ");

    public void Dispose()
    {
        _log.Dispose();
        GameBoot.UnloadScene(_host.Runtime);
        _host.Dispose();
    }

    public static TheoryData<string, int, Func<int>, int> OutOfRange => new()
    {
        { "CURRENT_COINS", -5, Constants.GetCoins, 0 },
        { "CURRENT_GOLD", int.MinValue, Constants.GetGold, 0 },
        { "USER_POWER_", int.MaxValue, Constants.GetUserPower, 8 },
        { "USER_POWER_", -2147483639, Constants.GetUserPower, 0 },
        { "MAX_USER_POWER_", -8, Constants.GetMaxUserPower, Constants.MinMaxUserPower },
        { "MAX_USER_POWER_", 100_000, Constants.GetMaxUserPower, Constants.MaxMaxUserPower },
        { "USER_LEVEL_", 0, Constants.GetUserLevel, 1 },
        { "USER_LEVEL_PROGRESS_", -70, Constants.GetUserLevelProgress, 0 },
        { "USER_POWER_SAVED_SECONDS_", -60, Constants.GetUserPowerSeconds, 0 },
        { "DAILY_BONUS_NUMBER_", -1, Constants.GetDailyBonusNumber, 0 },
        { "UNLOCKED_LEVELS_0", -1, () => Constants.GetUnlockedLevels(0), 1 },
        { "LEVEL_CARD_STARS_EARNED_0_2", 7, () => Constants.GetLevelCardEarnedStars(0, 2), 3 },
        { "LEVEL_CARD_USER_LEVEL_0_0", -20, () => Constants.GetLevelCardUserLevel(0, 0), 0 },
        { "LEVEL_CARD_REWARD_COINS_0_0", -300, () => Constants.GetLevelCardRewardCash(0, 0), 0 },
        { "LEVEL_CARD_REWARD_GOLD_0_0", -4, () => Constants.GetLevelCardRewardGold(0, 0), 0 },
        { "WEAPON_NEXT_UPGRADE_INDEX_0_1", -4, () => Constants.GetWeaponNextUpgrade(0, 1), 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeValue_ReadsAsTheNearestBound_IsStoredSo_AndIsSaidOnce(string key, int stored, Func<int> read, int sane)
    {
        Prefs.SetInt(key, stored);

        Assert.Equal(sane, read());
        Assert.Equal(sane, read());
        Assert.Equal(sane, Prefs.GetInt(key));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(key, line);
    }

    [Fact]
    public void ValuesAtTheirBounds_AreReadAsStored_WithoutALine()
    {
        Constants.SetCoins(int.MaxValue);
        Constants.SetMaxUserPower(Constants.MaxMaxUserPower);
        Constants.SetUserPower(Constants.MaxMaxUserPower);
        Constants.SetLevelCardEarnedStars(0, 0, 3);
        Constants.SetUnlockedLevels(0, 1);

        Assert.Equal(int.MaxValue, Constants.GetCoins());
        Assert.Equal(Constants.MaxMaxUserPower, Constants.GetUserPower());
        Assert.Equal(3, Constants.GetLevelCardEarnedStars(0, 0));
        Assert.Equal(1, Constants.GetUnlockedLevels(0));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Adds_StopAtTheEndsOfTheRange_InsteadOfWrapping()
    {
        Constants.SetCoins(int.MaxValue - 10);
        Constants.SetGold(3);

        Assert.Equal(int.MaxValue, Constants.AddCoins(500));
        Assert.Equal(0, Constants.AddGold(-1_000_000));
        Assert.Equal(int.MaxValue, Constants.GetCoins());
        Assert.Equal(0, Constants.GetGold());
        Assert.Equal((int.MaxValue, 0), Experience.Add(int.MaxValue, 999, 1));
        Assert.Equal((2, int.MaxValue), Experience.Add(1, int.MaxValue, int.MaxValue));
    }

    [Fact]
    public void PowerAtTheTopOfTheRange_WithAnOldSave_RefillsToTheMaximum()
    {
        Constants.SetApplicationVersion(_host.Device.ApplicationVersion);
        Constants.SetUserPower(int.MaxValue);
        Constants.SetTime(Constants.ToDateTimeText(Clock.Now.AddDays(-2)));

        TimeManagement timer = _host.Spawn<TimeManagement>();
        _host.RunSeconds(1.05);

        Assert.Equal(8, timer.currentUserPower);
        Assert.Equal(8, Constants.GetUserPower());
        Assert.Equal(1f, timer.PowerFill);
    }

    public static TheoryData<int, int> EditedPower => new()
    {
        { int.MaxValue, 8 },
        { -3, -8 },
    };

    [Theory]
    [MemberData(nameof(EditedPower))]
    public void EditedPower_StillLetsTheAutomaticPlayerStartAndFinishAMission(int power, int maximum)
    {
        Constants.SetUserPower(power);
        Constants.SetMaxUserPower(maximum);
        Constants.SetTime(Constants.ToDateTimeText(Clock.Now.AddDays(-2)));
        GameBoot boot = BootedRun.Start(_host, new GameOptions { Autoplay = true, Campaign = 1 }, new StringWriter());
        CampaignDriver driver = boot.Campaign!;
        List<MissionEndReport> ends = BootedRun.PlayCampaign(_host, boot);

        Assert.True(driver.IsFinished, "the campaign did not finish: " + driver.Played + " played, power " + Constants.GetUserPower());
        Assert.Single(ends);
        Assert.InRange(Constants.GetUserPower(), 0, Constants.GetMaxUserPower());
    }
}
