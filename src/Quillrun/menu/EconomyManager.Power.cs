using Quillrun.Engine.Core;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

public sealed partial class EconomyManager
{
    /// <summary>Gold price of one power unit.</summary>
    public const int OneUnitGold = 5;

    /// <summary>Gold price of the full refill.</summary>
    public const int FullRefillGold = 32;

    /// <summary>Units of the full refill.</summary>
    public const int FullRefillUnits = 8;

    /// <summary>The power dialog's video button: one unit and 500 cash, at once when no video can be shown, else when it has been watched.</summary>
    public void WatchVideoToGetUserPower()
    {
        Click();
        TimeManagement? timer = TimeManagement.instance;
        if (timer != null && timer.currentUserPower >= timer.maxUserPower)
        {
            Feedback(Menu.instance?.fullPowerString ?? Menu.FullPowerDefault);
            return;
        }
        if (!AdsUtility.showRewardedVideo(this))
            RewardedVideoComplete();
    }

    /// <summary>Buys one power unit for 5 gold.</summary>
    public void GetUserPowerWithCoins() => BuyPower(OneUnitGold, 1);

    /// <summary>Buys eight power units for 32 gold, capped at the maximum.</summary>
    public void GetUserPowerFull() => BuyPower(FullRefillGold, FullRefillUnits);

    private void BuyPower(int cost, int units)
    {
        Menu? menu = Menu.instance;
        int gold = currentGoldCoins;
        if (gold < cost)
        {
            Feedback(menu?.insufficientCoinsStrings ?? Menu.InsufficientCoinsDefault);
            return;
        }
        TimeManagement? timer = TimeManagement.instance;
        if (timer == null)
            return;
        if (timer.currentUserPower >= timer.maxUserPower)
        {
            Feedback(menu?.fullPowerString ?? Menu.FullPowerDefault);
            return;
        }
        Constants.SetGold(gold - cost);
        timer.AddUserPowerBars(units, false);
        DataRefreshManager();
    }
}
