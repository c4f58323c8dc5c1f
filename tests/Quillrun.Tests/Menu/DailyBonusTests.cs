using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The daily bonus: whole days since the last claim, the claim itself, the reset after a missed day and the end of the cycle.</summary>
public sealed class DailyBonusTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private DailyBonus Daily => _menu.Daily;

    private bool PanelShown => MenuFixture.Shown(Daily.dailyBonusUIObject);

    private void OpenAndCheck()
    {
        _menu.Open();
        // The check runs about a second after the menu opens, so a shorter wait would find the
        // panel hidden.
        _menu.Settle(1.1);
    }

    /// <summary>Sends the game to the background and back after <paramref name="hours"/>.</summary>
    private void AwayFor(double hours)
    {
        // The clock jumps between pause and resume, so the game sees the hours as time spent in
        // the background.
        _menu.Host.Runtime.NotifyApplicationPaused(true);
        Clock.Advance(TimeSpan.FromHours(hours));
        _menu.Host.Runtime.NotifyApplicationPaused(false);
    }

    private void CheckAgain()
    {
        DailyBonus daily = Daily;
        // Switching the entity off and on starts the check anew without reloading the menu.
        daily.Entity.SetActive(false);
        daily.Entity.SetActive(true);
        // A reset checks once more, a second later.
        _menu.Settle(2.2);
    }

    [Fact]
    public void FreshStore_OffersBonusZero_WithTheOthersDimmed()
    {
        OpenAndCheck();
        Assert.True(PanelShown);
        Assert.Equal(0, Daily.currentBonus);
        for (int i = 0; i < Daily.dailyBonuses.Length; i++)
        {
            Button button = Daily.dailyBonuses[i].bonusButton!;
            Assert.Equal(i == 0, button.Interactable);
            // Buttons not on offer are dimmed to an alpha of 0.27, and the effect image on their
            // first child is switched off.
            Assert.Equal(i == 0 ? 1f : 0.27f, button.GetComponent<Image>()!.Color.A, 3);
            Assert.Equal(i == 0, button.Transform.GetChild(0).Entity.GetComponent<Image>()!.Enabled);
        }
        Assert.Equal("10", Daily.dailyBonuses[0].bonusAmountText!.Text);
    }

    [Fact]
    public void ClaimingGold_CreditsWhenTheAnimationEnds_AdvancesTheCycle_AndSchedulesTheReminder()
    {
        OpenAndCheck();
        Daily.GiveBonus(0);
        Assert.False(PanelShown);
        // The claim number and time are stored at once, but the gold is still 0 until Settle lets
        // the animation finish.
        Assert.Equal(1, Constants.GetDailyBonusNumber());
        Assert.Equal(0, Constants.GetDailyBonusDontShowAgain());
        Assert.Equal(Clock.Now, Constants.ParseDateTimeText(Constants.GetDailyBonusLastTime()));
        Assert.True(MenuFixture.Shown(_menu.Menu.coinAddAnimator));
        Assert.Equal(0, Constants.GetGold());
        _menu.Settle();
        Assert.Equal(10, Constants.GetGold());

        ScheduledNotification reminder = Assert.Single(LocalNotifications.Schedule.Pending());
        Assert.Equal(DailyBonus.ReminderId, reminder.Id);
        Assert.Equal(Clock.UtcNow.AddHours(24), reminder.DueUtc);
        Assert.Equal(("Quillrun", "Your Reward is Ready! Come Back"), (reminder.Title, reminder.Message));
    }

    [Fact]
    public void CheckingAgain_BeforeTheGameWasInTheBackground_OffersNothing()
    {
        OpenAndCheck();
        Daily.GiveBonus(0);
        // Thirty hours would be enough for bonus 1, as the cases below show; only the missing
        // pause holds it back.
        Clock.Advance(TimeSpan.FromHours(30));
        CheckAgain();
        Assert.False(PanelShown);
    }

    /// <summary>
    /// Hours are cut to whole days: 23.9 gives 0 and no offer, 30 and 47.9 give 1 and the next
    /// bonus, 50 gives 2 and a reset to bonus 0.
    /// </summary>
    [Theory]
    [InlineData(23.9, false, 0)]
    [InlineData(30, true, 1)]
    [InlineData(47.9, true, 1)]
    [InlineData(50, true, 0)]
    public void WholeDaysSinceTheClaim_DecideTheOffer(double hours, bool offered, int bonus)
    {
        OpenAndCheck();
        Daily.GiveBonus(0);
        AwayFor(hours);
        CheckAgain();
        Assert.Equal(offered, PanelShown);
        if (offered)
            Assert.Equal(bonus, Daily.currentBonus);
        if (hours >= 48)
            Assert.Equal(0, Constants.GetDailyBonusNumber());
    }

    [Fact]
    public void LastBonusOfTheCycle_ForgetsTheClaimTime_SoTheCycleStartsAgainAtOnce()
    {
        Constants.SetDailyBonusNumber(6);
        // 25 hours is one whole day, so the stored bonus 6 is due and the cycle is not reset.
        Constants.SetDailyBonusLastTime(Constants.ToDateTimeText(Clock.Now.AddHours(-25)));
        OpenAndCheck();
        Assert.Equal(6, Daily.currentBonus);
        Daily.GiveBonus(6);
        Assert.False(Prefs.HasKey(Constants.DAILY_BONUS_LAST_TIME));
        // The number stays at 6, so it is the missing claim time that makes the next check offer
        // bonus 0, after only six minutes away.
        Assert.Equal(6, Constants.GetDailyBonusNumber());
        AwayFor(0.1);
        CheckAgain();
        Assert.True(PanelShown);
        Assert.Equal(0, Daily.currentBonus);
    }

    [Fact]
    public void StoredNumberOutsideTheCycle_OffersBonusZero()
    {
        Constants.SetDailyBonusNumber(12);
        // One whole day has passed, so the fall back to 0 comes from the stored number 12 and not
        // from a missed day.
        Constants.SetDailyBonusLastTime(Constants.ToDateTimeText(Clock.Now.AddHours(-30)));
        OpenAndCheck();
        Assert.True(PanelShown);
        Assert.Equal(0, Daily.currentBonus);
    }

    [Fact]
    public void FirstHalfOfTheCycle_UsesTheFirstIcons()
    {
        OpenAndCheck();
        for (int i = 0; i < Daily.dailyBonuses.Length; i++)
        {
            DailyBonus.Bonus bonus = Daily.dailyBonuses[i];
            // The button's first child carries the effect image and that child's first child the
            // icon. The first three bonuses use the 01 sprites and the rest the 02 sprites, with
            // cash or gold chosen by type.
            Image icon = bonus.bonusButton!.Transform.GetChild(0).GetChild(0).Entity.GetComponent<Image>()!;
            bool cash = bonus.bonusType == DailyBonus.BonusType.Cash;
            Sprite? expected = i < 3 ? (cash ? Daily.cashSprite01 : Daily.goldSprite01) : (cash ? Daily.cashSprite02 : Daily.goldSprite02);
            Assert.Same(expected, icon.Sprite);
            Assert.Same(cash ? Daily.cashImageEffect : Daily.goldImageEffect, bonus.bonusButton.Transform.GetChild(0).Entity.GetComponent<Image>()!.Sprite);
        }
    }
}
