using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>A bow of the shop: statistics, upgrade table and price from the scene; ownership and upgrades from the store.</summary>
public sealed class BowEconomy : Component
{
    public float attack;
    public float speed;
    public float stability;
    public float convergent;

    /// <summary>0 to 1; its bar shows it undivided.</summary>
    public float power;

    public Upgrade[] upgrades = [];
    public string WeaponName = "";
    public int currentUpgrade;
    public bool isUnlocked;
    public int bowUnlockPrice;

    /// <summary>The bow's 3D model in the shop.</summary>
    public Entity? bowObject;

    public void Define(BowDefinition bow)
    {
        attack = bow.Attack;
        speed = bow.Speed;
        stability = bow.Stability;
        convergent = bow.Convergent;
        power = bow.Power;
        WeaponName = bow.Name;
        bowUnlockPrice = bow.Price;
        upgrades = [.. bow.Upgrades];
    }
}
