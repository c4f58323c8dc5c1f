using System;
using System.Collections;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>Offers one reward a day from a cycle of bonuses; a missed day starts the cycle again.</summary>
/// <remarks>
/// Each enable runs one check a second later. The decision uses whole days since the last claim, taken from the power
/// timer's clock at the moment of the check. A claim credits the amount with the shop's crediting animation, advances
/// the cycle and schedules a reminder for 24 hours later.
/// </remarks>
public sealed class DailyBonus : Component
{
    public const int ReminderId = 1;
    public const long ReminderDelayMilliseconds = 86_400_000;
    public const string ReminderTitle = "Quillrun";
    public const string ReminderMessage = "Your Reward is Ready! Come Back";

    /// <summary>Alpha of the bonuses that cannot be taken today.</summary>
    public const float DimmedAlpha = 0.27f;

    private static readonly WaitSeconds s_checkDelay = new(1f);

    private readonly List<Image> _images = new();

    public Entity? dailyBonusUIObject;
    public Sprite? cashImageEffect;
    public Sprite? goldImageEffect;
    public Sprite? cashSprite01;
    public Sprite? cashSprite02;
    public Sprite? goldSprite01;
    public Sprite? goldSprite02;
    public Bonus[] dailyBonuses = [];

    /// <summary>Index of the bonus offered.</summary>
    public int currentBonus;

    public enum BonusType
    {
        Cash = 0,
        Gold = 1,
    }

    /// <summary>One day of the cycle and its button.</summary>
    /// <remarks>The button's child 0 carries the backdrop; its child 0 the icon and its child 2 the amount text.</remarks>
    public sealed class Bonus
    {
        public BonusType bonusType;
        public int bonusAmount;
        public Label? bonusAmountText;
        public Button? bonusButton;
    }

    /// <summary>Takes bonus <paramref name="bonusID"/>: credits it, remembers the moment, advances the cycle and schedules the reminder.</summary>
    public void GiveBonus(int bonusID)
    {
        if ((uint)bonusID >= (uint)dailyBonuses.Length)
            return;
        SoundManager.instance?.buttonClickSound();
        Bonus bonus = dailyBonuses[bonusID];
        EconomyManager? hub = EconomyManager.instance;
        if (bonus.bonusType == BonusType.Gold)
        {
            if (hub != null)
                hub.AddCoinsAnimation(bonus.bonusAmount);
            else
                Constants.AddGold(bonus.bonusAmount);
        }
        else if (hub != null)
        {
            hub.AddCashAnimation(bonus.bonusAmount);
        }
        else
        {
            Constants.AddCoins(bonus.bonusAmount);
        }
        if (bonus.bonusButton != null)
            bonus.bonusButton.Interactable = false;
        Constants.SetDailyBonusDontShowAgain(0);
        Constants.SetDailyBonusLastTime(Constants.NowDateTimeText());
        if (bonusID + 1 < dailyBonuses.Length)
            Constants.SetDailyBonusNumber(bonusID + 1);
        else
            Prefs.DeleteKey(Constants.DAILY_BONUS_LAST_TIME);
        dailyBonusUIObject?.SetActive(false);
        LocalNotifications.SendNotification(
            ReminderId,
            ReminderDelayMilliseconds,
            ReminderTitle,
            ReminderMessage,
            Color.FromBytes(255, 68, 68, 255),
            sound: true,
            vibrate: true,
            lights: true,
            bigIcon: "",
            soundName: null,
            channel: "default",
            actions: null);
    }

    protected override void OnEnabled() => StartSequence(Check());

    private IEnumerator Check()
    {
        while (true)
        {
            yield return s_checkDelay;
            Prepare();
            if (Constants.GetDailyBonusDontShowAgain() != 1 || dailyBonuses.Length == 0)
                yield break;
            if (!Prefs.HasKey(Constants.DAILY_BONUS_LAST_TIME))
            {
                Offer(0);
                yield break;
            }
            int days = WholeDaysSinceClaim();
            if (days == 1)
            {
                Offer(Constants.GetDailyBonusNumber());
                yield break;
            }
            if (days < 2)
                yield break;
            Constants.SetDailyBonusNumber(0);
            Prefs.DeleteKey(Constants.DAILY_BONUS_LAST_TIME);
        }
    }

    private static int WholeDaysSinceClaim()
    {
        TimeManagement? timer = TimeManagement.instance;
        if (timer == null)
        {
            DateTime claimed = Constants.ParseDateTimeText(Constants.GetDailyBonusLastTime()) ?? Clock.Now;
            return (int)Math.Truncate((Clock.Now - claimed).TotalDays);
        }
        // Taken afresh so the decision never rests on a difference computed before this run.
        timer.GetTheTimeDifference();
        return (int)Math.Truncate(timer.bonusTimeDifference.TotalDays);
    }

    private void Prepare()
    {
        int half = dailyBonuses.Length / 2;
        for (int i = 0; i < dailyBonuses.Length; i++)
        {
            Bonus bonus = dailyBonuses[i];
            Entity? backdrop = Backdrop(bonus);
            Image? backdropImage = backdrop?.GetComponent<Image>();
            if (backdropImage != null)
                backdropImage.Sprite = bonus.bonusType == BonusType.Cash ? cashImageEffect : goldImageEffect;
            Image? icon = backdrop != null && backdrop.Transform.ChildCount > 0 ? backdrop.Transform.GetChild(0).Entity.GetComponent<Image>() : null;
            if (icon != null)
            {
                bool firstHalf = i < half;
                icon.Sprite = bonus.bonusType == BonusType.Cash ? (firstHalf ? cashSprite01 : cashSprite02) : (firstHalf ? goldSprite01 : goldSprite02);
            }
            bonus.bonusAmountText = backdrop != null && backdrop.Transform.ChildCount > 2 ? backdrop.Transform.GetChild(2).Entity.GetComponent<Label>() : null;
            bonus.bonusAmountText?.SetNumber(bonus.bonusAmount);
        }
    }

    private void Offer(int bonus)
    {
        // The cycle may have grown shorter since the number was stored: start it again.
        if ((uint)bonus >= (uint)dailyBonuses.Length)
            bonus = 0;
        currentBonus = bonus;
        dailyBonusUIObject?.SetActive(true);
        for (int i = 0; i < dailyBonuses.Length; i++)
        {
            Button? button = dailyBonuses[i].bonusButton;
            if (button == null)
                continue;
            bool offered = i == bonus;
            button.Interactable = offered;
            Color color = offered ? Color.White : Color.White.WithAlpha(DimmedAlpha);
            _images.Clear();
            button.Entity.GetComponentsInChildren(_images, includeInactive: true);
            foreach (Image image in _images)
                image.Color = color;
            Image? backdrop = Backdrop(dailyBonuses[i])?.GetComponent<Image>();
            if (backdrop != null)
                backdrop.Enabled = offered;
        }
    }

    private static Entity? Backdrop(Bonus bonus)
    {
        Button? button = bonus.bonusButton;
        return button != null && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).Entity : null;
    }
}
