using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Menus;

/// <summary>A mission card: what the scene defines about the mission and what the card refresh reads from the store.</summary>
/// <remarks>The card's children by position: 0 the completion badge, 1 the row of three stars, 2 the selection highlight, 3 the lock overlay.</remarks>
public sealed class LevelCard : Component
{
    public const int BadgeChild = 0;
    public const int StarsChild = 1;
    public const int HighlightChild = 2;
    public const int LockChild = 3;

    public int starsEarned;
    public string levelLabel = "";
    public Image? levelStatusImage;
    public Image? firstStarImage;
    public Image? secondStarImage;
    public Image? thirdStarImage;
    public Transform? LevelCardObject;
    public bool oneStarLevelObjectiveStatus;
    public bool twoStarLevelObjectiveStatus;
    public bool threeStarLevelObjectiveStatus;
    public int requiredWeaponNumber;
    public string levelMainObjective = "";
    public int oneStarObjective;
    public int oneStarObjectiveAmount;
    public int twoStarObjective;
    public int twoStarObjectiveAmount;
    public int threeStarObjective;
    public int threeStarObjectiveAmount;
    public int cashReward;
    public int goldReward;
    public int userLevelReward;

    /// <summary>The text on the card that shows <see cref="levelLabel"/>.</summary>
    public Label? titleText;

    /// <summary>False when the card's mission set-up cannot be loaded: the card is dimmed and marked, and its play is refused.</summary>
    public bool isPlayable = true;

    /// <summary>The shade with the unavailable mark, laid over a card that cannot be played.</summary>
    public Image? unavailableShade;

    /// <summary>The category of star objective <paramref name="k"/> (0 to 2).</summary>
    public int ObjectiveCategory(int k) => k switch
    {
        0 => oneStarObjective,
        1 => twoStarObjective,
        _ => threeStarObjective,
    };

    /// <summary>The required amount of star objective <paramref name="k"/> (0 to 2).</summary>
    public int ObjectiveAmount(int k) => k switch
    {
        0 => oneStarObjectiveAmount,
        1 => twoStarObjectiveAmount,
        _ => threeStarObjectiveAmount,
    };

    /// <summary>Whether star objective <paramref name="k"/> was met at the last completion.</summary>
    public bool ObjectiveStatus(int k) => k switch
    {
        0 => oneStarLevelObjectiveStatus,
        1 => twoStarLevelObjectiveStatus,
        _ => threeStarLevelObjectiveStatus,
    };

    /// <summary>Fills the scene-set fields from a card definition.</summary>
    public void Define(CardDefinition card)
    {
        requiredWeaponNumber = card.RequiredWeaponNumber;
        levelMainObjective = card.MainObjective;
        oneStarObjective = card.Objectives[0].Category;
        oneStarObjectiveAmount = card.Objectives[0].Amount;
        twoStarObjective = card.Objectives[1].Category;
        twoStarObjectiveAmount = card.Objectives[1].Amount;
        threeStarObjective = card.Objectives[2].Category;
        threeStarObjectiveAmount = card.Objectives[2].Amount;
        cashReward = card.CashReward;
        goldReward = card.GoldReward;
        userLevelReward = card.UserLevelReward;
    }

    internal Entity? Child(int position) => Transform.ChildCount > position ? Transform.GetChild(position).Entity : null;
}
