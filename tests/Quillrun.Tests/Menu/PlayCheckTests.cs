using System;
using Quillrun.Boot;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;
using MenuController = Quillrun.Menus.Menu;

namespace Quillrun.Tests.Menu;

/// <summary>The play button: the power check, the required bow, the start that spends and hands over, and the advert alternation.</summary>
public sealed class PlayCheckTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Unlocks all six cards of chapter 0 so that a lock cannot stop the start. Opening the chapter
    /// selects card 5 first; ChangeLevelCard then moves to the wanted one.
    /// </summary>
    private void SelectCard(int card)
    {
        Constants.SetUnlockedLevels(0, 6);
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(0);
        _menu.Hub.ChangeLevelCard(card);
        _menu.Settle();
    }

    /// <summary>
    /// The number of requests made so far. Opening the menu may add some, so tests compare two
    /// readings and not the number itself.
    /// </summary>
    private int Interstitials => _menu.Host.Ads.RequestsOf(AdFormat.Interstitial).Length;

    /// <summary>
    /// A start costs two units, so one is too few. Build index 1 is the menu, still active two
    /// frames later.
    /// </summary>
    [Fact]
    public void OneUnitOfPower_OpensThePowerDialog_AndSpendsNothing()
    {
        Constants.SetUserPower(1);
        SelectCard(0);
        _menu.Menu.PlayTheGame();
        Assert.True(MenuFixture.Shown(_menu.Menu.UserPowerUI));
        Assert.Equal(1, Constants.GetUserPower());
        _menu.Host.RunFrames(2);
        Assert.Equal(1, _menu.Host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void LowerBowThanRequired_ShowsTheRequiredWeaponDialog_AndIgnoreStartsAnyway()
    {
        Constants.SetWeaponLockStatus(0, 1, 1);
        Constants.SetCurrentWeapon(1);
        SelectCard(2);
        _menu.Menu.PlayTheGame();
        EconomyManager.EconomyUI ui = _menu.Hub.economyUI;
        Assert.True(MenuFixture.Shown(ui.requiredWeaponDialog));
        Assert.Equal("REQUIRED WEAPON", ui.requiredWeaponHeadingText!.Text);
        Assert.Equal("STORM COMPOUND\nIS REQUIRED TO SUCCESSFULLY COMPLETE THIS LEVEL.", ui.requiredWeaponText!.Text);
        Assert.Equal(8, Constants.GetUserPower());

        _menu.Menu.Ignore();
        Assert.False(MenuFixture.Shown(ui.requiredWeaponDialog));
        Assert.Equal(6, Constants.GetUserPower());
        _menu.Host.RunFrames(1);
        Assert.Equal(GameScenes.Mission, _menu.Host.Runtime.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// The argument chooses the upgrade wording; the bow's name still comes from the selected
    /// card's requirement.
    /// </summary>
    [Fact]
    public void UpgradeText_NamesTheBow_ForTheUpgradeForm()
    {
        SelectCard(2);
        _menu.Menu.ShowRequiredWeaponDialog(true);
        EconomyManager.EconomyUI ui = _menu.Hub.economyUI;
        Assert.Equal("REQUIRED WEAPON UPGRADE", ui.requiredWeaponHeadingText!.Text);
        Assert.Equal("AN UPGRADE IS REQUIRED FOR STORM COMPOUND\nTO SUCCESSFULLY COMPLETE THIS LEVEL.", ui.requiredWeaponText!.Text);
    }

    [Fact]
    public void HigherBowThanRequired_Starts_AndHandsTheSelectionToTheStore()
    {
        Constants.SetCurrentWeapon(2);
        SelectCard(3);
        _menu.Menu.PlayTheGame();
        Assert.True(MenuFixture.Shown(_menu.Menu.Loading));
        Assert.Equal(6, Constants.GetUserPower());
        Assert.Equal(6, _menu.Timer.currentUserPower);
        Assert.Equal(0, Constants.GetCurrentChapter());
        Assert.Equal(3, Constants.GetCurrentLevelSelected(0));
        Assert.Equal(40, Constants.GetLevelCardUserLevel(0, 3));
        _menu.Host.RunFrames(1);
        Assert.Equal(GameScenes.Mission, _menu.Host.Runtime.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// The fresh store's bow is below index 2, which brings up the dialog. Leaving the shop must
    /// lead back to the missions because it was entered from there, and the weapon camera must go
    /// off with it.
    /// </summary>
    [Fact]
    public void RequiredWeaponDialog_GetIt_OpensTheShopOnTheRequiredBow_AndReturnsToTheMissions()
    {
        SelectCard(2);
        _menu.Menu.PlayTheGame();
        _menu.Menu.GoToUpgradeFromRequiredWeaponDialog();
        _menu.Settle();
        Assert.True(MenuFixture.Shown(_menu.Menu.Upgrades));
        Assert.Equal(2, _menu.Hub.currentBow);
        Assert.Equal("STORM COMPOUND", _menu.Hub.economyUI.bowNameText!.Text);
        _menu.Menu.BackFromUpgrades();
        Assert.True(MenuFixture.Shown(_menu.Menu.LevelSelection));
        Assert.False(MenuFixture.Shown(_menu.Menu.weaponCamera));
    }

    [Fact]
    public void EverySecondStart_ShowsTheAlternationsInterstitial()
    {
        SelectCard(0);
        int before = Interstitials;
        // Called directly to leave out the power and bow checks. The stored counter goes from 0 to
        // 1 without an advert, then from 1 to 0 with one.
        _menu.Menu.LoadTheGameplay();
        Assert.Equal(1, Prefs.GetInt(MenuController.AdsCountKey));
        Assert.Equal(before, Interstitials);

        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(0);
        _menu.Settle();
        // Read again because opening the menu may itself have asked for an interstitial.
        before = Interstitials;
        _menu.Menu.LoadTheGameplay();
        Assert.Equal(0, Prefs.GetInt(MenuController.AdsCountKey));
        Assert.Equal(before + 1, Interstitials);
    }

    /// <summary>
    /// A fresh store starts with full power. The message must also go away by itself within 2.5
    /// seconds.
    /// </summary>
    [Fact]
    public void PowerDialog_AtFullPower_SaysSo_InsteadOfOpening()
    {
        _menu.Open();
        _menu.Menu.PowerUIManager();
        Assert.False(MenuFixture.Shown(_menu.Menu.UserPowerUI));
        Assert.Equal("POWER IS ALREADY FULL", _menu.Hub.economyUI.feedbackActionText!.Text);
        Assert.True(MenuFixture.Shown(_menu.Menu.FeedbackAnimationComponent));
        _menu.Settle(2.5);
        Assert.False(MenuFixture.Shown(_menu.Menu.FeedbackAnimationComponent));
    }
}
