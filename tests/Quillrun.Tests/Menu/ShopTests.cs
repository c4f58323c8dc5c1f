using System;
using Quillrun.Engine.Sdk;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The bow and arrow shop: what each page shows, purchases, upgrades past the table, equipping, and the cash video.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private EconomyManager Hub => _menu.Hub;

    private EconomyManager.EconomyUI Ui => _menu.Hub.economyUI;

    /// <summary>
    /// Bow 0 is the page the shop opens on, so ChangeBow is called only for another index. Settling
    /// comes last so that the page for the chosen bow is complete when the method returns.
    /// </summary>
    private void OpenShop(int bow = 0)
    {
        _menu.Open();
        _menu.Menu.GoToUpgrades();
        if (bow != 0)
            Hub.ChangeBow(bow);
        _menu.Settle();
    }

    private static bool Shown(Engine.Core.Component? widget) => MenuFixture.Shown(widget);

    /// <summary>
    /// Price and upgrade texts are shown or hidden through their parent, so the text's own state
    /// would say nothing. The widget must not be null and must have a parent.
    /// </summary>
    private static bool ParentShown(Engine.Core.Component? widget) => MenuFixture.Shown(widget!.Transform.Parent!.Entity);

    [Fact]
    public void FreshStore_FirstBowIsEquipped_SecondIsForSale()
    {
        OpenShop();
        Assert.Equal("EQUIPPED", Ui.bowStatusText!.Text);
        Assert.True(Shown(Ui.bowStatusText));
        Assert.False(Shown(Ui.equipButton));
        Assert.False(ParentShown(Ui.bowUnlockPriceText));
        Assert.True(MenuFixture.Shown(_menu.Menu.weaponCamera));
        Assert.True(MenuFixture.Shown(Hub.bowEconomy[0].bowObject));

        Hub.ChangeBow(1);
        _menu.Settle();
        Assert.Equal("BUY IT NOW", Ui.bowStatusText.Text);
        Assert.Equal("HUNTER RECURVE", Ui.bowNameText!.Text);
        Assert.Equal("3000", Ui.bowUnlockPriceText!.Text);
        Assert.True(ParentShown(Ui.bowUnlockPriceText));
        Assert.True(MenuFixture.Shown(Ui.bowLockImage));
        Assert.False(ParentShown(Ui.bowUpgradeText));
        Assert.True(MenuFixture.Shown(Hub.bowEconomy[1].bowObject));
        Assert.False(MenuFixture.Shown(Hub.bowEconomy[0].bowObject));
        // Bars are fractions of 1000: an attack of 450 fills 0.45, and the next upgrade's 25
        // brings the second bar to 0.475.
        Assert.Equal(0.45f, Ui.bowAttackFiller!.FillAmount, 3);
        Assert.Equal((450f + 25f) / 1000f, Ui.bowAttackUpgradeFiller!.FillAmount, 3);
        Assert.Equal(0.5f, Ui.bowPowerFiller!.FillAmount, 3);
    }

    [Fact]
    public void BuyingBowOne_Costs3000_StoresIt_Shines_AndOffersToEquip()
    {
        OpenShop(bow: 1);
        Hub.BuyBow();
        // The opening 5000 less the price of 3000 leaves 2000.
        Assert.Equal(2000, Constants.GetCoins());
        Assert.Equal(1, Constants.GetWeaponLockStatus(0, 1));
        Assert.True(MenuFixture.Shown(Ui.weaponShineEffect));
        // The shine is still on after 0.3 seconds and gone after 0.4, so its length must stay
        // between the two.
        _menu.Host.RunSeconds(0.3);
        Assert.True(MenuFixture.Shown(Ui.weaponShineEffect));
        _menu.Host.RunSeconds(0.1);
        Assert.False(MenuFixture.Shown(Ui.weaponShineEffect));
        Assert.True(Shown(Ui.equipButton));
        _menu.Settle();
        Assert.Equal("", Ui.bowStatusText!.Text);
        Assert.False(ParentShown(Ui.bowUnlockPriceText));
        Assert.True(ParentShown(Ui.bowUpgradeText));

        // Buying only unlocks the bow; it becomes the current weapon, and the status text says so,
        // after this separate call.
        Hub.SetCurrentBow();
        Assert.Equal(1, Constants.GetCurrentWeapon());
        Assert.Equal("EQUIPPED", Ui.bowStatusText.Text);
        Assert.False(Shown(Ui.equipButton));
    }

    [Fact]
    public void ShortOfCash_ABowShowsThePanel_AndNothingIsSpent()
    {
        // The balance is lowered before the shop opens, so the page and the purchase both work
        // from 100.
        Constants.SetCoins(100);
        OpenShop(bow: 2);
        Hub.BuyBow();
        Assert.True(MenuFixture.Shown(Hub.notEnoughMoney));
        Assert.Equal(100, Constants.GetCoins());
        Assert.Equal(0, Constants.GetWeaponLockStatus(0, 2));
    }

    [Fact]
    public void ShortOfCash_AnArrowShowsThePanelToo_AndChangesNothingElse()
    {
        Constants.SetCoins(100);
        OpenShop();
        Hub.EnableArrow();
        Hub.ChangeArrow(1);
        _menu.Settle();
        Assert.Equal("Buy It Now", Ui.arrowStatusText!.Text);
        Hub.BuyArrow();
        Assert.True(MenuFixture.Shown(Hub.notEnoughMoney));
        Assert.Equal(100, Constants.GetCoins());
        Assert.Equal(0, Constants.GetWeaponLockStatus(1, 1));
        // The shine marks a completed purchase, so it must stay off when the purchase is refused.
        Assert.False(MenuFixture.Shown(Ui.weaponShineEffect));
    }

    [Fact]
    public void UpgradesPastTheTable_SellTheLastEntryAgain_AndKeepCounting()
    {
        Constants.SetCoins(10_000);
        OpenShop();
        int[] paid = new int[4];
        for (int i = 0; i < 4; i++)
        {
            // The price is measured as the drop in the balance, which catches a charge that
            // differs from the text on the button.
            int before = Constants.GetCoins();
            Hub.BuyBowUpgrade();
            _menu.Settle();
            paid[i] = before - Constants.GetCoins();
        }
        // The table has three entries, so the fourth purchase charges the last price of 300 again.
        // The stored count goes on to 4 while nextUpgrade stays at index 2, the last entry.
        Assert.Equal(new[] { 100, 200, 300, 300 }, paid);
        Assert.Equal(4, Constants.GetWeaponNextUpgrade(0, 0));
        Assert.Equal(2, Hub.nextUpgrade);
        Assert.Equal("300", Ui.bowUpgradeText!.Text);
        // An attack of 300 plus the last entry's 75 gives 375 of 1000, a fill of 0.375.
        Assert.Equal((300f + 75f) / 1000f, Ui.bowAttackUpgradeFiller!.FillAmount, 3);
    }

    [Fact]
    public void QuickUpgradePresses_EachPayTheNextPrice_BeforeThePageHasRefreshed()
    {
        Constants.SetCoins(10_000);
        OpenShop();
        Hub.BuyBowUpgrade();
        Hub.BuyBowUpgrade();
        Assert.Equal(10_000 - 100 - 200, Constants.GetCoins());
        Assert.Equal(2, Constants.GetWeaponNextUpgrade(0, 0));
    }

    [Fact]
    public void UpgradePressedRightAfterSwitchingBows_PaysTheShownBowsPrice()
    {
        Constants.SetCoins(10_000);
        Constants.SetWeaponLockStatus(0, 1, 1);
        Constants.SetWeaponNextUpgrade(0, 0, 2);
        OpenShop();
        Hub.ChangeBow(1);
        Hub.BuyBowUpgrade();
        Assert.Equal(10_000 - Hub.bowEconomy[1].upgrades[0].upgradeCost, Constants.GetCoins());
        Assert.Equal(1, Constants.GetWeaponNextUpgrade(0, 1));
        Assert.Equal(2, Constants.GetWeaponNextUpgrade(0, 0));
    }

    [Fact]
    public void BowWithoutATable_OffersNoUpgrade()
    {
        // The bow is marked as owned first; otherwise the missing upgrade panel could be put down
        // to the lock instead of the missing table.
        Constants.SetWeaponLockStatus(0, 2, 1);
        OpenShop(bow: 2);
        Assert.Equal(-1, Hub.nextUpgrade);
        Assert.False(ParentShown(Ui.bowUpgradeText));
        Assert.Equal(0f, Ui.bowAttackUpgradeFiller!.FillAmount);
        int before = Constants.GetCoins();
        // With nextUpgrade at -1 the call must return without charging anything or indexing the
        // table.
        Hub.BuyBowUpgrade();
        Assert.Equal(before, Constants.GetCoins());
    }

    [Fact]
    public void ArrowUpgrade_IsStoredUnderTheArrowType()
    {
        OpenShop();
        Hub.EnableArrow();
        _menu.Settle();
        Hub.BuyArrowUpgrade();
        // The first arrow upgrade costs 50, so 5000 becomes 4950. The count goes under type 1, and
        // the bow's count under type 0 must not move.
        Assert.Equal(4950, Constants.GetCoins());
        Assert.Equal(1, Constants.GetWeaponNextUpgrade(1, 0));
        Assert.Equal(0, Constants.GetWeaponNextUpgrade(0, 0));
    }

    /// <summary>
    /// The two rows cover a zero cash amount, which must play nothing and change nothing, and ten
    /// gold, which must play and then pay.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 10)]
    public void Crediting_ChangesTheBalanceOnlyWhenTheAnimationEnds(bool cash, int amount)
    {
        _menu.Open();
        int cashBefore = Constants.GetCoins(), goldBefore = Constants.GetGold();
        if (cash)
            Hub.AddCashAnimation(amount);
        else
            Hub.AddCoinsAnimation(amount);
        // Half a second is inside the animation: neither balance may have moved yet, even though
        // the credit was requested.
        _menu.Host.RunSeconds(0.5);
        Assert.Equal((cashBefore, goldBefore), (Constants.GetCoins(), Constants.GetGold()));
        // The cash animation plays only for an amount; the gold one always.
        Assert.Equal(!cash, MenuFixture.Shown(cash ? _menu.Menu.cashAddAnimator : _menu.Menu.coinAddAnimator));
        _menu.Settle();
        Assert.Equal((cashBefore + (cash ? amount : 0), goldBefore + (cash ? 0 : amount)), (Constants.GetCoins(), Constants.GetGold()));
        Assert.Equal((cashBefore + (cash ? amount : 0)).ToString(), Ui.CashText!.Text);
    }

    [Fact]
    public void CashVideo_WithNoVideoToShow_Pays500AtOnce_AndClosesThePanel()
    {
        // With no advert to show, the player is paid 500 at once rather than being left with
        // nothing.
        _menu.Host.Ads.Mode = AdFillMode.Fail;
        OpenShop();
        // The panel is opened by hand, so that finding it hidden afterwards proves the reward
        // closed it.
        Hub.notEnoughMoney!.SetActive(true);
        Hub.WatchVideoToGetCash();
        Assert.Equal(5500, Constants.GetCoins());
        Assert.Equal("5500", Ui.CashText!.Text);
        Assert.False(MenuFixture.Shown(Hub.notEnoughMoney));
    }

    [Theory]
    [InlineData(AdFillMode.Fill, 5500)]
    [InlineData(AdFillMode.Skip, 5000)]
    public void CashVideo_Shown_PaysOnceWhenWatched_AndNothingWhenClosedEarly(AdFillMode mode, int cash)
    {
        _menu.Host.Ads.Mode = mode;
        _menu.Open();
        _menu.Settle(1.0);
        // Opening the menu may bring up a full-screen advert of its own. It is closed first, so
        // that the one checked below belongs to the cash video.
        if (_menu.Host.Ads.Screen.IsFullScreenOpen)
            _menu.Host.Ads.PressClose();
        _menu.Settle(0.5);
        Hub.WatchVideoToGetCash();
        // Nothing is paid while the video is on screen; the balance changes only after it has
        // closed.
        Assert.Equal(5000, Constants.GetCoins());
        Assert.True(_menu.Host.Ads.Screen.IsFullScreenOpen);
        _menu.Settle(5);
        if (_menu.Host.Ads.Screen.IsFullScreenOpen)
            _menu.Host.Ads.PressClose();
        _menu.Settle(1);
        // A watched video adds 500 once, giving 5500; one that was closed early leaves 5000.
        Assert.Equal(cash, Constants.GetCoins());
    }
}
