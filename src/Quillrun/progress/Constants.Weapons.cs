using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

public static partial class Constants
{
    /// <summary>Per weapon (type 0 bow, 1 arrow; number): 1 = owned (default 1 for number 0, else 0).</summary>
    public const string WEAPON_LOCK_STATUS = "WEAPON_LOCK_STATUS_";

    /// <summary>Per weapon: number of upgrades bought (default 0).</summary>
    public const string WEAPON_NEXT_UPGRADE_INDEX = "WEAPON_NEXT_UPGRADE_INDEX_";

    public static void SetWeaponLockStatus(int weaponType, int weaponNumber, int value) =>
        Prefs.SetInt(Key(WEAPON_LOCK_STATUS, weaponType, weaponNumber), value);

    /// <summary>The first bow and the first arrow read as owned without ever being written; a stored value always wins.</summary>
    public static int GetWeaponLockStatus(int weaponType, int weaponNumber) =>
        Prefs.GetInt(Key(WEAPON_LOCK_STATUS, weaponType, weaponNumber), weaponNumber == 0 ? 1 : 0);

    public static void SetWeaponNextUpgrade(int weaponType, int weaponNumber, int value) =>
        Prefs.SetInt(Key(WEAPON_NEXT_UPGRADE_INDEX, weaponType, weaponNumber), value);

    public static int GetWeaponNextUpgrade(int weaponType, int weaponNumber) =>
        ReadCount(Key(WEAPON_NEXT_UPGRADE_INDEX, weaponType, weaponNumber), 0);
}
