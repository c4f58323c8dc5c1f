using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quillrun.Autoplay;
using Quillrun.Boot;
using Quillrun.Engine.Hosting;
using Quillrun.Menus;
using Quillrun.Progress;
using Quillrun.Tests.Boot;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>A headless campaign from the splash: the missions are played through the menu, and the store ends as the menu shows it.</summary>
public sealed class CampaignTests : IDisposable
{
    private readonly HeadlessHost _host = new(rethrow: false);
    private readonly StringWriter _output = new();

    public void Dispose()
    {
        GameBoot.UnloadScene(_host.Runtime);
        _host.Dispose();
    }

    [Fact]
    public void TwoMissions_AreStartedFromTheMenu_AndTheMenuShowsWhatTheStoreHolds()
    {
        var options = new GameOptions { Autoplay = true, Campaign = 2 };
        GameBoot boot = BootedRun.Start(_host, options, _output);
        CampaignDriver driver = boot.Campaign!;
        List<MissionEndReport> reports = BootedRun.PlayCampaign(_host, boot);
        int ends = reports.Count, completed = reports.Count(r => r.Completed);

        Assert.True(driver.IsFinished, "the campaign did not finish: " + driver.Played + " played, " + ends + " ended, scene " + _host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(2, ends);
        Assert.Equal(2, driver.Played);
        string last = _output.ToString().Trim().Split('\n').Last();
        Assert.Equal(driver.EndLine, last);
        using JsonDocument line = JsonDocument.Parse(last);
        JsonElement end = line.RootElement;
        Assert.Equal("campaign_end", end.GetProperty("event").GetString());
        Assert.Equal(Constants.GetCoins(), end.GetProperty("cash").GetInt32());
        Assert.Equal(Constants.GetGold(), end.GetProperty("gold").GetInt32());
        Assert.Equal(Constants.GetUserPower(), end.GetProperty("power").GetInt32());
        Assert.Equal(Constants.GetUserLevel(), end.GetProperty("xp_level").GetInt32());
        Assert.Equal(Constants.GetUnlockedLevels(0), end.GetProperty("unlocked")[0].GetInt32());

        // The automatic player wins the first two missions; from a fresh store each unlocks the next, each start spent two power.
        Assert.Equal(2, completed);
        Assert.Equal(1 + completed, Constants.GetUnlockedLevels(0));
        Assert.Equal(4, 8 - Constants.GetUserPower());
        Assert.True(Constants.GetLevelCardEarnedStars(0, 0) >= 1);

        EconomyManager hub = EconomyManager.instance!;
        Assert.Equal(Constants.GetCoins().ToString(), hub.economyUI.CashText!.Text);
        Assert.Equal(Constants.GetGold().ToString(), hub.economyUI.GoldCoinsText!.Text);
        Assert.Equal("XP   " + Constants.GetUserLevel(), hub.economyUI.userLevelText!.Text);
        Assert.Equal(Constants.GetUserPower().ToString(), hub.economyUI.userPowerBatteryText!.Text);
        Assert.Equal(Constants.GetLevelCardEarnedStars(0, 0), hub.chaptersList[0].levelCards[0].starsEarned);
        Assert.Equal(Constants.GetUnlockedLevels(0), hub.unlockedLevels);
        Assert.Equal(GameScenes.Menu, _host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void EndLine_ListsEveryChaptersUnlockedMissions()
    {
        Constants.SetCoins(1234);
        Constants.SetGold(56);
        Constants.SetUserPower(3);
        Constants.SetUserLevel(4);
        Constants.SetUnlockedLevels(0, 6);
        Constants.SetUnlockedLevels(1, 2);
        // Chapter 2 was not set above, so its entry shows the store's default of 1. The argument 3
        // is the number of chapters listed.
        Assert.Equal("{\"event\":\"campaign_end\",\"cash\":1234,\"gold\":56,\"power\":3,\"xp_level\":4,\"unlocked\":[6,2,1]}", CampaignDriver.CampaignEndLine(3));
    }
}
