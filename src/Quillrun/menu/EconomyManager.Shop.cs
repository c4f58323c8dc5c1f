using System;
using System.Collections;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

public sealed partial class EconomyManager
{
    /// <summary>
    /// The bow page shows this in capitals, the arrow page as written here.
    /// </summary>
    public const string BuyItNowText = "Buy It Now";

    /// <summary>How long the flash after a purchase stays, in seconds of scaled time.</summary>
    public const float ShineSeconds = 0.35f;

    private readonly WaitSeconds _shineWait = new(ShineSeconds);
    /// <summary>
    /// Starts at zero; CreditCash sets the length from the animation clip just before it yields.
    /// </summary>
    private readonly WaitRealSeconds _cashWait = new(0f);
    private readonly WaitRealSeconds _goldWait = new(0f);
    /// <summary>
    /// The pending hide of the last flash, kept so that Shine can stop it. It is still unset at the
    /// first purchase, when Shine calls Stop on it all the same.
    /// </summary>
    private SequenceHandle _shine;

    /// <summary>The bow page tab.</summary>
    public void EnableBow()
    {
        Show(economyUI.arrowEconomyUI, false);
        Show(economyUI.bowEconomyUI, true);
        SetTabs(bowPage: true);
        // Opening the tab goes back to the first bow, whichever was on view before; with no bows,
        // ChangeBow returns at once.
        ChangeBow(0);
    }

    /// <summary>The arrow page tab.</summary>
    public void EnableArrow()
    {
        Show(economyUI.bowEconomyUI, false);
        Show(economyUI.arrowEconomyUI, true);
        SetTabs(bowPage: false);
        ChangeArrow(0);
    }

    /// <summary>Shows bow <paramref name="bowID"/> on the bow page.</summary>
    public void ChangeBow(int bowID)
    {
        // The cast turns a negative index into a huge one (−1 becomes 4294967295), so one
        // comparison rejects both ends. NextBow and PreviousBow rely on this when they step past
        // the first or last bow.
        if ((uint)bowID >= (uint)bowEconomy.Length)
            return;
        Click();
        currentBow = bowID;
        // With three bows, bow 0 offers only Next, bow 1 both buttons and bow 2 only Previous.
        Show(economyUI.NextBowButton, bowID < bowEconomy.Length - 1);
        Show(economyUI.PreviousBowButton, currentBow > 0);
        SlideSideBar(economyUI.upgradeSideBar, 1);
        Show(economyUI.bowButtons, true);
        Show(economyUI.bowNameText, true);
        Show(economyUI.arrowButtons, false);
        ShowOnlyModel(bowID, isBow: true, withParents: true);
        BowEconomy bow = bowEconomy[bowID];
        bool equipped = bowID == currentEquippedBow;
        // Of the equip button and the status label just one is shown: the button for an owned bow
        // that is not equipped, the label for a locked or an equipped one.
        Show(economyUI.equipButton, bow.isUnlocked && !equipped);
        Show(economyUI.bowStatusText, !bow.isUnlocked || equipped);
    }

    public void NextBow() => ChangeBow(currentBow + 1);

    public void PreviousBow() => ChangeBow(currentBow - 1);

    /// <summary>Shows arrow <paramref name="arrowID"/> on the arrow page.</summary>
    public void ChangeArrow(int arrowID)
    {
        if ((uint)arrowID >= (uint)arrowEconomy.Length)
            return;
        Click();
        // Set before the model switch; arrowUIManager and the purchase methods take the arrow from
        // this field.
        currentArrow = arrowID;
        SlideSideBar(economyUI.upgradeSideBar, 2);
        Show(economyUI.arrowButtons, true);
        Show(economyUI.bowButtons, false);
        Show(economyUI.bowNameText, false);
        ShowOnlyModel(arrowID, isBow: false, withParents: true);
    }

    /// <summary>Bow page refresh for the bow shown.</summary>
    public void bowUIManager()
    {
        if ((uint)currentBow >= (uint)bowEconomy.Length)
            return;
        EconomyUI ui = economyUI;
        BowEconomy bow = bowEconomy[currentBow];
        // With a table of three, 0 bought gives index 0, 2 gives 2, and 5 still gives 2; an empty
        // table gives −1. BuyBowUpgrade later uses this stored index for its price.
        nextUpgrade = UpgradeIndex(bow.currentUpgrade, bow.upgrades.Length);
        Fill(ui.bowAttackFiller, bow.attack / WeaponsFile.StatisticScale);
        Fill(ui.bowConvergentFiller, bow.convergent / WeaponsFile.StatisticScale);
        Fill(ui.bowSpeedFiller, bow.speed / WeaponsFile.StatisticScale);
        Fill(ui.bowStabilityFiller, bow.stability / WeaponsFile.StatisticScale);
        Fill(ui.bowPowerFiller, bow.power);
        ui.bowUnlockPriceText?.SetNumber(bow.bowUnlockPrice);
        Show(ParentOf(ui.bowUnlockPriceText), !bow.isUnlocked);
        Show(ui.bowLockImage, !bow.isUnlocked);
        // Negative only for an empty table. The upgrade label then keeps its old number, but its
        // parent is hidden below.
        if (nextUpgrade < 0)
        {
            Fill(ui.bowAttackUpgradeFiller, 0f);
            Fill(ui.bowConvergentUpgradeFiller, 0f);
            Fill(ui.bowSpeedUpgradeFiller, 0f);
            Fill(ui.bowStabilityUpgradeFiller, 0f);
        }
        else
        {
            Upgrade next = bow.upgrades[nextUpgrade];
            ui.bowUpgradeText?.SetNumber(next.upgradeCost);
            // One upgradeAmount is added to each of the four statistics: attack 40 with an amount
            // of 5 previews 45 divided by the scale.
            Fill(ui.bowAttackUpgradeFiller, (bow.attack + next.upgradeAmount) / WeaponsFile.StatisticScale);
            Fill(ui.bowConvergentUpgradeFiller, (bow.convergent + next.upgradeAmount) / WeaponsFile.StatisticScale);
            Fill(ui.bowSpeedUpgradeFiller, (bow.speed + next.upgradeAmount) / WeaponsFile.StatisticScale);
            Fill(ui.bowStabilityUpgradeFiller, (bow.stability + next.upgradeAmount) / WeaponsFile.StatisticScale);
        }
        // A locked bow shows its price, an owned one its upgrade cost, and an owned one without a
        // table neither.
        Show(ParentOf(ui.bowUpgradeText), bow.isUnlocked && nextUpgrade >= 0);
        if (ui.bowNameText != null)
            ui.bowNameText.Text = bow.WeaponName.ToUpperInvariant();
        // Only the text is set here; ChangeBow and SetCurrentBow decide whether the label is
        // visible. An owned bow that is not equipped gets an empty text.
        if (ui.bowStatusText != null)
            ui.bowStatusText.Text = (!bow.isUnlocked ? BuyItNowText : currentBow == currentEquippedBow ? "Equipped" : "").ToUpperInvariant();
        // Parents are left alone, so a refresh does not undo which group of models ChangeBow or
        // ChangeArrow brought up.
        ShowOnlyModel(currentBow, isBow: true, withParents: false);
    }

    /// <summary>Arrow page refresh for the arrow shown.</summary>
    public void arrowUIManager()
    {
        if ((uint)currentArrow >= (uint)arrowEconomy.Length)
            return;
        EconomyUI ui = economyUI;
        ArrowEconomy arrow = arrowEconomy[currentArrow];
        nextUpgrade = UpgradeIndex(arrow.currentUpgrade, arrow.upgrades.Length);
        Fill(ui.arrowAttackFiller, arrow.attack / WeaponsFile.StatisticScale);
        Fill(ui.arrowCriticalFiller, arrow.critical / WeaponsFile.StatisticScale);
        // The test keeps −1 from being used as an index when the arrow has no upgrades; the
        // preview bars then drop to 0.
        float amount = nextUpgrade >= 0 ? arrow.upgrades[nextUpgrade].upgradeAmount : 0f;
        Fill(ui.arrowAttackUpgradeFiller, nextUpgrade >= 0 ? (arrow.attack + amount) / WeaponsFile.StatisticScale : 0f);
        Fill(ui.arrowCriticalUpgradeFiller, nextUpgrade >= 0 ? (arrow.critical + amount) / WeaponsFile.StatisticScale : 0f);
        ui.arrowUnlockPriceText?.SetNumber(arrow.arrowPrice);
        if (nextUpgrade >= 0)
            ui.arrowUpgradeText?.SetNumber(arrow.upgrades[nextUpgrade].upgradeCost);
        // As on the bow page: no buying what is owned, no upgrading what is not.
        Show(ParentOf(ui.arrowUnlockPriceText), !arrow.isUnlocked);
        Show(ParentOf(ui.arrowUpgradeText), arrow.isUnlocked && nextUpgrade >= 0);
        if (ui.arrowNameText != null)
            ui.arrowNameText.Text = arrow.WeaponName;
        if (ui.arrowDescriptionHeadingText != null)
            ui.arrowDescriptionHeadingText.Text = arrow.WeaponDescriptionHeading;
        if (ui.arrowDescriptionText != null)
            ui.arrowDescriptionText.Text = arrow.WeaponDescription;
        if (ui.arrowStatusText != null)
            ui.arrowStatusText.Text = arrow.isUnlocked ? "" : BuyItNowText;
        ShowOnlyModel(currentArrow, isBow: false, withParents: false);
    }

    /// <summary>Buys the bow shown with cash.</summary>
    public void BuyBow()
    {
        SoundManager.instance?.WeaponUnlockSound(false);
        // The bounds test must come first, as it guards the array access after it. An owned bow
        // ends here, so a second click costs nothing.
        if ((uint)currentBow >= (uint)bowEconomy.Length || bowEconomy[currentBow].isUnlocked)
            return;
        BowEconomy bow = bowEconomy[currentBow];
        // Exact change is enough: 500 cash buys a bow priced at 500 and leaves 0.
        if (currentCash < bow.bowUnlockPrice)
        {
            Show(notEnoughMoney, true);
            Log.Info("Not enough Money");
            return;
        }
        // The flag is set in memory as well as in storage, because ChangeBow below reads the one
        // in memory to swap the status label for the equip button. Buying does not equip the bow.
        bow.isUnlocked = true;
        Constants.SetCoins(currentCash - bow.bowUnlockPrice);
        Constants.SetWeaponLockStatus(0, currentBow, 1);
        DataRefreshManager();
        ChangeBow(currentBow);
        Shine();
    }

    /// <summary>Buys the arrow shown with cash.</summary>
    public void BuyArrow()
    {
        SoundManager.instance?.WeaponUnlockSound(false);
        if ((uint)currentArrow >= (uint)arrowEconomy.Length || arrowEconomy[currentArrow].isUnlocked)
            return;
        ArrowEconomy arrow = arrowEconomy[currentArrow];
        if (currentCash < arrow.arrowPrice)
        {
            Show(notEnoughMoney, true);
            return;
        }
        arrow.isUnlocked = true;
        Constants.SetCoins(currentCash - arrow.arrowPrice);
        // The first argument tells the kinds apart: 0 for bows, 1 for arrows, as in
        // SetWeaponNextUpgrade.
        Constants.SetWeaponLockStatus(1, currentArrow, 1);
        DataRefreshManager();
        ChangeArrow(currentArrow);
        Shine();
    }

    /// <summary>Buys the next upgrade of the bow shown; past the end of its table the last entry is sold again.</summary>
    public void BuyBowUpgrade()
    {
        SoundManager.instance?.WeaponUnlockSound(false);
        if ((uint)currentBow >= (uint)bowEconomy.Length)
            return;
        int offered = StoredUpgradeIndex(0, currentBow, bowEconomy[currentBow].upgrades.Length);
        if (offered < 0)
            return;
        int cost = bowEconomy[currentBow].upgrades[offered].upgradeCost;
        if (currentCash < cost)
        {
            Show(notEnoughMoney, true);
            return;
        }
        Constants.SetCoins(currentCash - cost);
        DataRefreshManager();
        BowEconomy bow = bowEconomy[currentBow];
        bow.currentUpgrade = Constants.AddWithoutOverflow(bow.currentUpgrade, 1);
        Constants.SetWeaponNextUpgrade(0, currentBow, bow.currentUpgrade);
        ChangeBow(currentBow);
        Shine();
    }

    /// <summary>Buys the next upgrade of the arrow shown; past the end of its table the last entry is sold again.</summary>
    public void BuyArrowUpgrade()
    {
        SoundManager.instance?.WeaponUnlockSound(false);
        if ((uint)currentArrow >= (uint)arrowEconomy.Length)
            return;
        int offered = StoredUpgradeIndex(1, currentArrow, arrowEconomy[currentArrow].upgrades.Length);
        if (offered < 0)
            return;
        int cost = arrowEconomy[currentArrow].upgrades[offered].upgradeCost;
        if (currentCash < cost)
        {
            Show(notEnoughMoney, true);
            Log.Info("Not enough money to upgrade");
            return;
        }
        Constants.SetCoins(currentCash - cost);
        DataRefreshManager();
        ArrowEconomy arrow = arrowEconomy[currentArrow];
        arrow.currentUpgrade = Constants.AddWithoutOverflow(arrow.currentUpgrade, 1);
        Constants.SetWeaponNextUpgrade(1, currentArrow, arrow.currentUpgrade);
        ChangeArrow(currentArrow);
        Shine();
    }

    /// <summary>Equips the bow shown.</summary>
    public void SetCurrentBow()
    {
        // A locked bow cannot be equipped.
        if ((uint)currentBow >= (uint)bowEconomy.Length || !bowEconomy[currentBow].isUnlocked)
            return;
        SoundManager.instance?.WeaponEquipSound(false);
        Constants.SetCurrentWeapon(currentBow);
        currentEquippedBow = currentBow;
        if (economyUI.bowStatusText != null)
        {
            // Both text and visibility are needed: for an owned, unequipped bow the label was
            // empty and hidden.
            economyUI.bowStatusText.Text = "EQUIPPED";
            Show(economyUI.bowStatusText, true);
        }
        Show(economyUI.equipButton, false);
    }

    /// <summary>The not-enough-money panel's video button: 500 cash, at once when no video can be shown, else when it has been watched.</summary>
    public void WatchVideoToGetCash()
    {
        Click();
        if (!AdsUtility.showRewardedVideo(this))
            GrantVideoCash();
    }

    public void cancleNotEnoughCash()
    {
        Click();
        Show(notEnoughMoney, false);
    }

    /// <summary>Credits cash with the menu's cash animation; the balance changes when the animation ends.</summary>
    public void AddCashAnimation(int cashAmount)
    {
        economyUI.cashToAddText?.SetNumber(cashAmount);
        StartSequence(CreditCash(cashAmount));
    }

    /// <summary>Credits gold with the menu's gold animation; the balance changes when the animation ends.</summary>
    public void AddCoinsAnimation(int coinsAmount)
    {
        economyUI.goldCoinsToAddText?.SetNumber(coinsAmount);
        StartSequence(CreditGold(coinsAmount));
    }

    /// <summary>The upgrade index a page offers: the next one, the last one again once the table is used up, −1 without a table.</summary>
    public static int UpgradeIndex(int bought, int tableLength) => tableLength == 0 ? -1 : Math.Min(Math.Max(bought, 0), tableLength - 1);

    // Priced from the store at the press: the page's own index is refreshed only at the middle of its slide.
    private static int StoredUpgradeIndex(int weaponType, int weapon, int tableLength) =>
        UpgradeIndex(Constants.GetWeaponNextUpgrade(weaponType, weapon), tableLength);

    private IEnumerator CreditCash(int amount)
    {
        Menu? menu = Menu.instance;
        if (amount > 0)
            menu?.PlayCashAnimation();
        _cashWait.Seconds = ClipLength(menu?.cashAddAnimation);
        yield return _cashWait;
        currentCash = Constants.AddCoins(amount);
        economyUI.CashText?.SetNumber(currentCash);
    }

    private IEnumerator CreditGold(int amount)
    {
        Menu? menu = Menu.instance;
        menu?.PlayCoinAnimation();
        _goldWait.Seconds = ClipLength(menu?.coinAddAnimation);
        yield return _goldWait;
        currentGoldCoins = Constants.AddGold(amount);
        economyUI.GoldCoinsText?.SetNumber(currentGoldCoins);
    }

    /// <summary>
    /// Without a menu or clip the wait is zero seconds long.
    /// </summary>
    private static float ClipLength(AnimationClip? clip) => clip?.Length ?? 0f;

    private void Shine()
    {
        Entity? shine = economyUI.weaponShineEffect;
        if (shine == null)
            return;
        shine.SetActive(true);
        // Without this stop, the earlier hide would cut the new flash short: a purchase 0.2 s
        // after another would stay lit for only 0.15 s.
        _shine.Stop();
        _shine = StartSequence(HideShine(shine));
    }

    /// <summary>
    /// Takes the entity as an argument, so it hides the very one that Shine lit.
    /// </summary>
    private IEnumerator HideShine(Entity shine)
    {
        yield return _shineWait;
        shine.SetActive(false);
    }

    private void SetTabs(bool bowPage)
    {
        EconomyUI ui = economyUI;
        if (ui.weaponBowImage != null)
            ui.weaponBowImage.Sprite = bowPage ? ui.weaponBowOnSprite : ui.weaponBowOffSprite;
        if (ui.weaponArrowImage != null)
            ui.weaponArrowImage.Sprite = bowPage ? ui.weaponArrowOffSprite : ui.weaponArrowOnSprite;
    }

    /// <summary>
    /// The index must be within the chosen array; the callers here check it first. Walking the
    /// whole array leaves one model of that kind on, whatever was shown before.
    /// </summary>
    private void ShowOnlyModel(int index, bool isBow, bool withParents)
    {
        Entity? shown = null;
        if (isBow)
        {
            for (int i = 0; i < bowEconomy.Length; i++)
                Show(bowEconomy[i].bowObject, i == index);
            shown = bowEconomy[index].bowObject;
        }
        else
        {
            for (int i = 0; i < arrowEconomy.Length; i++)
                Show(arrowEconomy[i].arrowObject, i == index);
            shown = arrowEconomy[index].arrowObject;
        }
        if (!withParents)
            return;
        Entity? shownParent = shown?.Transform.Parent?.Entity;
        if (shownParent != null && !shownParent.IsActiveSelf)
            shownParent.SetActive(true);
        // The other kind's group is found through its selected weapon; if that index is out of
        // range, no group is hidden.
        Entity? other = isBow
            ? ((uint)currentArrow < (uint)arrowEconomy.Length ? arrowEconomy[currentArrow].arrowObject : null)
            : ((uint)currentBow < (uint)bowEconomy.Length ? bowEconomy[currentBow].bowObject : null);
        Entity? otherParent = other?.Transform.Parent?.Entity;
        // If both kinds hang under the same parent, switching it off would hide the model just
        // shown.
        if (otherParent != null && otherParent != shownParent && otherParent.IsActiveSelf)
            otherParent.SetActive(false);
    }

    private static void Fill(Image? image, float amount)
    {
        if (image != null)
            image.FillAmount = amount;
    }

    /// <summary>
    /// Null for an unset widget or one without a parent.
    /// </summary>
    private static Entity? ParentOf(Component? widget) => widget?.Transform.Parent?.Entity;
}
