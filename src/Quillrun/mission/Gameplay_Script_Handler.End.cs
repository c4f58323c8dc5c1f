using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Mission;

public sealed partial class Gameplay_Script_Handler
{
    public const int RestartPowerCost = 2;

    private readonly WaitSeconds _endDelay = new(2f);

    private readonly DelayedCalls _completeAfterDelay;
    private readonly DelayedCalls _failAfterDelay;

    // The end-of-mission interstitial waits until the player leaves the result, which it would otherwise cover.
    private bool _isEndAdvertOwed;

    /// <summary>True while the completion dialog offers the rate dialog on top.</summary>
    public bool IsRateOffered => (LevelModel.instance?.isRatingLevel ?? false) && Constants.GetShowRateDialog() == 1;

    /// <summary>Completes the mission two seconds (scaled) from now, unless it ends first.</summary>
    public void AllEnemiesKilled() => StartDelayedEnd(completed: true);

    /// <summary>Fails the mission with a hint two seconds (scaled) from now, unless it ends first.</summary>
    public void PlayerDied() => StartDelayedEnd(completed: false);

    /// <summary>A target escaped.</summary>
    public void FailOnLate()
    {
        reasonIndex = 2;
        level_fail_dailoug(true);
    }

    /// <summary>Fails the mission now; the text is the reason at <see cref="reasonIndex"/> when <paramref name="isReason"/>, else the next hint.</summary>
    public void level_fail_dailoug(bool isReason)
    {
        if (levelCompleteFailEvent)
            return;
        if (Maincam_listener != null)
            Maincam_listener.Enabled = false;
        RefreshBanner();
        CustomAnalytics.logLevelFailed(ChapterName(selectedChapter), LevelName(selectedLevel));
        levelCompleteFailEvent = true;
        string text = FailureText.Choose(isSniperKill, isReason, reasonIndex, failureReasons, gameHints, ref hintIndex);
        if (failureReasonText != null)
        {
            failureReasonText.Text = text;
            failureReasonText.Entity.SetActive(true);
        }
        StopCountdown();
        MissionFeedback.StopMissionMusic();
        MissionFeedback.LevelFailSound();
        HideGPButtons();
        MissionFeedback.Vibrate();
        level_fail?.SetActive(true);
        DeactivateSetup();
        EndOfMissionAdverts();
    }

    /// <summary>Completes the mission now: rating, rewards, the completion dialog and perhaps the rate dialog.</summary>
    public void level_complete_dailoug()
    {
        if (levelCompleteFailEvent)
            return;
        if (Maincam_listener != null)
            Maincam_listener.Enabled = false;
        levelCompleteFailEvent = true;
        Time.TimeScale = 1f;
        CustomAnalytics.logLevelCompleted(ChapterName(selectedChapter), LevelName(selectedLevel));
        StopCountdown();
        HideGPButtons();
        Objective.instance?.OnLevelComplete();
        level_complete?.SetActive(true);
        MainCanvas?.SetActive(false);
        rate_us_dialoug?.SetActive(IsRateOffered);
        DeactivateSetup();
        EndOfMissionAdverts();
    }

    /// <summary>Turns every listed character into a ragdoll; each enemy that was alive counts one kill.</summary>
    /// <remarks>The dead were counted when they died, and a civilian's fall is never a kill.</remarks>
    public void EnableRagdolls(ICharacterDamage[] allEnemies)
    {
        foreach (ICharacterDamage character in allEnemies)
        {
            if (character == null)
                continue;
            bool counts = character.hitPoints > 0f && !character.IsCivilian;
            character.ActivateRagdoll();
            if (counts)
                LevelModel.instance?.EnemiesKilled();
        }
    }

    /// <summary>Opens the app's store page; the rate dialog stays open.</summary>
    public void rateUSButton()
    {
        MissionFeedback.ButtonClick();
        CustomAnalytics.logDesignEvent("Rated_from_Gameplay");
        GameSettings settings = GameSettings.Current;
        ExternalLinks.Open(ExternalLinks.StorePage(settings), settings);
    }

    public void not_now_rate()
    {
        MissionFeedback.ButtonClick();
        rate_us_dialoug?.SetActive(false);
        level_complete?.SetActive(true);
    }

    public void never_rate()
    {
        MissionFeedback.ButtonClick();
        Constants.SetShowRateDialog(0);
        rate_us_dialoug?.SetActive(false);
        level_complete?.SetActive(true);
    }

    /// <summary>Back to the menu, which opens the next mission's selection when the chapter has one.</summary>
    public void next_button_pressed()
    {
        ShowOwedAdvert();
        MissionFeedback.ButtonClick();
        MissionFeedback.StopResultSound();
        Time.TimeScale = 1f;
        int chapter = Objective.instance?.currentChapter ?? selectedChapter;
        if (selectedLevel + 1 < Constants.GetTotalLevels(chapter))
        {
            Constants.SetCurrentLevelSelected(Constants.GetCurrentChapter(), selectedLevel + 1);
            Constants.SetGoToNextLevel(1);
        }
        LoadMenu();
    }

    public void home()
    {
        ShowOwedAdvert();
        MissionFeedback.ButtonClick();
        loadingScreenObject?.SetActive(true);
        Time.TimeScale = 1f;
        LoadMenu();
    }

    /// <summary>Plays the mission again for 2 power, or sends the player to the menu's power dialog.</summary>
    /// <remarks>The spent power is stored at once: the menu reloads power from the store when it next starts.</remarks>
    public void restart_game_play()
    {
        ShowOwedAdvert();
        RefreshBanner();
        MissionFeedback.ButtonClick();
        Time.TimeScale = 1f;
        IPowerTimer? timer = powerTimer;
        int power = timer?.currentUserPower ?? Constants.GetUserPower();
        if (power >= RestartPowerCost)
        {
            power -= RestartPowerCost;
            if (timer != null)
                timer.currentUserPower = power;
            Constants.SetUserPower(power);
            loadingScreenObject?.SetActive(true);
            Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex);
        }
        else
        {
            Constants.SetGoToPowerDialog(1);
            loadingScreenObject?.SetActive(true);
            LoadMenu();
        }
    }

    private void StartDelayedEnd(bool completed)
    {
        if (levelCompleteFailEvent || !IsActiveAndEnabled)
            return;
        HideGPButtons();
        (completed ? _completeAfterDelay : _failAfterDelay).Start(this, _endDelay);
    }

    private void FailWithHint() => level_fail_dailoug(false);

    private void StopCountdown()
    {
        TimeScript? countdown = LevelModel.instance?.timerScript;
        if (countdown == null)
            return;
        MissionFeedback.StopBeep();
        countdown.Stop = true;
    }

    private static void DeactivateSetup() => LevelModel.instance?.Entity.SetActive(false);

    private void EndOfMissionAdverts()
    {
        if (!displayAdsOnce)
        {
            displayAdsOnce = true;
            _isEndAdvertOwed = true;
        }
        if (!IsRateOffered)
            RefreshBanner();
    }

    private void ShowOwedAdvert()
    {
        if (!_isEndAdvertOwed)
            return;
        _isEndAdvertOwed = false;
        AdsUtility.showAd(false);
    }

    private void LoadMenu() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex - 1);
}
