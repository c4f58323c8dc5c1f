using System;
using System.Numerics;
using Quillrun.Art;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using static Quillrun.Menus.Build.MenuWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private static readonly Color[] s_chapterColors = [Color.FromHex("#2E6B4F"), Color.FromHex("#6B3E2E"), Color.FromHex("#34507A"), Color.FromHex("#5A3A6E")];

        private void Header()
        {
            Image bar = Ui.CreateImage(_root, "Header", Sprites.Gradient(Color.FromHex("#0B1018E6"), Color.FromHex("#0B101800")), Color.White);
            bar.GetComponent<UiRect>()!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            bar.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
            bar.GetComponent<UiRect>()!.SizeDelta = new Vector2(0f, 96f);
            bar.RaycastTarget = false;
            Transform header = bar.Transform;

            // The top-left corner is left to the banner advert.
            Image xp = Panel(header, "Experience", TopLeft, new Vector2(214f, 14f), new Vector2(250f, 52f), StripColor, 24);
            Image level = Icon(xp.Transform, "Badge", Sprites.Badge, Left, new Vector2(-8f, 0f), 62f);
            level.Color = Gold;
            Refs.userLevelText = Text(xp.Transform, "Level", "XP   1", 22f, Ink, TopLeft, new Vector2(58f, 4f), new Vector2(180f, 24f), UiTextAlign.MiddleLeft);
            Refs.userLevelProgress = ProgressBar(xp.Transform, "Track", TopLeft, new Vector2(58f, 30f), new Vector2(176f, 12f), Color.FromHex("#FFE27A"), Color.FromHex("#E89A12"));

            Image power = Panel(header, "Power", TopRight, new Vector2(-530f, 14f), new Vector2(250f, 52f), StripColor, 24);
            Icon(power.Transform, "Icon", Sprites.Power, Left, new Vector2(-6f, 0f), 58f);
            Refs.userPowerFiller = ProgressBar(power.Transform, "Gauge", TopLeft, new Vector2(54f, 8f), new Vector2(110f, 20f), Color.FromHex("#9BE7FF"), Color.FromHex("#2D9CDB"));
            Refs.userPowerBatteryText = Text(power.Transform, "Count", "8", 26f, Ink, TopLeft, new Vector2(168f, 4f), new Vector2(36f, 30f));
            Refs.powerTimerText = Text(power.Transform, "Timer", "00:00", 16f, Muted, TopLeft, new Vector2(54f, 30f), new Vector2(110f, 20f));
            IconButton(power.Transform, "Add", MenuArt.Plus, Success, Right, new Vector2(-4f, 0f), 42f, _menu.PowerUIManager);

            Refs.CashText = Counter(header, "Cash", Sprites.Cash, TopRight, new Vector2(-296f, 16f), 180f, out _);
            Refs.GoldCoinsText = Counter(header, "Gold", Sprites.Gold, TopRight, new Vector2(-100f, 16f), 180f, out _);
            IconButton(header, "Settings", Sprites.Gear, Neutral, TopRight, new Vector2(-22f, 14f), 56f, () => _menu.ObjectEnabler(_settings));
        }

        private void MainMenu()
        {
            Entity main = Screen(_root, "MainMenu");
            _menu.MainMenu = main;
            Image side = Ui.CreateImage(main.Transform, "Side", MenuArt.SideShade, Color.White);
            side.GetComponent<UiRect>()!.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            side.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
            side.GetComponent<UiRect>()!.SizeDelta = new Vector2(760f, 0f);
            side.RaycastTarget = false;

            Label title = Text(main.Transform, "Title", "QUILLRUN", 104f, Gold, TopLeft, new Vector2(64f, 150f), new Vector2(620f, 120f), UiTextAlign.MiddleLeft);
            title.ShadowOffset = new Vector2(4f, 5f);
            Text(main.Transform, "Tagline", "ARCHERY  ·  SNIPING  ·  MISSIONS", 24f, Ink, TopLeft, new Vector2(70f, 262f), new Vector2(620f, 36f), UiTextAlign.MiddleLeft);
            Panel(main.Transform, "Rule", TopLeft, new Vector2(70f, 308f), new Vector2(120f, 5f), Accent, 2);

            Button play = IconCaptionButton(main.Transform, "Play", "PLAY", Sprites.Play, Accent, TopLeft, new Vector2(64f, 350f), new Vector2(380f, 96f), _menu.GotoChapterSelection);
            play.Transform.GetChild(0).Entity.GetComponent<Label>()!.FontSize = 44f;
            play.IsDefaultFocus = true;
            IconCaptionButton(main.Transform, "Shop", "ARMOURY", Sprites.Bow, Color.FromHex("#2F6FB0"), TopLeft, new Vector2(64f, 466f), new Vector2(380f, 76f), _menu.GoToUpgrades);

            float x = 64f;
            (string Name, string Caption, Sprite Icon, System.Action Click)[] small =
            [
                ("Rate", "RATE", Sprites.StarFilled, _menu.RateButton),
                ("MoreGames", "MORE GAMES", Sprites.Play, _menu.MoreGamesButton),
                ("Privacy", "PRIVACY", Sprites.Check, _menu.PrivacyLink),
                ("Options", "SETTINGS", Sprites.Gear, () => _menu.ObjectEnabler(_settings)),
            ];
            foreach ((string name, string caption, Sprite icon, System.Action click) in small)
            {
                IconButton(main.Transform, name, icon, Neutral, TopLeft, new Vector2(x + 8f, 574f), 64f, click);
                Text(main.Transform, name + "Caption", caption, 14f, Muted, TopLeft, new Vector2(x - 12f, 642f), new Vector2(104f, 22f));
                x += 96f;
            }
            Text(main.Transform, "Version", "v" + Engine.Device.DeviceServices.ApplicationVersion, 16f, Muted, BottomRight, new Vector2(-20f, -14f), new Vector2(200f, 24f), UiTextAlign.MiddleRight);
        }

        private void ChapterSelection()
        {
            Entity panel = Screen(_root, "ChapterSelection");
            _menu.ChapterSelection = panel;
            Refs.Chapter_Panel = panel;
            Fill(panel.Transform, "Shade", null, new Color(0.02f, 0.03f, 0.06f, 0.55f)).RaycastTarget = true;
            Text(panel.Transform, "Title", "SELECT A CHAPTER", 44f, Ink, Top, new Vector2(0f, 104f), new Vector2(800f, 60f));
            BackButton(panel.Transform, () =>
            {
                _menu.ObjectDisabler(panel);
                _menu.ObjectEnabler(_menu.MainMenu);
                _menu.GoBackToMainMenu();
            });

            Chapter[] chapters = _hub.chaptersList;
            // The row fits the narrowest canvas the window shows (the reference width), every tile whole.
            const float Gap = 36f, Margin = 64f;
            float fitting = (Canvas.DefaultReferenceWidth - 2f * Margin - (chapters.Length - 1) * Gap) / Math.Max(1, chapters.Length);
            float width = MathF.Min(340f, fitting), gap = Gap;
            float total = chapters.Length * width + (chapters.Length - 1) * gap;
            for (int c = 0; c < chapters.Length; c++)
            {
                int index = c;
                Chapter chapter = chapters[c];
                float left = -total * 0.5f + c * (width + gap) + width * 0.5f;
                Color hue = s_chapterColors[c % s_chapterColors.Length];
                Image tile = Panel(panel.Transform, "ChapterTile" + c, Center, new Vector2(left, 40f), new Vector2(width, 400f), hue, 28);
                Button button = tile.AddComponent<Button>();
                button.TargetGraphic = tile;
                button.Clicked.Add(() => _hub.OpenLevelSelectionScene(index));
                chapter.tileButton = button;
                Image art = Ui.CreateImage(tile.Transform, "Art", Sprites.Gradient(Color.Lerp(hue, Color.White, 0.25f), Color.Lerp(hue, Color.Black, 0.45f)), Color.White);
                art.GetComponent<UiRect>()!.Stretch(8f);
                art.RaycastTarget = false;
                Icon(tile.Transform, "Emblem", chapter.isComingSoon ? Sprites.LocationPin : Sprites.Crosshair, Top, new Vector2(0f, 60f), 140f, new Color(1f, 1f, 1f, 0.85f));
                Text(tile.Transform, "Number", "CHAPTER " + Number(c + 1), 22f, Muted, Top, new Vector2(0f, 222f), new Vector2(width - 40f, 30f));
                Text(tile.Transform, "Name", chapter.title.ToUpperInvariant(), 32f, Ink, Top, new Vector2(0f, 256f), new Vector2(width - 30f, 44f));
                Image stars = Panel(tile.Transform, "Stars", Bottom, new Vector2(0f, -26f), new Vector2(190f, 52f), StripColor, 24);
                Icon(stars.Transform, "Star", Sprites.StarFilled, Left, new Vector2(4f, 0f), 48f);
                chapter.tileStarsText = Text(stars.Transform, "Count", "0", 26f, Ink, Left, new Vector2(56f, 0f), new Vector2(60f, 44f), UiTextAlign.MiddleRight);
                Text(stars.Transform, "Of", "/ " + Number(3 * _content.Chapters.Chapters[c].Cards.Count), 22f, Muted, Left, new Vector2(120f, 0f), new Vector2(64f, 44f), UiTextAlign.MiddleLeft);
                Image lockShade = Panel(tile.Transform, "Locked", Center, Vector2.Zero, new Vector2(width, 400f), new Color(0.02f, 0.03f, 0.06f, 0.62f), 28);
                lockShade.RaycastTarget = false;
                Icon(lockShade.Transform, "Lock", Sprites.Lock, Center, new Vector2(0f, -95f), 96f);
                Text(lockShade.Transform, "Text", chapter.isComingSoon ? "COMING SOON" : "LOCKED", 26f, Ink, Center, new Vector2(0f, -10f), new Vector2(width - 40f, 40f));
                chapter.tileLockBadge = lockShade.Entity;
            }
            panel.SetActive(false);
        }

        private void LevelSelection()
        {
            Entity panel = Screen(_root, "LevelSelection");
            _menu.LevelSelection = panel;
            Fill(panel.Transform, "Shade", null, new Color(0.02f, 0.03f, 0.06f, 0.45f)).RaycastTarget = true;
            BackButton(panel.Transform, () =>
            {
                _menu.ObjectDisabler(panel);
                _menu.GotoChapterSelection();
            });
            Refs.chapterTitleText = Text(panel.Transform, "ChapterTitle", "Chapter 1", 40f, Ink, TopLeft, new Vector2(110f, 92f), new Vector2(300f, 56f), UiTextAlign.MiddleLeft);
            Image stars = Panel(panel.Transform, "ChapterStars", TopLeft, new Vector2(330f, 96f), new Vector2(120f, 48f), StripColor, 24);
            Icon(stars.Transform, "Star", Sprites.StarFilled, Left, new Vector2(2f, 0f), 44f);
            Refs.chapterEarnedStarsText = Text(stars.Transform, "Count", "0", 26f, Ink, Left, new Vector2(50f, 0f), new Vector2(60f, 44f), UiTextAlign.MiddleLeft);

            UiRect pages = Element(panel.Transform, "Pages", TopLeft, new Vector2(70f, 160f), new Vector2(840f, 540f));
            Chapter[] chapters = _hub.chaptersList;
            Refs.chapterTimerText = new Label?[chapters.Length];
            for (int c = 0; c < chapters.Length; c++)
                ChapterPage(pages.Transform, chapters[c], c);

            UiRect nav = Element(panel.Transform, "ChapterNavigation", TopLeft, new Vector2(0f, 160f), new Vector2(980f, 540f));
            Button previous = IconButton(nav.Transform, "PreviousChapter", Sprites.Chevron, Neutral, Left, new Vector2(10f, 0f), 54f, _hub.PreviousChapter);
            previous.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.RotationDegrees = 180f;
            Button next = IconButton(nav.Transform, "NextChapter", Sprites.Chevron, Neutral, Right, new Vector2(-16f, 0f), 54f, _hub.NextChapter);
            Refs.PreviousChapterButton = previous.Entity;
            Refs.NextChapterButton = next.Entity;

            SideBar(panel.Transform);
            Refs.levelCardEmptyStarSprite = MenuArt.CardStarEmpty;
            Refs.levelCardFilledStarSprite = MenuArt.CardStarFilled;
            Refs.levelObjectiveEmptyStarSprite = MenuArt.ObjectiveStarEmpty;
            Refs.levelObjectiveFilledStarSprite = MenuArt.ObjectiveStarFilled;
            Refs.lessThanThreeStarCompletedLevelStatusSprite = MenuArt.CompletedBadge;
            Refs.levelObjectiveCompletedColor = Color.FromHex("#8CE99A");
            Refs.levelObjectiveIncompleteColor = Ink;
            panel.SetActive(false);
        }

        private void ChapterPage(Transform pages, Chapter chapter, int c)
        {
            Entity page = Ui.CreateElement(pages, "ChapterPage" + c).Stretch().Entity;
            chapter.chapterObject = page;
            ChapterDefinition definition = _content.Chapters.Chapters[c];
            int count = definition.Cards.Count;
            int columns = count <= 6 ? 3 : 4;
            int rows = (count + columns - 1) / columns;
            float cardWidth = columns == 3 ? 250f : 196f;
            float cardHeight = rows <= 2 ? 200f : 150f;
            float gapX = (840f - columns * cardWidth) / (columns + 1);
            float gapY = rows <= 2 ? 40f : 24f;
            var cards = new LevelCard[count];
            for (int m = 0; m < count; m++)
            {
                int col = m % columns, row = m / columns;
                var at = new Vector2(gapX + col * (cardWidth + gapX), 30f + row * (cardHeight + gapY));
                cards[m] = Card(page.Transform, definition.Cards[m], c, m, at, new Vector2(cardWidth, cardHeight));
            }
            chapter.levelCards = cards;

            Image overlay = Panel(page.Transform, "LockOverlay", Center, Vector2.Zero, new Vector2(860f, 560f), new Color(0.03f, 0.04f, 0.08f, 0.86f), 28);
            overlay.RaycastTarget = true;
            Label text = Text(overlay.Transform, "Text", chapter.isComingSoon ? EconomyManager.ComingSoonText : EconomyManager.StarsRequiredText(chapter.starsRequired), 30f, Ink, Center, new Vector2(0f, 80f), new Vector2(700f, 140f));
            Icon(overlay.Transform, "Lock", Sprites.Lock, Center, new Vector2(0f, -80f), 128f);
            chapter.chapterLockedUIObject = overlay.Entity;
            Refs.chapterTimerText[c] = text;
            overlay.Entity.SetActive(!chapter.chapterUnlocked);
            page.SetActive(c == 0);
        }

        private LevelCard Card(Transform page, CardDefinition definition, int c, int m, Vector2 at, Vector2 size)
        {
            Image face = Panel(page, "Card" + m, TopLeft, at, size, PanelLight, 22);
            LevelCard card = face.AddComponent<LevelCard>();
            card.Define(definition);
            Button button = face.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Clicked.Add(() => _hub.ChangeLevelCard(m));

            Image badge = Icon(face.Transform, "Badge", MenuArt.CompletedBadge, TopRight, new Vector2(-12f, 12f), 34f, Success);
            badge.PreserveAspect = false;
            badge.Entity.SetActive(false);

            UiRect row = Element(face.Transform, "Stars", Bottom, new Vector2(0f, -18f), new Vector2(132f, 40f));
            for (int k = 0; k < 3; k++)
            {
                Image star = Icon(row.Transform, "Star" + k, MenuArt.CardStarEmpty, Left, new Vector2(k * 46f, 0f), 36f);
                star.PreserveAspect = false;
            }

            Image highlight = Ui.CreateImage(face.Transform, "Highlight", MenuArt.Highlight, Color.White);
            highlight.Type = ImageType.Sliced;
            highlight.GetComponent<UiRect>()!.Stretch(-8f);
            highlight.RaycastTarget = false;
            highlight.Entity.SetActive(false);

            Image lockShade = Ui.CreatePanel(face.Transform, "Lock", size, new Color(0.02f, 0.03f, 0.06f, 0.9f), 22);
            lockShade.GetComponent<UiRect>()!.Stretch();
            lockShade.RaycastTarget = false;
            Icon(lockShade.Transform, "Padlock", Sprites.Lock, TopLeft, new Vector2(10f, 10f), 46f);

            card.titleText = Text(face.Transform, "Label", EconomyManager.LevelLabel(c, m), size.X > 220f ? 26f : 21f, Ink, Center, new Vector2(0f, -14f), new Vector2(size.X - 20f, 60f));
            Icon(face.Transform, "RewardIcon", Sprites.Cash, TopLeft, new Vector2(size.X - 134f, 10f), 30f);
            Text(face.Transform, "Reward", "+" + Number(definition.CashReward), 18f, Success, TopLeft, new Vector2(size.X - 102f, 12f), new Vector2(64f, 26f), UiTextAlign.MiddleLeft);
            card.isPlayable = _content.Missions.TryGet(c, m, out _);
            card.unavailableShade = UnavailableShade(face.Transform, size);
            return card;
        }

        /// <summary>Dims a card whose mission cannot be loaded and marks it; laid last, so it lies over everything else on the card.</summary>
        private static Image UnavailableShade(Transform face, Vector2 size)
        {
            Image shade = Ui.CreatePanel(face, "Unavailable", size, new Color(0.05f, 0.06f, 0.09f, EconomyManager.UnavailableShadeAlpha), 22);
            shade.GetComponent<UiRect>()!.Stretch();
            shade.RaycastTarget = false;
            // Over the star row, which means nothing for a mission that cannot be played; the label stays readable.
            Image tag = Panel(shade.Transform, "Tag", Bottom, new Vector2(0f, -16f), new Vector2(System.MathF.Min(size.X - 24f, 200f), 40f), Failure, 12);
            tag.RaycastTarget = false;
            Text(tag.Transform, "Text", EconomyManager.UnavailableMark, 22f, Ink, Center, Vector2.Zero, new Vector2(190f, 36f));
            shade.Entity.SetActive(false);
            return shade;
        }

        private void SideBar(Transform panel)
        {
            Image bar = Panel(panel, "SideBar", TopRight, Vector2.Zero, new Vector2(300f, 610f), PanelColor, 24);
            UiRect rect = bar.GetComponent<UiRect>()!;
            rect.AnchoredPosition = new Vector2(0f, 100f);
            Refs.levelSelectionSideBar = rect;
            Transform t = bar.Transform;
            Panel(t, "Stripe", Top, Vector2.Zero, new Vector2(300f, 8f), Accent, 4);
            Refs.levelLabelText = Text(t, "Label", "", 28f, Gold, Top, new Vector2(0f, 18f), new Vector2(280f, 40f));
            Text(t, "ObjectiveCaption", "OBJECTIVE", 16f, Muted, TopLeft, new Vector2(20f, 62f), new Vector2(260f, 22f), UiTextAlign.MiddleLeft);
            Refs.levelObjectiveDescriptionText = Text(t, "Objective", "", 17f, Ink, TopLeft, new Vector2(20f, 86f), new Vector2(262f, 100f), UiTextAlign.UpperLeft);
            Text(t, "StarsCaption", "STAR OBJECTIVES", 16f, Muted, TopLeft, new Vector2(20f, 192f), new Vector2(260f, 22f), UiTextAlign.MiddleLeft);
            var texts = new Label[3];
            var images = new Image[3];
            for (int k = 0; k < 3; k++)
            {
                float y = 220f + k * 50f;
                images[k] = Icon(t, "ObjectiveStar" + k, MenuArt.ObjectiveStarEmpty, TopLeft, new Vector2(18f, y + 6f), 30f);
                images[k].PreserveAspect = false;
                texts[k] = Text(t, "ObjectiveText" + k, "", 16f, Ink, TopLeft, new Vector2(56f, y), new Vector2(228f, 44f), UiTextAlign.MiddleLeft);
            }
            Refs.oneStarLevelObjectiveText = texts[0];
            Refs.twoStarLevelObjectiveText = texts[1];
            Refs.threeStarLevelObjectiveText = texts[2];
            Refs.oneStarLevelObjectiveImage = images[0];
            Refs.twoStarLevelObjectiveImage = images[1];
            Refs.threeStarLevelObjectiveImage = images[2];

            Text(t, "RewardsCaption", "REWARDS", 16f, Muted, TopLeft, new Vector2(20f, 378f), new Vector2(260f, 22f), UiTextAlign.MiddleLeft);
            Refs.levelCashRewardsText = Reward(t, "CashReward", Sprites.Cash, new Vector2(18f, 404f));
            Refs.levelGoldRewardsText = Reward(t, "GoldReward", Sprites.Gold, new Vector2(152f, 404f));
            Image xp = Icon(t, "XpIcon", Sprites.Badge, TopLeft, new Vector2(18f, 452f), 40f, Gold);
            Refs.userLevelRewardsText = Text(t, "XpReward", "0", 22f, Ink, TopLeft, new Vector2(64f, 452f), new Vector2(90f, 40f), UiTextAlign.MiddleLeft);
            Text(t, "XpCaption", "XP", 18f, Muted, TopLeft, new Vector2(120f, 452f), new Vector2(40f, 40f), UiTextAlign.MiddleLeft);
            _ = xp;

            Button play = IconCaptionButton(t, "PlayButton", "PLAY", Sprites.Play, Accent, Bottom, new Vector2(0f, -20f), new Vector2(260f, 76f), _menu.PlayTheGame);
            Image cost = Panel(play.Transform, "Cost", Right, new Vector2(-10f, 0f), new Vector2(64f, 40f), new Color(0f, 0f, 0f, 0.3f), 18);
            Icon(cost.Transform, "Power", Sprites.Power, Left, new Vector2(-4f, 0f), 36f);
            Text(cost.Transform, "Amount", Number(Menu.MissionPowerCost), 22f, Ink, Right, new Vector2(-8f, 0f), new Vector2(30f, 36f));
            play.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-8f, 0f);
            Refs.levelSelectionPlayButton = play;
        }

        private static Label Reward(Transform parent, string name, Sprite icon, Vector2 at)
        {
            Icon(parent, name + "Icon", icon, TopLeft, at, 44f);
            return Text(parent, name, "0", 22f, Ink, TopLeft, at + new Vector2(46f, 2f), new Vector2(90f, 40f), UiTextAlign.MiddleLeft);
        }

        private void BackButton(Transform panel, System.Action click)
        {
            Button back = IconButton(panel, "Back", Sprites.Chevron, Neutral, TopLeft, new Vector2(24f, 94f), 56f, click);
            back.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.RotationDegrees = 180f;
            back.IsBackAction = true;
        }
    }
}
