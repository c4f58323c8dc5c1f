namespace Quillrun.Menus;

/// <summary>One entry of a weapon's upgrade table: its price in cash and what it adds to each previewed statistic.</summary>
public sealed class Upgrade
{
    public int upgradeCost;

    public float upgradeAmount;
}
