using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>The menu's hub: chapters and cards, the shop's weapons, the player's balances and the header that shows them.</summary>
/// <remarks>
/// One per menu scene, reachable as <see cref="instance"/> while that scene lives. Everything here reads the store
/// afresh; the fields are the menu's copy. Widgets may be left unset: the step that needs one does nothing.
/// </remarks>
public sealed partial class EconomyManager : Component, RewardedVideoListenrer
{
    /// <summary>Cash paid by a rewarded video.</summary>
    public const int VideoCashReward = 500;

    private static EconomyManager? s_instance;

    private readonly List<Image> _images = new();
    private readonly List<Label> _labels = new();

    public PlayerData? playerData;
    public BowEconomy[] bowEconomy = [];
    public ArrowEconomy[] arrowEconomy = [];
    public Chapter[] chaptersList = [];
    public EconomyUI economyUI = new();
    public Entity? notEnoughMoney;
    public int currentBow;
    public int currentArrow;
    public int nextUpgrade;
    public int currentCash;
    public int currentGoldCoins;
    public int currentChapter;
    public int currentLevel;
    public int unlockedLevels;
    public int currentEquippedBow;

    /// <summary>The live hub of the menu scene, or null outside it.</summary>
    public static EconomyManager? instance => s_instance != null && !s_instance.IsDestroyed && !s_instance.Entity.IsDestroyPending ? s_instance : null;

    /// <summary>Header refresh: balances, experience, power, and the weapons' ownership and upgrades from the store.</summary>
    public void DataRefreshManager()
    {
        currentCash = Constants.GetCoins();
        currentGoldCoins = Constants.GetGold();
        currentEquippedBow = Constants.GetCurrentWeapon();
        PlayerData? player = playerData;
        if (player != null)
        {
            player.userLevel = Constants.GetUserLevel();
            player.userLevelProgress = Constants.GetUserLevelProgress();
        }
        ReloadWeapons();
        if (economyUI.bowEconomyUI != null && economyUI.bowEconomyUI.IsActiveInScene)
            bowUIManager();
        else
            arrowUIManager();
        economyUI.CashText?.SetNumber(currentCash);
        economyUI.GoldCoinsText?.SetNumber(currentGoldCoins);
        if (player != null)
        {
            if (economyUI.userLevelText != null)
                economyUI.userLevelText.Text = "XP   " + player.userLevel;
            if (economyUI.userLevelProgress != null)
                economyUI.userLevelProgress.FillAmount = (float)player.userLevelProgress / Constants.PointsToNextLevel(player.userLevel);
        }
        TimeManagement? timer = TimeManagement.instance;
        if (timer != null)
        {
            if (economyUI.userPowerFiller != null)
                economyUI.userPowerFiller.FillAmount = timer.PowerFill;
            economyUI.userPowerBatteryText?.SetNumber(timer.currentUserPower);
        }
    }

    /// <summary>Pays a watched rewarded video: one power unit and the video cash.</summary>
    public void RewardedVideoComplete()
    {
        TimeManagement.instance?.AddUserPowerBars(1, false);
        GrantVideoCash();
    }

    protected override void OnEnabled()
    {
        s_instance = this;
        // The star totals start from the store, so a chapter countdown that checks them before any chapter page
        // was opened sees the real stars instead of zero.
        currentChapter = Constants.GetCurrentChapter();
        LoadAllChapterStars();
        DataRefreshManager();
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
            s_instance = null;
    }

    private void ReloadWeapons()
    {
        for (int n = 0; n < bowEconomy.Length; n++)
        {
            bowEconomy[n].isUnlocked = Constants.GetWeaponLockStatus(0, n) == 1;
            bowEconomy[n].currentUpgrade = Constants.GetWeaponNextUpgrade(0, n);
        }
        for (int n = 0; n < arrowEconomy.Length; n++)
        {
            arrowEconomy[n].isUnlocked = Constants.GetWeaponLockStatus(1, n) == 1;
            arrowEconomy[n].currentUpgrade = Constants.GetWeaponNextUpgrade(1, n);
        }
    }

    private void GrantVideoCash()
    {
        currentCash = Constants.AddCoins(VideoCashReward);
        economyUI.CashText?.SetNumber(currentCash);
        notEnoughMoney?.SetActive(false);
    }

    private static void Show(Entity? entity, bool shown) => entity?.SetActive(shown);

    private static void Show(Component? widget, bool shown) => widget?.Entity.SetActive(shown);

    private static void Click() => SoundManager.instance?.buttonClickSound();

    private static void Feedback(string text) => Menu.instance?.PlayFeebackActionAnimation(text, true);
}
