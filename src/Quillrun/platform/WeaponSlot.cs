using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>One entry of the player's weapon order: whether the player has it and the model shown while it is in hand.</summary>
public sealed class WeaponSlot
{
    public bool haveWeapon;

    /// <summary>The model in the player's hands while this slot is selected.</summary>
    public Entity? weaponObject;

    /// <summary>A weapon other than a bow: holding fire neither draws nor zooms.</summary>
    public bool notBow;

    public string name = "";
}
