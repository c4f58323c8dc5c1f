using System;
using Quillrun.Engine.Sdk;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The power dialog's purchases: gold first, then the maximum; and the power video.</summary>
public sealed class PowerPurchaseTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private string Feedback => _menu.Hub.economyUI.feedbackActionText!.Text;

    /// <summary>
    /// Stores both values before opening, so the menu and its timer start from them.
    /// </summary>
    private void Start(int power, int gold)
    {
        Constants.SetUserPower(power);
        Constants.SetGold(gold);
        _menu.Open();
    }

    /// <summary>
    /// Four is one short of the cheaper price, so both purchases are refused and neither value
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FourGold_IsNotEnough_ForEitherPurchase(bool full)
    {
        Start(power: 3, gold: 4);
        if (full)
            _menu.Hub.GetUserPowerFull();
        else
            _menu.Hub.GetUserPowerWithCoins();
        Assert.Equal("YOU HAVE INSUFFICIENT COINS", Feedback);
        Assert.Equal((3, 4), (Constants.GetUserPower(), Constants.GetGold()));
    }

    [Fact]
    public void FullPower_IsReported_EvenWithTheGold()
    {
        Start(power: 8, gold: 40);
        _menu.Hub.GetUserPowerWithCoins();
        Assert.Equal("POWER IS ALREADY FULL", Feedback);
        Assert.Equal(40, Constants.GetGold());
    }

    /// <summary>
    /// From 40 gold, one unit leaves 35 and a refill leaves 8. Starting at 3 or at 5 makes no
    /// difference to the refill's price.
    /// </summary>
    [Theory]
    [InlineData(3, false, 4, 35)]
    [InlineData(3, true, 8, 8)]
    [InlineData(5, true, 8, 8)]
    public void Purchase_SpendsItsPrice_AndCapsPowerAtTheMaximum(int power, bool full, int after, int goldLeft)
    {
        Start(power, gold: 40);
        // Opens the dialog first, so that the last check can tell closing from never having been
        // open.
        _menu.Menu.PowerUIManager();
        if (full)
            _menu.Hub.GetUserPowerFull();
        else
            _menu.Hub.GetUserPowerWithCoins();
        Assert.Equal(after, Constants.GetUserPower());
        Assert.Equal(goldLeft, Constants.GetGold());
        Assert.Equal(goldLeft.ToString(), _menu.Hub.economyUI.GoldCoinsText!.Text);
        Assert.Equal(after.ToString(), _menu.Hub.economyUI.userPowerBatteryText!.Text);
        Assert.Equal(after == 8, !MenuFixture.Shown(_menu.Menu.UserPowerUI));
    }

    /// <summary>
    /// With no advert available the reward is given at once. Cash ends at 5500, the 5000 of a fresh
    /// store plus 500.
    /// </summary>
    [Fact]
    public void PowerVideo_WithNoVideoToShow_GivesAUnitAnd500Cash_AndClosesTheDialogAtTheMaximum()
    {
        // Set before the menu opens, so adverts it requests while starting fail too.
        _menu.Host.Ads.Mode = AdFillMode.Fail;
        Start(power: 7, gold: 0);
        _menu.Menu.PowerUIManager();
        Assert.True(MenuFixture.Shown(_menu.Menu.UserPowerUI));
        _menu.Hub.WatchVideoToGetUserPower();
        Assert.Equal(8, Constants.GetUserPower());
        Assert.Equal(5500, Constants.GetCoins());
        Assert.False(MenuFixture.Shown(_menu.Menu.UserPowerUI));
    }

    [Fact]
    public void PowerVideo_Shown_PaysOnce_WhenWatched()
    {
        Start(power: 5, gold: 0);
        _menu.Settle(1.0);
        // An advert from the menu's start may be on screen. It is closed here so that the later
        // press reaches the reward video.
        if (_menu.Host.Ads.Screen.IsFullScreenOpen)
            _menu.Host.Ads.PressClose();
        _menu.Settle(0.5);
        _menu.Hub.WatchVideoToGetUserPower();
        // Nothing is paid while the video is still running; the unit and the cash come after it
        // has been watched for five seconds and closed.
        Assert.Equal(5, Constants.GetUserPower());
        _menu.Settle(5);
        _menu.Host.Ads.PressClose();
        _menu.Settle(1);
        Assert.Equal(6, Constants.GetUserPower());
        Assert.Equal(5500, Constants.GetCoins());
    }

    /// <summary>
    /// The first purchase goes from 3 to 4 and plays the animation. The second has 35 gold left,
    /// enough for the 32 of a refill, and lands on the maximum, where the animation stays hidden.
    /// </summary>
    [Fact]
    public void UnitsAdded_PlayThePowerAnimation_OnlyBelowTheMaximum()
    {
        Start(power: 3, gold: 40);
        _menu.Hub.GetUserPowerWithCoins();
        Assert.True(MenuFixture.Shown(_menu.Menu.powerAnimator));
        _menu.Settle(2);
        Assert.False(MenuFixture.Shown(_menu.Menu.powerAnimator));
        _menu.Hub.GetUserPowerFull();
        Assert.False(MenuFixture.Shown(_menu.Menu.powerAnimator));
    }
}
