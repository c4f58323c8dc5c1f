using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

public sealed partial class Menu
{
    public const string RequiredWeaponHeading = "REQUIRED WEAPON";
    public const string RequiredWeaponUpgradeHeading = "REQUIRED WEAPON UPGRADE";
    public const string RequiredWeaponSuffix = "TO SUCCESSFULLY COMPLETE THIS LEVEL.";
    public const string UnavailableFeedback = "THIS MISSION CANNOT BE PLAYED";

    /// <summary>The side bar's play button: a mission that cannot load first, then power, then the required bow, then the start.</summary>
    public void PlayTheGame()
    {
        AdsUtility.showAd(false);
        Click();
        EconomyManager? hub = EconomyManager.instance;
        LevelCard? card = hub?.SelectedCard;
        if (IsRefused(card))
            return;
        TimeManagement? timer = TimeManagement.instance;
        if (timer == null || timer.currentUserPower < MissionPowerCost)
        {
            PowerUIManager();
            return;
        }
        if (hub != null && card != null && hub.currentEquippedBow < card.requiredWeaponNumber)
        {
            ShowRequiredWeaponDialog(false);
            return;
        }
        LoadTheGameplay();
    }

    /// <summary>Spends the power, hands the selection to the store and loads the mission scene.</summary>
    public void LoadTheGameplay()
    {
        TimeManagement? timer = TimeManagement.instance;
        EconomyManager? hub = EconomyManager.instance;
        LevelCard? card = hub?.SelectedCard;
        if (timer == null || hub == null || card == null || IsRefused(card))
            return;
        // Reached without the play check (the dialog's ignore button): never start on power that is not there.
        if (timer.currentUserPower < MissionPowerCost)
        {
            PowerUIManager();
            return;
        }
        timer.currentUserPower -= MissionPowerCost;
        Constants.SetUserPower(timer.currentUserPower);
        timer.RefreshData();
        AdOnlyonce = StoredAdsCount() == 1;
        if (AdOnlyonce)
            AdsUtility.showAd(false);
        AdOnlyonce = !AdOnlyonce;
        Prefs.SetInt(AdsCountKey, AdOnlyonce ? 1 : 0);
        Show(Loading, true);
        Constants.SetCurrentChapter(hub.currentChapter);
        Constants.SetCurrentLevelSelected(hub.currentChapter, hub.currentLevel);
        Constants.SetLevelCardUserLevel(hub.currentChapter, hub.currentLevel, card.userLevelReward);
        Runtime.Scenes.Load(missionScene);
    }

    /// <summary>True (and said so) when the card's mission cannot be loaded; nothing is spent on it.</summary>
    private bool IsRefused(LevelCard? card)
    {
        if (card == null || card.isPlayable)
            return false;
        PlayFeebackActionAnimation(UnavailableFeedback, true);
        return true;
    }

    /// <summary>Opens the power dialog, or says that power is already full.</summary>
    public void PowerUIManager()
    {
        TimeManagement? timer = TimeManagement.instance;
        if (timer == null)
            return;
        if (timer.currentUserPower >= timer.maxUserPower)
        {
            PlayFeebackActionAnimation(fullPowerString, true);
            return;
        }
        Click();
        CustomAnalytics.logDesignEvent("User_entered_power_dialog");
        Show(UserPowerUI, true);
        EconomyManager.instance?.economyUI.userPowerBatteryText?.SetNumber(timer.currentUserPower);
    }

    /// <summary>Names the bow the selected mission needs.</summary>
    public void ShowRequiredWeaponDialog(bool isWeaponUpgrade)
    {
        EconomyManager? hub = EconomyManager.instance;
        LevelCard? card = hub?.SelectedCard;
        if (hub == null || card == null)
            return;
        int required = card.requiredWeaponNumber;
        string name = (uint)required < (uint)hub.bowEconomy.Length ? hub.bowEconomy[required].WeaponName.ToUpperInvariant() : "BOW " + (required + 1);
        EconomyManager.EconomyUI ui = hub.economyUI;
        if (ui.requiredWeaponHeadingText != null)
            ui.requiredWeaponHeadingText.Text = isWeaponUpgrade ? RequiredWeaponUpgradeHeading : RequiredWeaponHeading;
        Show(ui.requiredWeaponDialog, true);
        if (ui.requiredWeaponText != null)
        {
            ui.requiredWeaponText.Text = isWeaponUpgrade
                ? "AN UPGRADE IS REQUIRED FOR " + name + "\n" + RequiredWeaponSuffix
                : name + "\n" + "IS REQUIRED " + RequiredWeaponSuffix;
        }
    }

    /// <summary>The required-weapon dialog's button that starts the mission anyway.</summary>
    public void Ignore()
    {
        Click();
        Show(EconomyManager.instance?.economyUI.requiredWeaponDialog, false);
        LoadTheGameplay();
    }

    /// <summary>The required-weapon dialog's button that opens the shop on the required bow.</summary>
    public void GoToUpgradeFromRequiredWeaponDialog()
    {
        Click();
        EconomyManager? hub = EconomyManager.instance;
        Show(hub?.economyUI.requiredWeaponDialog, false);
        currentID = 1;
        Show(Upgrades, true);
        Show(weaponCamera, true);
        Show(MainMenu, false);
        // The shop leaves its model viewport clear; the mission selection would cover it.
        Show(LevelSelection, false);
        if (hub == null)
            return;
        Show(hub.economyUI.arrowEconomyUI, false);
        Show(hub.economyUI.bowEconomyUI, true);
        if (hub.economyUI.weaponBowImage != null)
            hub.economyUI.weaponBowImage.Sprite = hub.economyUI.weaponBowOnSprite;
        if (hub.economyUI.weaponArrowImage != null)
            hub.economyUI.weaponArrowImage.Sprite = hub.economyUI.weaponArrowOffSprite;
        hub.ChangeBow(hub.SelectedCard?.requiredWeaponNumber ?? 0);
    }
}
