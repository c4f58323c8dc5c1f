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
        private static readonly Vector2 s_viewAt = new(19f, 90f);
        private static readonly Vector2 s_viewSize = new(749f, 619f);

        private void Shop()
        {
            Entity shop = Screen(_root, "Upgrades");
            _menu.Upgrades = shop;
            Transform t = shop.Transform;
            UiRect view = Element(t, "Viewport", TopLeft, s_viewAt, s_viewSize);
            Image frame = Ui.CreateImage(view.Transform, "Frame", MenuArt.Highlight, new Color(1f, 0.85f, 0.5f, 0.35f));
            frame.Type = ImageType.Sliced;
            frame.GetComponent<UiRect>()!.Stretch(-4f);
            frame.RaycastTarget = false;

            Image shine = Fill(view.Transform, "Shine", MenuArt.GoldGlow, new Color(1f, 1f, 1f, 0.9f));
            shine.Entity.SetActive(false);
            Refs.weaponShineEffect = shine.Entity;

            Refs.weaponBowImage = Tab(view.Transform, "BowsTab", "BOWS", Sprites.Bow, new Vector2(84f, 16f), MenuArt.TabOn, _hub.EnableBow);
            Refs.weaponArrowImage = Tab(view.Transform, "ArrowsTab", "ARROWS", Sprites.Arrow, new Vector2(276f, 16f), MenuArt.TabOff, _hub.EnableArrow);
            Refs.weaponBowOnSprite = MenuArt.TabOn;
            Refs.weaponBowOffSprite = MenuArt.TabOff;
            Refs.weaponArrowOnSprite = MenuArt.TabOn;
            Refs.weaponArrowOffSprite = MenuArt.TabOff;

            Refs.bowNameText = Text(view.Transform, "BowName", "", 38f, Ink, Top, new Vector2(0f, 84f), new Vector2(640f, 54f));
            Image lockImage = Icon(view.Transform, "BowLock", Sprites.Lock, TopRight, new Vector2(-20f, 16f), 64f);
            Refs.bowLockImage = lockImage.Entity;
            Button previous = IconButton(view.Transform, "PreviousBow", Sprites.Chevron, Neutral, Left, new Vector2(18f, 20f), 60f, _hub.PreviousBow);
            previous.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.RotationDegrees = 180f;
            Refs.PreviousBowButton = previous.Entity;
            Refs.NextBowButton = IconButton(view.Transform, "NextBow", Sprites.Chevron, Neutral, Right, new Vector2(-18f, 20f), 60f, _hub.NextBow).Entity;

            Entity picker = ArrowPicker(view.Transform);

            Button back = IconButton(t, "Back", Sprites.Chevron, Neutral, TopLeft, new Vector2(24f, 100f), 52f, _menu.BackFromUpgrades);
            back.Transform.GetChild(0).Entity.GetComponent<UiRect>()!.RotationDegrees = 180f;
            back.IsBackAction = true;

            Image bar = Panel(t, "SideBar", TopRight, new Vector2(-12f, 90f), new Vector2(480f, 620f), PanelColor, 24);
            Refs.upgradeSideBar = bar.GetComponent<UiRect>();
            Panel(bar.Transform, "Stripe", Top, Vector2.Zero, new Vector2(480f, 8f), Accent, 4);
            BowPage(bar.Transform);
            ArrowPage(bar.Transform);
            BowButtons(bar.Transform);
            ArrowButtons(bar.Transform);

            ActiveMirror mirror = shop.AddComponent<ActiveMirror>();
            mirror.Source = Refs.arrowEconomyUI;
            mirror.Target = picker;
            shop.SetActive(false);
        }

        private Image Tab(Transform parent, string name, string caption, Sprite icon, Vector2 at, Sprite sprite, System.Action click)
        {
            Image tab = Ui.CreateImage(parent, name, sprite, Color.White);
            tab.Type = ImageType.Sliced;
            tab.GetComponent<UiRect>()!.Place(TopLeft, at, new Vector2(180f, 54f));
            Button button = tab.AddComponent<Button>();
            button.TargetGraphic = tab;
            button.Clicked.Add(click);
            Icon(tab.Transform, "Icon", icon, Left, new Vector2(10f, 0f), 40f);
            Text(tab.Transform, "Caption", caption, 24f, Ink, Left, new Vector2(56f, 0f), new Vector2(116f, 46f), UiTextAlign.MiddleLeft);
            return tab;
        }

        private Entity ArrowPicker(Transform view)
        {
            ArrowEconomy[] arrows = _hub.arrowEconomy;
            float width = 170f, gap = 12f;
            float total = arrows.Length * width + (arrows.Length - 1) * gap;
            UiRect row = Element(view, "ArrowPicker", Bottom, new Vector2(0f, -18f), new Vector2(total, 62f));
            for (int i = 0; i < arrows.Length; i++)
            {
                int index = i;
                Image chip = Panel(row.Transform, "Arrow" + i, TopLeft, new Vector2(i * (width + gap), 0f), new Vector2(width, 62f), StripColor, 20);
                Button button = chip.AddComponent<Button>();
                button.TargetGraphic = chip;
                button.Clicked.Add(() => _hub.ChangeArrow(index));
                Icon(chip.Transform, "Icon", Sprites.Arrow, Left, new Vector2(6f, 0f), 44f, _content.Weapons.Arrows[i].Color);
                Text(chip.Transform, "Name", arrows[i].WeaponName.ToUpperInvariant(), 16f, Ink, Left, new Vector2(52f, 0f), new Vector2(width - 58f, 54f), UiTextAlign.MiddleLeft);
            }
            row.Entity.SetActive(false);
            return row.Entity;
        }

        private void BowPage(Transform bar)
        {
            Entity page = Ui.CreateElement(bar, "BowPage").Stretch().Entity;
            Refs.bowEconomyUI = page;
            Transform t = page.Transform;
            Text(t, "Heading", "BOW STATISTICS", 26f, Gold, TopLeft, new Vector2(20f, 22f), new Vector2(440f, 40f), UiTextAlign.MiddleLeft);
            (Refs.bowAttackFiller, Refs.bowAttackUpgradeFiller) = StatBar(t, "Attack", "ATTACK", new Vector2(20f, 74f), 440f, Failure);
            (Refs.bowSpeedFiller, Refs.bowSpeedUpgradeFiller) = StatBar(t, "Speed", "SPEED", new Vector2(20f, 130f), 440f, Power);
            (Refs.bowStabilityFiller, Refs.bowStabilityUpgradeFiller) = StatBar(t, "Stability", "STABILITY", new Vector2(20f, 186f), 440f, Success);
            (Refs.bowConvergentFiller, Refs.bowConvergentUpgradeFiller) = StatBar(t, "Convergent", "CONVERGENCE", new Vector2(20f, 242f), 440f, Video);
            (Refs.bowPowerFiller, Image noPreview) = StatBar(t, "PowerStat", "DRAW POWER", new Vector2(20f, 298f), 440f, Accent);
            // Upgrades never change the draw power, so its bar has no preview.
            noPreview.Entity.SetActive(false);
            Text(t, "Legend", "Lighter bars show the next upgrade.", 16f, Muted, TopLeft, new Vector2(20f, 352f), new Vector2(440f, 24f), UiTextAlign.MiddleLeft);
        }

        private void ArrowPage(Transform bar)
        {
            Entity page = Ui.CreateElement(bar, "ArrowPage").Stretch().Entity;
            Refs.arrowEconomyUI = page;
            Transform t = page.Transform;
            Refs.arrowNameText = Text(t, "Name", "", 30f, Gold, TopLeft, new Vector2(20f, 20f), new Vector2(440f, 44f), UiTextAlign.MiddleLeft);
            Refs.arrowDescriptionHeadingText = Text(t, "Heading", "", 20f, Ink, TopLeft, new Vector2(20f, 66f), new Vector2(440f, 30f), UiTextAlign.MiddleLeft);
            Refs.arrowDescriptionText = Text(t, "Description", "", 17f, Muted, TopLeft, new Vector2(20f, 98f), new Vector2(440f, 80f), UiTextAlign.UpperLeft);
            (Refs.arrowAttackFiller, Refs.arrowAttackUpgradeFiller) = StatBar(t, "Attack", "ATTACK", new Vector2(20f, 190f), 440f, Failure);
            (Refs.arrowCriticalFiller, Refs.arrowCriticalUpgradeFiller) = StatBar(t, "Critical", "CRITICAL", new Vector2(20f, 246f), 440f, Accent);
            page.SetActive(false);
        }

        private void BowButtons(Transform bar)
        {
            Entity group = Ui.CreateElement(bar, "BowButtons").Stretch().Entity;
            Refs.bowButtons = group;
            Transform t = group.Transform;
            Refs.bowStatusText = Status(t);
            Refs.bowUnlockPriceText = PriceButton(t, "BuyBow", "BUY", Accent, _hub.BuyBow);
            Refs.bowUpgradeText = PriceButton(t, "UpgradeBow", "UPGRADE", Success, _hub.BuyBowUpgrade);
            Refs.equipButton = Button(t, "Equip", "EQUIP", Color.FromHex("#2F6FB0"), BottomRight, new Vector2(-20f, -22f), new Vector2(190f, 72f), _hub.SetCurrentBow);
            Refs.equipButton.IsDefaultFocus = true;
        }

        private void ArrowButtons(Transform bar)
        {
            Entity group = Ui.CreateElement(bar, "ArrowButtons").Stretch().Entity;
            Refs.arrowButtons = group;
            Transform t = group.Transform;
            Refs.arrowStatusText = Status(t);
            Refs.arrowUnlockPriceText = PriceButton(t, "BuyArrow", "BUY", Accent, _hub.BuyArrow);
            Refs.arrowUpgradeText = PriceButton(t, "UpgradeArrow", "UPGRADE", Success, _hub.BuyArrowUpgrade);
            group.SetActive(false);
        }

        private static Label Status(Transform parent)
        {
            Image chip = Panel(parent, "StatusChip", BottomLeft, new Vector2(20f, -108f), new Vector2(440f, 44f), StripColor, 18);
            chip.RaycastTarget = false;
            return Text(chip.Transform, "Status", "", 24f, Gold, Center, Vector2.Zero, new Vector2(420f, 40f));
        }

        /// <summary>A buy or upgrade button whose price text is its own child, as the shop expects.</summary>
        private static Label PriceButton(Transform parent, string name, string caption, Color color, System.Action click)
        {
            Button button = Button(parent, name, caption, color, BottomLeft, new Vector2(20f, -22f), new Vector2(240f, 72f), click);
            button.IsDefaultFocus = true;
            UiRect captionRect = button.Transform.GetChild(0).Entity.GetComponent<UiRect>()!;
            captionRect.Place(Left, new Vector2(14f, 0f), new Vector2(110f, 60f));
            button.Transform.GetChild(0).Entity.GetComponent<Label>()!.Align = UiTextAlign.MiddleLeft;
            button.Transform.GetChild(0).Entity.GetComponent<Label>()!.FontSize = caption.Length > 4 ? 22f : 28f;
            Icon(button.Transform, "Cash", Sprites.Cash, Left, new Vector2(caption.Length > 4 ? 112f : 80f, 0f), 40f);
            return Text(button.Transform, "Price", "0", 24f, Ink, Right, new Vector2(-12f, 0f), new Vector2(90f, 56f), UiTextAlign.MiddleRight);
        }

        private void NotEnoughMoneyDialog()
        {
            Entity dialog = Dialog(_root, "NotEnoughMoney", new Vector2(620f, 380f), out Transform panel, Failure);
            _hub.notEnoughMoney = dialog;
            Title(panel, "NOT ENOUGH CASH", Ink, 30f, 560f);
            Icon(panel, "Cash", MenuArt.CashStack, Top, new Vector2(0f, 92f), 110f);
            Text(panel, "Text", "Watch a short video to get " + Number(EconomyManager.VideoCashReward) + " cash.", 24f, Muted, Top, new Vector2(0f, 210f), new Vector2(540f, 40f));
            IconCaptionButton(panel, "Watch", "WATCH VIDEO", Sprites.Play, Video, BottomLeft, new Vector2(40f, -30f), new Vector2(260f, 72f), _hub.WatchVideoToGetCash).IsDefaultFocus = true;
            Button(panel, "Later", "LATER", Neutral, BottomRight, new Vector2(-40f, -30f), new Vector2(220f, 72f), _hub.cancleNotEnoughCash).IsBackAction = true;
        }
    }
}
