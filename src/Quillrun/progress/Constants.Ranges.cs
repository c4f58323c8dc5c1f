using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

public static partial class Constants
{
    /// <summary>The smallest maximum of power that can still start a mission (a start costs 2 units).</summary>
    public const int MinMaxUserPower = 2;

    /// <summary>The largest maximum of power whose count fits the gauge (two digits).</summary>
    public const int MaxMaxUserPower = 99;

    /// <summary>Stars a mission can earn at most.</summary>
    public const int MaxStarsPerMission = 3;

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at the ends of the integer range instead of wrapping.</summary>
    public static int AddWithoutOverflow(int value, int amount) =>
        (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to the cash balance without overflow and never below 0; returns the new balance.</summary>
    public static int AddCoins(int amount)
    {
        int cash = Math.Max(0, AddWithoutOverflow(GetCoins(), amount));
        SetCoins(cash);
        return cash;
    }

    /// <summary>Adds <paramref name="amount"/> to the gold balance without overflow and never below 0; returns the new balance.</summary>
    public static int AddGold(int amount)
    {
        int gold = Math.Max(0, AddWithoutOverflow(GetGold(), amount));
        SetGold(gold);
        return gold;
    }

    // A stored value out of its range can only come from an edited or damaged store; it would overflow later adds or
    // lock play (a negative power never starts a mission). It reads as the nearest bound and is stored so, which
    // also makes the line below appear once.
    private static int ReadInRange(string key, int defaultValue, int min, int max)
    {
        int stored = Prefs.GetInt(key, defaultValue);
        if (stored >= min && stored <= max)
            return stored;
        int sane = Math.Clamp(stored, min, max);
        Log.Warn($"Progress: stored {key} {stored} is outside {min} to {max}; set to {sane}.");
        Prefs.SetInt(key, sane);
        return sane;
    }

    private static int ReadCount(string key, int defaultValue, int min = 0) => ReadInRange(key, defaultValue, min, int.MaxValue);
}
