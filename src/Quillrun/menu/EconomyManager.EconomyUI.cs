using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Menus;

public sealed partial class EconomyManager
{
    /// <summary>References to the menu's widgets that show economy and progress; any of them may be left unset.</summary>
    public sealed class EconomyUI
    {
        public Entity? Chapter_Panel;
        public Label? levelLabelText;
        public Label? levelObjectiveDescriptionText;
        public Label? oneStarLevelObjectiveText;
        public Label? twoStarLevelObjectiveText;
        public Label? threeStarLevelObjectiveText;
        public Image? oneStarLevelObjectiveImage;
        public Image? twoStarLevelObjectiveImage;
        public Image? threeStarLevelObjectiveImage;
        public Label? levelCashRewardsText;
        public Label? levelGoldRewardsText;
        public Label? userLevelRewardsText;
        public Button? levelSelectionPlayButton;
        public Sprite? levelCardEmptyStarSprite;
        public Sprite? levelCardFilledStarSprite;
        public Sprite? levelObjectiveEmptyStarSprite;
        public Sprite? levelObjectiveFilledStarSprite;
        public Sprite? lessThanThreeStarCompletedLevelStatusSprite;
        /// <summary>
        /// Written from the stored balance once a cash credit has finished, so it still shows the
        /// old sum while the animation plays.
        /// </summary>
        public Label? CashText;
        public Label? GoldCoinsText;
        public Label? userLevelText;
        public Image? userLevelProgress;
        public Image? userPowerFiller;
        public Label? userPowerBatteryText;
        public Label? chapterTitleText;
        public Label? chapterEarnedStarsText;
        public Entity? NextChapterButton;
        public Entity? PreviousChapterButton;
        public UiRect? levelSelectionSideBar;
        public Color levelObjectiveCompletedColor = Color.FromHex("#7CE07C");
        public Color levelObjectiveIncompleteColor = Color.White;

        public Entity? bowEconomyUI;
        public Entity? arrowEconomyUI;
        public Image? weaponBowImage;
        public Image? weaponArrowImage;
        /// <summary>
        /// SetTabs assigns one "on" and one "off" sprite together; a sprite left unset is assigned
        /// as null to its image.
        /// </summary>
        public Sprite? weaponBowOnSprite;
        public Sprite? weaponBowOffSprite;
        public Sprite? weaponArrowOnSprite;
        public Sprite? weaponArrowOffSprite;
        /// <summary>
        /// The fillers take a fraction: the statistic divided by WeaponsFile.StatisticScale.
        /// bowPowerFiller is the exception, as bow.power is passed on undivided.
        /// </summary>
        public Image? bowAttackFiller;
        public Image? bowSpeedFiller;
        public Image? bowStabilityFiller;
        public Image? bowConvergentFiller;
        public Image? bowPowerFiller;
        /// <summary>
        /// Preview bars: the current statistic plus the next upgrade's amount, or 0 when the weapon
        /// has no upgrade table.
        /// </summary>
        public Image? bowAttackUpgradeFiller;
        public Image? bowSpeedUpgradeFiller;
        public Image? bowStabilityUpgradeFiller;
        public Image? bowConvergentUpgradeFiller;
        public Entity? bowLockImage;
        /// <summary>
        /// The page refresh shows or hides this label's parent, not the label, so whatever else
        /// sits under that parent vanishes with it. The same holds for bowUpgradeText and the two
        /// arrow price labels.
        /// </summary>
        public Label? bowUnlockPriceText;
        public Label? bowUpgradeText;
        public Label? bowNameText;
        public Label? bowStatusText;
        public Image? arrowAttackFiller;
        public Image? arrowCriticalFiller;
        public Image? arrowAttackUpgradeFiller;
        public Image? arrowCriticalUpgradeFiller;
        public Label? arrowUnlockPriceText;
        public Label? arrowUpgradeText;
        public Label? arrowNameText;
        public Label? arrowDescriptionHeadingText;
        public Label? arrowDescriptionText;
        public Label? arrowStatusText;
        public Button? equipButton;
        public Entity? bowButtons;
        public Entity? arrowButtons;
        public Entity? NextBowButton;
        public Entity? PreviousBowButton;
        public Entity? weaponShineEffect;
        public UiRect? upgradeSideBar;
        public Label? cashToAddText;
        public Label? goldCoinsToAddText;

        public Entity? requiredWeaponDialog;
        public Label? requiredWeaponText;
        public Label? requiredWeaponHeadingText;
        public Label? feedbackActionText;

        public Label? powerTimerText;

        /// <summary>The countdown text of each chapter, by chapter index (the first child of its lock overlay).</summary>
        public Label?[] chapterTimerText = [];
    }
}
