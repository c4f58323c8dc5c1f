using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>An arrow of the shop: statistics, texts, upgrade table and price from the scene; ownership and upgrades from the store.</summary>
public sealed class ArrowEconomy : Component
{
    public float attack;
    public float critical;
    public Upgrade[] upgrades = [];
    public string WeaponName = "";
    public string WeaponDescriptionHeading = "";
    public string WeaponDescription = "";
    public int currentUpgrade;
    public bool isUnlocked;
    public int arrowPrice;

    /// <summary>The arrow's 3D model in the shop.</summary>
    public Entity? arrowObject;

    public void Define(ArrowDefinition arrow)
    {
        attack = arrow.Attack;
        critical = arrow.Critical;
        WeaponName = arrow.Name;
        WeaponDescriptionHeading = arrow.DescriptionHeading;
        WeaponDescription = arrow.Description;
        arrowPrice = arrow.Price;
        upgrades = [.. arrow.Upgrades];
    }
}
