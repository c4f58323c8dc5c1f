using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Mission;

/// <summary>The star objectives of the running mission: the tally, the rating and payment at completion, and the rewarded videos.</summary>
public sealed class Objective : Component, RewardedVideoListenrer
{
    /// <summary>What a star objective asks for; its amount is a percentage, a count or seconds.</summary>
    public enum ObjectiveCategory
    {
        MissionClear = 0,
        Accuracy = 1,
        Headshot = 2,
        Time = 3,
        PlayerHP = 4,
    }

    /// <summary>What the pending rewarded video pays.</summary>
    public enum RewardType
    {
        MoreArrows = 0,
        DoubleCoins = 1,
        RevivePlayer = 2,
    }

    public const int StarObjectiveCount = 3;

    private const int MoreArrowsShots = 2;

    private readonly WaitRealSeconds _headShotBanner = new(1f);
    private readonly WaitRealSeconds _reviveGrace = new(2f);

    /// <summary>The controller of the running mission.</summary>
    public static Objective? instance;

    private readonly DelayedCalls _hideBanner;
    private readonly DelayedCalls _endGrace;
    private IMissionPlayer? _gracePlayer;

    public Objective()
    {
        _hideBanner = new DelayedCalls(HideBanner);
        _endGrace = new DelayedCalls(EndInvulnerability, capacity: 1);
    }

    public int headshotCount;
    public int bulletsFired;
    public int enemiesKilled;
    public IMissionPlayer? playerController;
    public Entity? headShot;

    /// <summary>Scaled time when the controller was enabled; the elapsed seconds once the mission is complete.</summary>
    public float timeLevelStarted;

    public int earnedStarsCount;
    public Label?[] objectiveStarsText = new Label?[StarObjectiveCount];
    public Label?[] objectiveStarsPausedText = new Label?[StarObjectiveCount];
    public Entity?[] starsObjectLevelComplete = new Entity?[StarObjectiveCount];
    public Entity? watchVideoForDoubleCoins;
    public Entity? watchVideoToRevivePlayer;
    public Image? userPowerFiller;
    public int userPower;
    public int maxUserPower;
    public RewardType rewardType;
    public int currentChapter;

    /// <summary>The objective's text, in upper case, as the mission dialogs and the mission cards show it.</summary>
    public static string TranslateObjectiveCategory(int amount, ObjectiveCategory category)
    {
        string a = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string text = category switch
        {
            ObjectiveCategory.MissionClear => "Clear Mission",
            ObjectiveCategory.Accuracy => "Hit Accuracy " + (amount < 100 ? "Above " : "") + a + "%",
            ObjectiveCategory.Headshot => a + " Headshot" + (amount > 1 ? "s" : ""),
            ObjectiveCategory.Time => "Clear Within " + a + " seconds",
            ObjectiveCategory.PlayerHP => "Player Health Above " + a + "%",
            _ => "",
        };
        return text.ToUpperInvariant();
    }

    /// <summary>The text of star objective <paramref name="starNumber"/> of the running mission.</summary>
    public string GetObjectiveString(int starNumber)
    {
        int mission = SelectedMission;
        int amount = Constants.GetLevelObjectiveNumberAmount(Constants.GetCurrentChapter(), mission, starNumber);
        var category = (ObjectiveCategory)Constants.GetLevelObjectiveNumberType(currentChapter, mission, starNumber);
        return TranslateObjectiveCategory(amount, category);
    }

    protected override void OnEnabled()
    {
        instance = this;
        currentChapter = Constants.GetCurrentChapter();
        timeLevelStarted = (float)Time.TimeSinceStart;
        earnedStarsCount = 0;
        userPower = Constants.GetUserPower();
        maxUserPower = Constants.GetMaxUserPower();
        if (userPowerFiller != null)
            userPowerFiller.FillAmount = maxUserPower == 0 ? 0f : (float)userPower / maxUserPower;
        // The flow may wake after this controller, so the selection comes from the store here.
        int mission = Constants.GetCurrentLevelSelected(currentChapter);
        for (int i = 0; i < objectiveStarsPausedText.Length; i++)
        {
            Label? line = objectiveStarsPausedText[i];
            if (line != null)
                line.Text = TranslateObjectiveCategory(AmountOf(mission, i), CategoryOf(mission, i));
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Rates the three star objectives and pays the mission: stars, cash, gold, experience, the next mission and chapter.</summary>
    public void OnLevelComplete()
    {
        LevelModel? model = LevelModel.instance;
        playerController = model?.player;
        timeLevelStarted = (float)Time.TimeSinceStart - timeLevelStarted;
        int c = currentChapter;
        int m = SelectedMission;
        for (int k = 0; k < StarObjectiveCount; k++)
            RateObjective(k, AmountOf(m, k), CategoryOf(m, k));

        int experience = Constants.GetLevelCardUserLevel(c, m);
        AddUserPoints(experience);
        int cash = Constants.AddCoins(Constants.GetLevelCardRewardCash(c, m));
        int gold = Constants.AddGold(Constants.GetLevelCardRewardGold(c, m));
        if (Constants.GetLevelCardEarnedStars(c, m) < earnedStarsCount)
            Constants.SetLevelCardEarnedStars(c, m, earnedStarsCount);

        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow != null)
        {
            SetText(flow.CompleteDialogueCashText, cash);
            SetText(flow.CompleteDialogueGoldText, gold);
            SetText(flow.CompleteDialogueExpText, experience);
        }
        int unlocked = Constants.GetUnlockedLevels(c);
        if (m == unlocked - 1)
            Constants.SetUnlockedLevels(c, Constants.AddWithoutOverflow(unlocked, 1));
        if (flow?.NoticeDialog != null && flow.NoticeDialog.IsActiveSelf)
            CloseNoticeDialog();
        MissionFeedback.Vibrate();
        MissionFeedback.LevelCompleteSound();
        model?.MainFPS?.SetActive(false);
        CheckNextChapter();
        // The result is all written: fold the journal back so prefs.db alone holds it, for a copy taken now.
        Prefs.Checkpoint();
    }

    /// <summary>Adds experience points; at most one level is gained per award.</summary>
    public void AddUserPoints(int pointsToAdd) => Experience.AddUserPoints(pointsToAdd);

    /// <summary>Starts the next chapter's unlock countdown once this chapter has gathered the stars it needs.</summary>
    public void CheckNextChapter() => ChapterUnlock.CheckNextChapter(currentChapter);

    /// <summary>Shows the head-hit banner for a second of real time.</summary>
    public void EnableEnemyShotEffect(int index)
    {
        if (headShot == null || !IsActiveAndEnabled)
            return;
        headShot.SetActive(true);
        _hideBanner.Start(this, _headShotBanner);
    }

    public void WatchVideoToGetArrows() => WatchVideo(RewardType.MoreArrows);

    public void WatchVideoToDoubleCoins() => WatchVideo(RewardType.DoubleCoins);

    public void WatchVideoToRevivePlayer() => WatchVideo(RewardType.RevivePlayer);

    /// <summary>Pays the pending reward; the advert layer calls it once per video watched to its end.</summary>
    public void RewardedVideoComplete()
    {
        switch (rewardType)
        {
            case RewardType.MoreArrows:
                IMissionWeapon? weapon = LevelModel.instance?.currentWeapon;
                if (weapon != null)
                    weapon.ammo = MoreArrowsShots;
                CloseNoticeDialog();
                break;
            case RewardType.DoubleCoins:
                int doubled = Constants.AddCoins(Constants.GetLevelCardRewardCash(currentChapter, SelectedMission));
                // The completion dialog shows the balance; it must show the doubled one.
                SetText(Gameplay_Script_Handler.gsh?.CompleteDialogueCashText, doubled);
                Prefs.Checkpoint();
                watchVideoForDoubleCoins?.SetActive(false);
                break;
            case RewardType.RevivePlayer:
                Gameplay_Script_Handler.gsh?.RevivePlayer();
                watchVideoToRevivePlayer?.SetActive(false);
                break;
        }
    }

    /// <summary>Closes the notice dialog and resumes play.</summary>
    public void CloseNoticeDialog()
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (flow == null)
            return;
        flow.NoticeDialog?.SetActive(false);
        flow.ResumeGP();
    }

    /// <summary>Brings the player back from the failure dialog with full health, so the mission can end again later.</summary>
    public void RevivePlayer()
    {
        LevelModel? model = LevelModel.instance;
        IMissionPlayer? player = model?.player;
        if (player != null && model != null)
        {
            player.invulnerable = true;
            player.HealPlayer(model.playerHealth, false);
        }
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        flow?.level_fail?.SetActive(false);
        Time.TimeScale = 1f;
        if (flow != null)
        {
            flow.ShowGPButtons();
            flow.levelCompleteFailEvent = false;
        }
        if (player != null && IsActiveAndEnabled)
        {
            _gracePlayer = player;
            _endGrace.Start(this, _reviveGrace);
        }
    }

    private static int SelectedMission => Gameplay_Script_Handler.gsh?.selectedLevel ?? Constants.GetCurrentLevelSelected(Constants.GetCurrentChapter());

    private int AmountOf(int mission, int k) => Constants.GetLevelObjectiveNumberAmount(currentChapter, mission, k);

    private ObjectiveCategory CategoryOf(int mission, int k) => (ObjectiveCategory)Constants.GetLevelObjectiveNumberType(currentChapter, mission, k);

    private static void SetText(Label? label, int value) => label?.SetNumber(value);

    private void RateObjective(int k, int amount, ObjectiveCategory category)
    {
        // An accuracy objective without a recorded shot counts each kill as one shot (a mass ragdoll kill, for one).
        if (category == ObjectiveCategory.Accuracy && bulletsFired == 0)
            bulletsFired = enemiesKilled;
        var tally = new MissionTally(bulletsFired, enemiesKilled, headshotCount, timeLevelStarted,
            playerController?.hitPoints ?? 0f, playerController?.maximumHitPoints ?? 0f);
        bool? met = StarRating.IsMet(category, amount, tally);
        if (met is bool isMet)
        {
            Constants.SetLevelCardObjectiveNumberStatus(currentChapter, SelectedMission, k, isMet ? 1 : 0);
            if (k < starsObjectLevelComplete.Length)
                starsObjectLevelComplete[k]?.SetActive(isMet);
            if (isMet)
                earnedStarsCount++;
        }
        if (k < objectiveStarsText.Length && objectiveStarsText[k] is Label line)
            line.Text = TranslateObjectiveCategory(amount, category);
    }

    private void WatchVideo(RewardType type)
    {
        rewardType = type;
        // A shown video pays through the listener once it is earned; when none can be shown the press pays at once.
        if (!AdsUtility.showRewardedVideo(this))
            RewardedVideoComplete();
    }

    private void HideBanner() => headShot?.SetActive(false);

    private void EndInvulnerability()
    {
        if (_gracePlayer != null)
            _gracePlayer.invulnerable = false;
        _gracePlayer = null;
    }
}
