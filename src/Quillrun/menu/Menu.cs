using System.Collections;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Device;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>The menu scene's controller: its start sequence, the panels, the power and required-weapon dialogs, the start of a mission, feedback, settings and links.</summary>
/// <remarks>
/// One per load of the menu scene, reachable as <see cref="instance"/>. The hub and the power timer must be enabled
/// before it, since its start reads both. Every button handler clicks first when a sound manager exists.
/// </remarks>
public sealed partial class Menu : Component
{
    public const string FullPowerDefault = "POWER IS ALREADY FULL";
    public const string InsufficientCoinsDefault = "YOU HAVE INSUFFICIENT COINS";

    /// <summary>Stored key of the interstitial alternation at mission starts.</summary>
    public const string AdsCountKey = "ADS_COUNT";

    /// <summary>Build index of the mission scene, given by the scene's builder.</summary>
    public int missionScene;

    /// <summary>Power units a mission start costs, and the least it needs.</summary>
    public const int MissionPowerCost = 2;

    /// <summary>Devices with more memory than this get soft shadows.</summary>
    public const int SoftShadowMemoryMegabytes = 3072;

    private static readonly WaitSeconds s_powerDialogDelay = new(1f);
    private static readonly WaitRealSeconds s_countdownDelay = new(2f);

    private static Menu? s_instance;

    private InputSystem? _input;

    public Entity? MainMenu;
    public Entity? LevelSelection;
    public Entity? Upgrades;
    public Entity? Loading;
    public Entity? ChapterSelection;
    public Entity? rate;
    public Entity? weaponCamera;
    public Entity? UserPowerUI;
    public Sprite? toggleOnSprite;
    public Sprite? toggleOffSprite;
    public Image? musicImage;
    public Image? soundImage;
    public AnimationClip? powerAddAnimation;
    public AnimationClip? coinAddAnimation;
    public AnimationClip? cashAddAnimation;
    public AnimationClip? feedbackAnimation;
    public ClipAnimation? powerAnimator;
    public ClipAnimation? coinAddAnimator;
    public ClipAnimation? cashAddAnimator;
    public ClipAnimation? FeedbackAnimationComponent;
    public string fullPowerString = FullPowerDefault;
    public string insufficientCoinsStrings = InsufficientCoinsDefault;
    public Light? mainLight;

    /// <summary>Where the shop returns to: 0 the main menu, 1 the mission selection.</summary>
    public int currentID;

    /// <summary>The current value of the interstitial alternation.</summary>
    public static bool AdOnlyonce;

    /// <summary>The live menu, or null outside the menu scene.</summary>
    public static Menu? instance => s_instance != null && !s_instance.IsDestroyed && !s_instance.Entity.IsDestroyPending ? s_instance : null;

    /// <summary>True once the menu has run a frame and takes input.</summary>
    public bool IsReady { get; private set; }

    protected override void OnEnabled()
    {
        s_instance = this;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = FrameTime.DefaultFixedDeltaSeconds;
        if (mainLight != null)
            mainLight.Shadows = DeviceServices.SystemMemoryMB > SoftShadowMemoryMegabytes ? LightShadows.Soft : LightShadows.None;
        TimeManagement.instance?.RefreshData();
        AdsUtility.hideBigBanner();
        AdsUtility.showBanner();
        Show(MainMenu, true);
        currentID = 0;
        EconomyManager? hub = EconomyManager.instance;
        if (hub != null)
        {
            PublishMissionDefinitions(hub.chaptersList);
            foreach (Chapter chapter in hub.chaptersList)
            {
                foreach (LevelCard card in chapter.levelCards)
                    card.LevelCardObject = card.Transform;
            }
        }
        SoundManager? sound = SoundManager.instance;
        if (sound != null)
        {
            sound.set_AudioListinerMusic(1f, Constants.GetMusicStatus() == 0);
            sound.playMusic_Sound(sound.MM);
        }
        if (Constants.GetGoToPowerDialog() == 1)
        {
            Constants.SetGoToPowerDialog(0);
            StartSequence(DelayedPowerDialog());
        }
        if (Constants.GetGoToNextLevel() == 1)
        {
            Constants.SetGoToNextLevel(0);
            hub?.OpenLevelSelectionScene(Constants.GetCurrentChapter());
            GoToLevelSelection();
        }
        StartSequence(DelayedChapterCountdown());
    }

    protected override void OnStarted() => _input = Runtime.GetSystem<InputSystem>();

    protected override void OnUpdate()
    {
        if (!IsReady)
        {
            IsReady = true;
            Runtime.GetSystem<MenuReadyReport>().MenuAcceptsInput();
        }
        if (_input != null && _input.BackKeyDown)
            AdsUtility.showAd(false);
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
            s_instance = null;
    }

    /// <summary>Writes every chapter's and card's definition to the store: objectives, rewards, main objective, required stars, mission counts.</summary>
    public static void PublishMissionDefinitions(Chapter[] chapters)
    {
        for (int c = 0; c < chapters.Length; c++)
        {
            LevelCard[] cards = chapters[c].levelCards;
            for (int m = 0; m < cards.Length; m++)
            {
                LevelCard card = cards[m];
                Constants.SetLevelCardObjectiveNumberAmount(c, m, 0, card.oneStarObjectiveAmount);
                Constants.SetLevelCardObjectiveNumberAmount(c, m, 1, card.twoStarObjectiveAmount);
                Constants.SetLevelCardObjectiveNumberAmount(c, m, 2, card.threeStarObjectiveAmount);
                Constants.SetLevelObjectiveNumberType(c, m, 0, card.oneStarObjective);
                Constants.SetLevelObjectiveNumberType(c, m, 1, card.twoStarObjective);
                Constants.SetLevelObjectiveNumberType(c, m, 2, card.threeStarObjective);
                Constants.SetLevelCardRewardCash(c, m, card.cashReward);
                Constants.SetLevelCardRewardGold(c, m, card.goldReward);
                Constants.SetLevelObjectiveMain(c, m, card.levelMainObjective);
            }
            Constants.SetChapterRequiredStars(c, chapters[c].starsRequired);
            Constants.SetTotalLevels(c, cards.Length);
        }
    }

    public void GotoChapterSelection()
    {
        AdsUtility.showAd(false);
        Click();
        currentID = 1;
        Show(MainMenu, false);
        Show(ChapterSelection, true);
        EconomyManager.instance?.OpenChapterSelectionScene();
    }

    public void GoToLevelSelection()
    {
        Click();
        currentID = 1;
        Show(LevelSelection, true);
        Show(ChapterSelection, false);
    }

    public void GoBackToMainMenu()
    {
        Click();
        currentID = 0;
        if (MainMenu != null && MainMenu.IsActiveInScene)
            Show(LevelSelection, false);
    }

    public void GoToUpgrades()
    {
        Click();
        Show(Upgrades, true);
        Show(weaponCamera, true);
        Show(MainMenu, false);
        currentID = 0;
        EconomyManager.instance?.EnableBow();
    }

    public void BackFromUpgrades()
    {
        Click();
        if (currentID != 0)
            Show(LevelSelection, true);
        else
            Show(MainMenu, true);
        Show(Upgrades, false);
        // The weapon camera would otherwise keep drawing the model over the menu.
        Show(weaponCamera, false);
    }

    public void ObjectEnabler(Entity? objectToEnable)
    {
        Click();
        Show(objectToEnable, true);
    }

    public void ObjectDisabler(Entity? objectToDisable)
    {
        Click();
        Show(objectToDisable, false);
    }

    public void RateButton()
    {
        Click();
        CustomAnalytics.logDesignEvent("Rated_From_MM");
        Show(rate, true);
        GameSettings settings = GameSettings.Current;
        ExternalLinks.Open(ExternalLinks.StorePage(settings), settings);
    }

    public void MoreGamesButton()
    {
        Click();
        CustomAnalytics.logDesignEvent("More_Games_From_MM");
        GameSettings settings = GameSettings.Current;
        ExternalLinks.Open(ExternalLinks.DeveloperPage(settings), settings);
    }

    public void PrivacyLink()
    {
        Click();
        GameSettings settings = GameSettings.Current;
        ExternalLinks.Open(ExternalLinks.PrivacyPolicyPage(settings), settings);
    }

    /// <summary>The music toggle: flips its picture and stores and applies the state the picture now shows.</summary>
    public void Music()
    {
        Click();
        if (musicImage == null)
            return;
        int status = FlipToggle(musicImage);
        Constants.SetMusicStatus(status);
        SoundManager.instance?.set_AudioListinerMusic(1f, Constants.GetMusicStatus() == 0);
    }

    /// <summary>The sound toggle: flips its picture and stores and applies the state the picture now shows.</summary>
    public void Sound()
    {
        Click();
        if (soundImage == null)
            return;
        int status = FlipToggle(soundImage);
        Constants.SetSoundStatus(status);
        SoundManager.instance?.set_AudioListinerVolume(1f, Constants.GetSoundStatus() == 0);
    }

    private int FlipToggle(Image image)
    {
        image.Sprite = image.Sprite == toggleOnSprite ? toggleOffSprite : toggleOnSprite;
        return image.Sprite == toggleOnSprite ? 1 : 0;
    }

    private IEnumerator DelayedPowerDialog()
    {
        yield return s_powerDialogDelay;
        PowerUIManager();
    }

    private IEnumerator DelayedChapterCountdown()
    {
        yield return s_countdownDelay;
        TimeManagement? timer = TimeManagement.instance;
        if (timer != null && Constants.GetChapterTimerStart() == 1 && !timer.chapterTimerOnce)
        {
            timer.chapterTimerOnce = true;
            timer.StartChapterCountdown();
        }
    }

    internal static int StoredAdsCount() => Prefs.GetInt(AdsCountKey, 0);

    private static void Show(Entity? entity, bool shown) => entity?.SetActive(shown);

    private static void Click() => SoundManager.instance?.buttonClickSound();
}
