using System.Numerics;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using static Quillrun.Menus.Build.MenuWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private Entity? _settings;

        private void PowerDialog()
        {
            Entity dialog = Dialog(_root, "PowerDialog", new Vector2(760f, 470f), out Transform panel, Power);
            _menu.UserPowerUI = dialog;
            Title(panel, "NEED MORE POWER?", Ink, 28f);
            Text(panel, "Rule", "Every mission costs " + Number(Menu.MissionPowerCost) + " power. One unit refills every 2 minutes.", 21f, Muted, Top, new Vector2(0f, 92f), new Vector2(680f, 34f));
            Image gauge = Panel(panel, "Gauge", Top, new Vector2(0f, 140f), new Vector2(360f, 64f), StripColor, 28);
            Icon(gauge.Transform, "Battery", Sprites.Power, Left, new Vector2(-10f, 0f), 76f);
            Text(gauge.Transform, "Caption", "POWER", 22f, Muted, Left, new Vector2(70f, 0f), new Vector2(120f, 50f), UiTextAlign.MiddleLeft);
            PowerCountView count = dialog.AddComponent<PowerCountView>();
            count.Count = Text(gauge.Transform, "Count", "0", 34f, Ink, Right, new Vector2(-78f, 0f), new Vector2(80f, 56f), UiTextAlign.MiddleRight);
            Text(gauge.Transform, "Slash", "/", 28f, Muted, Right, new Vector2(-58f, 0f), new Vector2(20f, 56f));
            count.Maximum = Text(gauge.Transform, "Maximum", "8", 28f, Muted, Right, new Vector2(-20f, 0f), new Vector2(40f, 56f), UiTextAlign.MiddleLeft);

            Offer(panel, "Video", "WATCH VIDEO", 1, Video, new Vector2(-240f, -30f), null, _hub.WatchVideoToGetUserPower);
            Offer(panel, "OneUnit", "BUY ONE", 1, Accent, new Vector2(0f, -30f), EconomyManager.OneUnitGold, _hub.GetUserPowerWithCoins);
            Offer(panel, "FullRefill", "FILL IT UP", EconomyManager.FullRefillUnits, Success, new Vector2(240f, -30f), EconomyManager.FullRefillGold, _hub.GetUserPowerFull);
            CloseButton(panel, () => _menu.ObjectDisabler(dialog));
        }

        private static void Offer(Transform panel, string name, string caption, int units, Color color, Vector2 at, int? gold, System.Action click)
        {
            Image card = Panel(panel, name, Bottom, at, new Vector2(220f, 196f), PanelLight, 20);
            Text(card.Transform, "Caption", caption, 20f, Muted, Top, new Vector2(0f, 10f), new Vector2(200f, 28f));
            Icon(card.Transform, "Icon", Sprites.Power, Top, new Vector2(-26f, 40f), 64f);
            Text(card.Transform, "Units", "+" + Number(units), 34f, Ink, Top, new Vector2(30f, 44f), new Vector2(80f, 56f), UiTextAlign.MiddleLeft);
            if (gold is int price)
            {
                Button button = IconCaptionButton(card.Transform, "Button", Number(price), Sprites.Gold, color, Bottom, new Vector2(0f, -14f), new Vector2(180f, 62f), click);
                button.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(16f, 0f);
            }
            else
            {
                IconCaptionButton(card.Transform, "Button", "FREE", Sprites.Play, color, Bottom, new Vector2(0f, -14f), new Vector2(180f, 62f), click).IsDefaultFocus = true;
            }
        }

        private void RequiredWeaponDialog()
        {
            Entity dialog = Dialog(_root, "RequiredWeaponDialog", new Vector2(680f, 440f), out Transform panel, Accent);
            Refs.requiredWeaponDialog = dialog;
            Refs.requiredWeaponHeadingText = Title(panel, Menu.RequiredWeaponHeading, Gold, 28f, 600f);
            Icon(panel, "Bow", Sprites.Bow, Top, new Vector2(0f, 96f), 110f);
            Refs.requiredWeaponText = Text(panel, "Text", "", 24f, Ink, Top, new Vector2(0f, 216f), new Vector2(600f, 90f));
            Button(panel, "GetIt", "GET IT", Accent, BottomLeft, new Vector2(44f, -30f), new Vector2(270f, 72f), _menu.GoToUpgradeFromRequiredWeaponDialog).IsDefaultFocus = true;
            Button(panel, "Ignore", "PLAY ANYWAY", Neutral, BottomRight, new Vector2(-44f, -30f), new Vector2(270f, 72f), _menu.Ignore);
            CloseButton(panel, () => _menu.ObjectDisabler(dialog));
        }

        private void DailyBonusDialog()
        {
            DailyBonus daily = _scene.CreateEntity("DailyBonus").AddComponent<DailyBonus>();
            Entity dialog = Dialog(_root, "DailyBonusDialog", new Vector2(1160f, 470f), out Transform panel, Gold);
            daily.dailyBonusUIObject = dialog;
            Title(panel, "DAILY REWARD", Gold, 24f);
            Text(panel, "Rule", "Come back every day for a bigger reward. Miss a day and the streak starts over.", 20f, Muted, Top, new Vector2(0f, 82f), new Vector2(1000f, 30f));
            daily.cashImageEffect = MenuArt.CashGlow;
            daily.goldImageEffect = MenuArt.GoldGlow;
            daily.cashSprite01 = Sprites.Cash;
            daily.cashSprite02 = MenuArt.CashStack;
            daily.goldSprite01 = Sprites.Gold;
            daily.goldSprite02 = MenuArt.GoldStack;
            int count = _content.Bonuses.Count;
            var bonuses = new DailyBonus.Bonus[count];
            float width = 148f, gap = 10f;
            float total = count * width + (count - 1) * gap;
            for (int i = 0; i < count; i++)
            {
                int index = i;
                DailyBonusDefinition definition = _content.Bonuses[i];
                Image day = Ui.CreateImage(panel, "Day" + i, MenuArt.DayCard, Color.White);
                day.Type = ImageType.Sliced;
                day.GetComponent<UiRect>()!.Place(TopLeft, new Vector2((1160f - total) * 0.5f + i * (width + gap), 134f), new Vector2(width, 220f));
                Button button = day.AddComponent<Button>();
                button.TargetGraphic = day;
                button.Clicked.Add(() => daily.GiveBonus(index));
                // Only the day that can be collected is interactable, so the focus lands on it.
                button.IsDefaultFocus = true;
                Image backdrop = Ui.CreateImage(day.Transform, "Backdrop", MenuArt.CashGlow, Color.White);
                backdrop.GetComponent<UiRect>()!.Place(Top, new Vector2(0f, 36f), new Vector2(128f, 128f));
                backdrop.RaycastTarget = false;
                Image icon = Icon(backdrop.Transform, "Icon", Sprites.Cash, Center, Vector2.Zero, 80f);
                icon.Color = Color.White;
                Text(backdrop.Transform, "Day", "DAY " + Number(i + 1), 20f, Ink, Top, new Vector2(0f, -32f), new Vector2(130f, 28f));
                Text(backdrop.Transform, "Amount", Number(definition.Amount), 30f, definition.Type == DailyBonus.BonusType.Gold ? Gold : Success, Bottom, new Vector2(0f, 46f), new Vector2(130f, 40f));
                bonuses[i] = new DailyBonus.Bonus { bonusType = definition.Type, bonusAmount = definition.Amount, bonusButton = button };
            }
            daily.dailyBonuses = bonuses;
            Text(panel, "Tap", "Tap today's reward to collect it.", 20f, Ink, Bottom, new Vector2(0f, -40f), new Vector2(800f, 30f));
            CloseButton(panel, () => _menu.ObjectDisabler(dialog));
        }

        private void RateDialog()
        {
            Entity dialog = Dialog(_root, "RateDialog", new Vector2(640f, 420f), out Transform panel, Gold);
            _menu.rate = dialog;
            RateSystem rating = dialog.AddComponent<RateSystem>();
            rating.ClickedStar = Sprites.StarFilled;
            rating.UnclickedStar = Sprites.StarEmpty;

            Entity ask = Ui.CreateElement(panel, "RateUsBox").Stretch().Entity;
            rating.RateUsBox = ask;
            Title(ask.Transform, "ENJOYING QUILLRUN?", Ink, 30f, 580f);
            Text(ask.Transform, "Text", "Tap a star to rate the game.", 22f, Muted, Top, new Vector2(0f, 94f), new Vector2(560f, 34f));
            UiRect stars = Element(ask.Transform, "Stars", Top, new Vector2(0f, 150f), new Vector2(440f, 84f));
            rating.Stars = stars.Entity;
            for (int i = 0; i < 5; i++)
            {
                int count = i + 1;
                Image star = Ui.CreateImage(stars.Transform, "Star" + i, Sprites.StarEmpty, Color.White);
                star.GetComponent<UiRect>()!.Place(Left, new Vector2(i * 88f, 0f), new Vector2(80f, 80f));
                Button button = star.AddComponent<Button>();
                button.TargetGraphic = star;
                button.Clicked.Add(() => rating.starCliked(count));
            }
            Button submit = Button(ask.Transform, "Submit", "SUBMIT", Accent, Bottom, new Vector2(0f, -34f), new Vector2(260f, 72f), rating.RateUsSubmit);
            submit.Entity.SetActive(false);
            rating.SubmitButton = submit.Entity;

            Entity thanks = Ui.CreateElement(panel, "ThanksBox").Stretch().Entity;
            rating.ThanksBox = thanks;
            Title(thanks.Transform, "THANK YOU!", Gold, 60f, 580f);
            Icon(thanks.Transform, "Heart", Sprites.Heart, Top, new Vector2(0f, 150f), 110f);
            Text(thanks.Transform, "Text", "Your rating helps us make Quillrun better.", 22f, Muted, Top, new Vector2(0f, 290f), new Vector2(560f, 34f));
            thanks.SetActive(false);
            CloseButton(panel, () => _menu.ObjectDisabler(dialog));
        }

        private void SettingsDialog()
        {
            Entity dialog = Dialog(_root, "SettingsDialog", new Vector2(780f, 690f), out Transform panel, Neutral);
            _settings = dialog;
            MenuSettings settings = dialog.AddComponent<MenuSettings>();
            settings.switchOnSprite = MenuArt.ToggleOn;
            settings.switchOffSprite = MenuArt.ToggleOff;
            _menu.toggleOnSprite = MenuArt.ToggleOn;
            _menu.toggleOffSprite = MenuArt.ToggleOff;
            Title(panel, "SETTINGS", Ink, 24f);
            Button(panel, "Keys", "KEYS", Neutral, TopLeft, new Vector2(24f, 22f), new Vector2(140f, 52f), () => _menu.ObjectEnabler(_keys));

            _menu.musicImage = SwitchRow(panel, "Music", "MUSIC", RowY(0), MusicOn, _menu.Music);
            settings.musicVolumeSlider = SliderRow(panel, "MusicVolume", RowY(0), 0f, 1f, PlayerSettings.GetMusicVolume(), settings.SetMusicVolume);
            _menu.soundImage = SwitchRow(panel, "Sound", "SOUND EFFECTS", RowY(1), SoundOn, _menu.Sound);
            settings.effectsVolumeSlider = SliderRow(panel, "EffectsVolume", RowY(1), 0f, 1f, PlayerSettings.GetEffectsVolume(), settings.SetEffectsVolume);

            Caption(panel, "SensitivityCaption", "LOOK SENSITIVITY", RowY(2));
            settings.sensitivitySlider = SliderRow(panel, "Sensitivity", RowY(2), PlayerSettings.MinLookSensitivity, PlayerSettings.MaxLookSensitivity, PlayerSettings.GetLookSensitivity(), settings.SetSensitivity);
            settings.sensitivityText = Value(panel, "SensitivityValue", RowY(2));
            Caption(panel, "FieldOfViewCaption", "FIELD OF VIEW", RowY(3));
            settings.fieldOfViewSlider = SliderRow(panel, "FieldOfView", RowY(3), PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, PlayerSettings.GetFieldOfView(), settings.SetFieldOfView);
            settings.fieldOfViewText = Value(panel, "FieldOfViewValue", RowY(3));

            settings.invertYImage = SwitchRow(panel, "InvertY", "INVERT LOOK", RowY(4), PlayerSettings.GetInvertY() == 1, settings.ToggleInvertY);
            settings.fullscreenImage = SwitchRow(panel, "Fullscreen", "FULL SCREEN", RowY(5), PlayerSettings.GetFullscreen() == 1, settings.ToggleFullscreen);
            Caption(panel, "WindowSizeCaption", "WINDOW SIZE", RowY(6));
            Button smaller = IconButton(panel, "SmallerWindow", Sprites.Chevron, Neutral, TopRight, new Vector2(-262f, RowY(6) + 2f), 46f, settings.SmallerWindow);
            smaller.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.RotationDegrees = 180f;
            settings.windowSizeText = Text(panel, "WindowSizeValue", "", 22f, Gold, TopRight, new Vector2(-96f, RowY(6)), new Vector2(160f, 50f));
            IconButton(panel, "LargerWindow", Sprites.Chevron, Neutral, TopRight, new Vector2(-44f, RowY(6) + 2f), 46f, settings.LargerWindow);
            settings.vsyncImage = SwitchRow(panel, "Vsync", "VERTICAL SYNC", RowY(7), PlayerSettings.GetVsync() == 1, settings.ToggleVsync);
            settings.arcAssistImage = SwitchRow(panel, "ArcAssist", "AIMING ARC", RowY(8), PlayerSettings.GetArcAssist() == 1, settings.ToggleArcAssist);

            Button(panel, "PrivacyPolicy", "PRIVACY POLICY", Neutral, BottomLeft, new Vector2(50f, -28f), new Vector2(300f, 64f), _menu.PrivacyLink);
            Button(panel, "RateUs", "RATE US", Accent, BottomRight, new Vector2(-50f, -28f), new Vector2(300f, 64f), () =>
            {
                dialog.SetActive(false);
                _menu.RateButton();
            });
            CloseButton(panel, () => _menu.ObjectDisabler(dialog));
        }

        /// <summary>Top of settings row <paramref name="row"/> in the panel.</summary>
        private static float RowY(int row) => 86f + row * 56f;

        private static void Caption(Transform panel, string name, string caption, float y) =>
            Text(panel, name, caption, 24f, Ink, TopLeft, new Vector2(50f, y), new Vector2(280f, 50f), UiTextAlign.MiddleLeft);

        private static Label Value(Transform panel, string name, float y) =>
            Text(panel, name, "", 22f, Gold, TopRight, new Vector2(-44f, y), new Vector2(92f, 50f));

        /// <summary>A slider in the middle of a settings row, between its caption and its switch or value.</summary>
        private static Slider SliderRow(Transform panel, string name, float y, float min, float max, float value, System.Action<float> changed)
        {
            Slider slider = Ui.CreateSlider(panel, name, min, max, value);
            slider.GetComponent<UiRect>()!.Place(TopLeft, new Vector2(330f, y + 9f), new Vector2(260f, 32f));
            slider.ValueChanged.Add(changed);
            return slider;
        }

        private static Image SwitchRow(Transform panel, string name, string caption, float y, bool on, System.Action click)
        {
            Caption(panel, name + "Caption", caption, y);
            Image image = Ui.CreateImage(panel, name, on ? MenuArt.ToggleOn : MenuArt.ToggleOff, Color.White);
            image.GetComponent<UiRect>()!.Place(TopRight, new Vector2(-44f, y + 2f), new Vector2(92f, 46f));
            Button button = image.AddComponent<Button>();
            button.TargetGraphic = image;
            button.Clicked.Add(click);
            return image;
        }
    }
}
