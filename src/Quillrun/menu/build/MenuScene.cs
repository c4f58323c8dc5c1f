using System.Collections.Generic;
using System.Numerics;
using Quillrun.Art;
using Quillrun.Boot;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Interface;
using Quillrun.Progress;
using Quillrun.Services;
using static Quillrun.Menus.Build.MenuWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

/// <summary>Builds the menu scene (build index 1): the backdrop, the hub with its chapters, cards and weapons, every panel and dialog, and the menu's controller.</summary>
/// <remarks>
/// The power timer is added first and the hub before the menu, so both are awake when the menu's start sequence
/// reads them. Button handlers are the components' own operations.
/// </remarks>
public static partial class MenuScene
{
    public const string Name = "menu";

    /// <summary>Seconds of the reward and feedback animations.</summary>
    public const float RewardSeconds = 1.2f;
    public const float FeedbackSeconds = 1.8f;

    /// <summary>Builds the menu from the shipped content.</summary>
    public static void Build(Scene scene) => Build(scene, MenuContent.Shipped);

    /// <summary>Builds the menu from <paramref name="content"/> (tests pass their own).</summary>
    public static void Build(Scene scene, MenuContent content)
    {
        TimeManagement timer = scene.CreateEntity("TimeManagement").AddComponent<TimeManagement>();
        timer.chapterUnlockTime = content.Chapters.UnlockSeconds;
        if (AdmobMediationManager.Instance == null)
            ServicesSceneParts.AddAdvertManager(scene);
        if (SoundManager.instance == null)
            scene.CreateEntity("RunWideSounds").AddComponent<RunWideSounds>().Begin();

        Light sun = MenuBackdrop.Build(scene);
        MenuShowroom.Result showroom = MenuShowroom.Build(scene, content.Weapons);

        Entity hubEntity = scene.CreateEntity("EconomyManager");
        EconomyManager hub = hubEntity.AddComponent<EconomyManager>();
        hub.playerData = hubEntity.AddComponent<PlayerData>();
        Menu menu = scene.CreateEntity("Menu").AddComponent<Menu>();
        menu.mainLight = sun;
        menu.missionScene = GameScenes.Mission;
        menu.weaponCamera = showroom.Camera;

        var build = new Builder(scene, content, hub, menu);
        build.Weapons(showroom);
        build.Chapters();
        build.Interface();
        ServicesSceneParts.AddConsent(scene);
    }

    /// <summary>Holds what the parts of the build share.</summary>
    private sealed partial class Builder
    {
        private readonly Scene _scene;
        private readonly MenuContent _content;
        private readonly EconomyManager _hub;
        private readonly Menu _menu;
        private Transform _root = null!;

        public Builder(Scene scene, MenuContent content, EconomyManager hub, Menu menu)
        {
            _scene = scene;
            _content = content;
            _hub = hub;
            _menu = menu;
        }

        private EconomyManager.EconomyUI Refs => _hub.economyUI;

        public void Weapons(MenuShowroom.Result showroom)
        {
            var bows = new BowEconomy[_content.Weapons.Bows.Count];
            for (int i = 0; i < bows.Length; i++)
            {
                bows[i] = _scene.CreateEntity("BowEconomy" + i, _hub.Transform).AddComponent<BowEconomy>();
                bows[i].Define(_content.Weapons.Bows[i]);
                bows[i].bowObject = showroom.Bows[i];
            }
            var arrows = new ArrowEconomy[_content.Weapons.Arrows.Count];
            for (int i = 0; i < arrows.Length; i++)
            {
                arrows[i] = _scene.CreateEntity("ArrowEconomy" + i, _hub.Transform).AddComponent<ArrowEconomy>();
                arrows[i].Define(_content.Weapons.Arrows[i]);
                arrows[i].arrowObject = showroom.Arrows[i];
            }
            _hub.bowEconomy = bows;
            _hub.arrowEconomy = arrows;
            IReadOnlyList<ChapterDefinition> chapters = _content.Chapters.Chapters;
            for (int c = 0; c < chapters.Count; c++)
            {
                for (int m = 0; m < chapters[c].Cards.Count; m++)
                {
                    int required = chapters[c].Cards[m].RequiredWeaponNumber;
                    if (required >= bows.Length)
                        Log.Error(ChaptersFile.FileName + ": chapters[" + c + "].cards[" + m + "].requiredWeaponNumber: bow " + required + " is not in " + WeaponsFile.FileName + "; the card asks for no bow");
                }
            }
        }

        public void Chapters()
        {
            var chapters = new Chapter[_content.Chapters.Chapters.Count];
            for (int c = 0; c < chapters.Length; c++)
            {
                ChapterDefinition definition = _content.Chapters.Chapters[c];
                Chapter chapter = _scene.CreateEntity("Chapter" + c, _hub.Transform).AddComponent<Chapter>();
                chapter.chapterUnlocked = definition.ChapterUnlocked;
                chapter.isComingSoon = definition.IsComingSoon;
                chapter.starsRequired = definition.StarsRequired;
                chapter.title = definition.Title;
                chapters[c] = chapter;
            }
            _hub.chaptersList = chapters;
        }

        public void Interface()
        {
            Canvas canvas = Ui.CreateCanvas(_scene, "MenuCanvas");
            canvas.Navigable = true;
            canvas.AddComponent<FocusRing>();
            _root = canvas.Transform;
            Image vignette = Fill(_root, "Vignette", MenuArt.Vignette, Color.White);
            vignette.RaycastTarget = false;

            MainMenu();
            ChapterSelection();
            LevelSelection();
            Shop();
            Header();
            Popups();
            PowerDialog();
            RequiredWeaponDialog();
            NotEnoughMoneyDialog();
            DailyBonusDialog();
            RateDialog();
            SettingsDialog();
            KeysDialog();
            LoadingPanel();
        }

        private void Popups()
        {
            _menu.powerAddAnimation = new AnimationClip("PowerAdd", RewardSeconds);
            _menu.coinAddAnimation = new AnimationClip("CoinAdd", RewardSeconds);
            _menu.cashAddAnimation = new AnimationClip("CashAdd", RewardSeconds);
            _menu.feedbackAnimation = new AnimationClip("Feedback", FeedbackSeconds);
            _menu.powerAnimator = Popup("PowerReward", Sprites.Power, new Vector2(-300f, 82f), _menu.powerAddAnimation, out Label power);
            power.Text = "+1";
            _menu.coinAddAnimator = Popup("GoldReward", Sprites.Gold, new Vector2(-150f, 82f), _menu.coinAddAnimation, out Label gold);
            Refs.goldCoinsToAddText = gold;
            _menu.cashAddAnimator = Popup("CashReward", Sprites.Cash, new Vector2(-470f, 82f), _menu.cashAddAnimation, out Label cash);
            Refs.cashToAddText = cash;

            Image back = Panel(_root, "Feedback", Top, new Vector2(0f, 120f), new Vector2(640f, 64f), Color.FromHex("#D9443AE8"), 22);
            back.RaycastTarget = false;
            Label text = Text(back.Transform, "Text", "", 26f, Ink, Center, Vector2.Zero, new Vector2(620f, 60f));
            ClipAnimation clip = back.AddComponent<ClipAnimation>();
            _menu.FeedbackAnimationComponent = clip;
            Refs.feedbackActionText = text;
            RewardPopup view = back.AddComponent<RewardPopup>();
            view.Animator = clip;
            view.ClipName = _menu.feedbackAnimation.Name;
            view.Rect = back.GetComponent<UiRect>();
            view.Group = back.AddComponent<UiGroup>();
            view.Group.BlocksInput = false;
            view.Rise = -12f;
            back.Entity.SetActive(false);
        }

        private ClipAnimation Popup(string name, Sprite icon, Vector2 fromTopRight, AnimationClip clip, out Label amount)
        {
            UiRect rect = Element(_root, name, TopRight, fromTopRight, new Vector2(150f, 70f));
            Image glow = Fill(rect.Transform, "Glow", MenuArt.GoldGlow, new Color(1f, 1f, 1f, 0.7f));
            glow.GetComponent<UiRect>()!.Stretch(-20f);
            Icon(rect.Transform, "Icon", icon, Left, Vector2.Zero, 64f);
            amount = Text(rect.Transform, "Amount", "", 34f, Gold, Left, new Vector2(66f, 0f), new Vector2(90f, 60f), UiTextAlign.MiddleLeft);
            ClipAnimation animator = rect.AddComponent<ClipAnimation>();
            RewardPopup view = rect.AddComponent<RewardPopup>();
            view.Animator = animator;
            view.ClipName = clip.Name;
            view.Rect = rect;
            view.Group = rect.AddComponent<UiGroup>();
            view.Group.BlocksInput = false;
            view.Rise = -70f;
            rect.Entity.SetActive(false);
            return animator;
        }

        private void LoadingPanel()
        {
            Entity loading = Screen(_root, "Loading");
            Fill(loading.Transform, "Shade", Sprites.Gradient(Color.FromHex("#0B1018"), Color.FromHex("#1B2A3E")), Color.White).RaycastTarget = true;
            loading.GetComponent<UiGroup>()!.IsModal = true;
            Icon(loading.Transform, "Mark", Sprites.Crosshair, Center, new Vector2(0f, -60f), 120f, Accent);
            Text(loading.Transform, "Title", "LOADING MISSION", 48f, Ink, Center, new Vector2(0f, 40f), new Vector2(800f, 70f));
            Text(loading.Transform, "Hint", "Hold your breath to steady the bow before you loose.", 22f, Muted, Center, new Vector2(0f, 100f), new Vector2(900f, 40f));
            loading.SetActive(false);
            _menu.Loading = loading;
        }

        private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        private static bool MusicOn => Constants.GetMusicStatus() != 0;

        private static bool SoundOn => Constants.GetSoundStatus() != 0;
    }
}
