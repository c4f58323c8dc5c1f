namespace Quillrun.Mission;

/// <summary>The weapon in the player's hand as the mission reads and sets it.</summary>
public interface IMissionWeapon
{
    /// <summary>Shots left.</summary>
    int ammo { get; set; }

    /// <summary>Shots the weapon can hold.</summary>
    int maxAmmo { get; set; }
}
