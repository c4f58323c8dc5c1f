using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>The first-person player as the mission reads and drives it; the player controller implements it.</summary>
/// <remarks>Member names follow the player controller's own fields, so the controller implements them directly.</remarks>
public interface IMissionPlayer
{
    /// <summary>The player component's enabled flag; off while a dialog stops play.</summary>
    bool Enabled { get; set; }

    Transform Transform { get; }

    float hitPoints { get; set; }

    float maximumHitPoints { get; set; }

    bool invulnerable { get; set; }

    int blockState { get; set; }

    bool paused { get; set; }

    /// <summary>False lets physics drive the player's body (walk missions).</summary>
    bool isKinematic { get; set; }

    /// <summary>Slot the player starts with.</summary>
    int firstWeapon { get; set; }

    void HealPlayer(float amount, bool isHealthPickup);

    /// <summary>Gives or takes the weapon in a slot of the weapon order.</summary>
    void SetHaveWeapon(int slot, bool haveWeapon);

    /// <summary>Switches to the next weapon the player has.</summary>
    void NextGun();
}
