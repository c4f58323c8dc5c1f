using System;
using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Device;
using Quillrun.Engine.Prefs;
using Quillrun.Mission;
using Quillrun.Progress;

namespace Quillrun.Menus;

/// <summary>The run-wide power timer and chapter-unlock countdown, on the engine clock; also how long ago the daily bonus was taken.</summary>
/// <remarks>
/// Created with the first menu scene and kept across every scene load, so both timers keep running during missions;
/// a copy brought by a later menu load destroys itself. Waits are in real time. Power survives a restart through
/// the store, written at every pause, at quit and at every change of power.
/// </remarks>
public sealed partial class TimeManagement : PersistentSingleton<TimeManagement>, IPowerTimer
{
    public const string FullPowerTimerText = "00:00";

    private static readonly WaitRealSeconds s_oneSecond = new(1f);

    /// <summary>Minutes per power unit.</summary>
    public int PowerRefillTime = 2;

    /// <summary>Seconds from the start of a chapter countdown to the unlock.</summary>
    public int chapterUnlockTime = 2;

    public DateTime currentDate;
    public DateTime oldDate;
    public DateTime chapterUnlockDateTime;
    public TimeSpan timeDifference;
    public TimeSpan bonusTimeDifference;
    public TimeSpan chapterUnlockTimeDifference;

    /// <summary>Time left until the next unit: minutes, and seconds from 59 down to 1 then 60 (shown "00").</summary>
    public int minutes;
    public int seconds;

    /// <summary>Seconds of the current refill period already elapsed, as last saved.</summary>
    public int totalSeconds;

    public int chapterSeconds;
    public int chapterMinutes;
    public int chapterHours;
    public int currentUserPower;
    public int maxUserPower;

    /// <summary>A chapter countdown was started in this run.</summary>
    public bool chapterTimerOnce;

    /// <summary>The countdown's unlock step has run and must not run again.</summary>
    public bool onlyOnce;

    /// <summary>The version power was refilled for is compared against this; the device's version unless set.</summary>
    public string? runningVersion;

    /// <summary>The live timer, or null until the first menu scene has created it.</summary>
    public static TimeManagement? instance => Instance is { IsDestroyed: false, IsDuplicate: false } live ? live : null;

    /// <summary>Current power over maximum power, for the gauges.</summary>
    public float PowerFill => maxUserPower > 0 ? (float)currentUserPower / maxUserPower : 0f;

    int IPowerTimer.currentUserPower
    {
        get => currentUserPower;
        set => currentUserPower = value;
    }

    /// <summary>Reloads power and its maximum from the store, refilling power first when the application version changed.</summary>
    public void RefreshData()
    {
        string running = runningVersion ?? DeviceServices.ApplicationVersion;
        if (Constants.GetApplicationVersion() != running)
        {
            Constants.SetApplicationVersion(running);
            Constants.SetUserPower(Constants.GetMaxUserPower());
        }
        currentUserPower = Constants.GetUserPower();
        maxUserPower = Constants.GetMaxUserPower();
        EconomyManager? hub = EconomyManager.instance;
        if (hub?.economyUI.userPowerFiller != null)
            hub.economyUI.userPowerFiller.FillAmount = PowerFill;
    }

    /// <summary>Adds power units, capped at the maximum, stores the result and updates the menu's gauge.</summary>
    /// <param name="resetTimer">Has no effect; callers pass false.</param>
    public void AddUserPowerBars(int barsToAdd, bool resetTimer)
    {
        currentUserPower = Math.Min(Constants.AddWithoutOverflow(currentUserPower, barsToAdd), maxUserPower);
        EconomyManager? hub = EconomyManager.instance;
        if (hub != null)
        {
            if (barsToAdd >= 1 && currentUserPower < maxUserPower)
                Menu.instance?.PlayPowerAnimation();
            if (hub.economyUI.userPowerFiller != null)
                hub.economyUI.userPowerFiller.FillAmount = PowerFill;
            hub.economyUI.userPowerBatteryText?.SetNumber(currentUserPower);
        }
        Constants.SetUserPower(currentUserPower);
        Entity? dialog = Menu.instance?.UserPowerUI;
        if (Constants.GetUserPower() >= Constants.GetMaxUserPower() && dialog != null && dialog.IsActiveInScene)
            dialog.SetActive(false);
    }

    /// <summary>Takes now and the three saved moments and computes the differences; a moment that is absent or unreadable counts as now.</summary>
    public void GetTheTimeDifference()
    {
        currentDate = Clock.Now;
        DateTime saved = SavedMoment(Constants.SAVED_TIME);
        oldDate = saved;
        timeDifference = currentDate - saved;
        bonusTimeDifference = currentDate - SavedMoment(Constants.DAILY_BONUS_LAST_TIME);
        chapterUnlockDateTime = SavedMoment(Constants.SAVED_READY_TO_UNLOCK_TIME);
        chapterUnlockTimeDifference = Clock.Now - chapterUnlockDateTime;
    }

    /// <summary>Catching up after an absence: a long one refills power; otherwise the seconds left in the current period.</summary>
    public void CalculateSeconds()
    {
        GetTheTimeDifference();
        double days = Math.Truncate(timeDifference.TotalDays);
        double hours = Math.Truncate(timeDifference.TotalHours);
        double wholeMinutes = Math.Truncate(timeDifference.TotalMinutes);
        if (days > 0 || hours > 0 || (double)maxUserPower * PowerRefillTime < wholeMinutes)
        {
            seconds = 0;
            AddUserPowerBars(Constants.GetMaxUserPower(), false);
            return;
        }
        // A clock set far back would overflow; a huge wait is as good as any.
        double left = PowerRefillTime * 60.0 - Math.Truncate(timeDifference.TotalSeconds) - Constants.GetUserPowerSeconds();
        seconds = (int)Math.Clamp(left, int.MinValue / 2, int.MaxValue / 2);
    }

    /// <summary>Normalising: units earned while away are added, and the rest becomes minutes and seconds of the display.</summary>
    public void RefreshTimeData()
    {
        int period = PowerRefillTime * 60;
        // Nothing left of the period means its unit is due now, as on the timer's own tick.
        if (seconds <= 0)
        {
            int earned = -seconds / period;
            seconds = seconds + period + earned * period;
            AddUserPowerBars(earned + 1, false);
        }
        int wholeMinutes = seconds / 60;
        int s = seconds - wholeMinutes * 60;
        int m = wholeMinutes % PowerRefillTime;
        minutes = m != 0 ? m : s < 1 ? PowerRefillTime : 0;
        seconds = s;
    }

    /// <summary>Saves power, the moment and the elapsed part of the period; lets the daily bonus be offered again.</summary>
    public void SetPreferences()
    {
        Constants.SetTime(Constants.NowDateTimeText());
        Constants.SetUserPower(currentUserPower);
        // Sixty seconds is "00" of the same minute: that minute has fully gone by.
        int secondsLeft = minutes * 60 + (seconds == 60 ? 0 : seconds);
        totalSeconds = PowerRefillTime * 60 - secondsLeft;
        Constants.SetUserPowerSeconds(totalSeconds);
        Constants.SetDailyBonusDontShowAgain(1);
        Constants.SetGoToNextLevel(0);
    }

    // The mission's restart spends from the kept timer, so the menu sees the spent power without a reload.
    protected override void OnSingletonCreated() => Gameplay_Script_Handler.powerTimer = this;

    protected override void OnDestroyed()
    {
        if (Gameplay_Script_Handler.powerTimer == this)
            Gameplay_Script_Handler.powerTimer = null;
    }

    protected override void OnEnabled()
    {
        if (IsDuplicate)
            return;
        oldDate = Clock.Now;
        StartSequence(PowerTimer());
        if (Constants.GetNextChapter() <= 0)
            Constants.SetSavedReadyToUnlockTime(Constants.NowDateTimeText());
        RefreshData();
        if (Constants.GetChapterTimerStart() == 1)
        {
            chapterTimerOnce = true;
            StartSequence(DelayedCountdown());
        }
    }

    protected override void OnApplicationPaused(bool paused)
    {
        if (IsDuplicate)
            return;
        if (paused)
        {
            oldDate = Clock.Now;
            SetPreferences();
        }
        else
        {
            CalculateSeconds();
            RefreshTimeData();
        }
    }

    protected override void OnApplicationQuitting()
    {
        if (!IsDuplicate)
            SetPreferences();
    }

    private IEnumerator PowerTimer()
    {
        yield return s_oneSecond;
        CalculateSeconds();
        RefreshTimeData();
        while (true)
        {
            if (currentUserPower < maxUserPower)
            {
                SetPowerTimerText(TimerText.MinutesSeconds(minutes, seconds));
                yield return s_oneSecond;
                Tick();
            }
            else
            {
                SetPowerTimerText(FullPowerTimerText);
                yield return null;
            }
        }
    }

    private void Tick()
    {
        int old = seconds;
        seconds = old - 1;
        if (seconds == 59 && minutes == 0)
        {
            AddUserPowerBars(1, false);
            minutes = PowerRefillTime - 1;
            seconds = 59;
        }
        else if (minutes == PowerRefillTime && old == 0)
        {
            minutes = PowerRefillTime - 1;
            seconds = 59;
        }
        else if (seconds <= 0)
        {
            seconds = 60;
        }
        else if (seconds == 59)
        {
            minutes--;
        }
    }

    private static void SetPowerTimerText(string text)
    {
        Engine.UI.Label? label = EconomyManager.instance?.economyUI.powerTimerText;
        if (label != null)
            label.Text = text;
    }

    private static DateTime SavedMoment(string key) =>
        Prefs.HasKey(key) ? Constants.ParseDateTimeText(Prefs.GetString(key)) ?? Clock.Now : Clock.Now;
}
