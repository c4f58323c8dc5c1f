using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Mission;

/// <summary>The text of the failure dialog: the sniper line, a reason, or the next hint in turn.</summary>
public static class FailureText
{
    public const string SniperKill = "SNIPER GOT YOU. KILL THE SNIPER FIRST";

    /// <summary>Shown for a failure without a reason when no hint is loaded.</summary>
    public const string NoHint = "TRY AGAIN!";

    /// <summary>The reasons by index: the countdown, a civilian, a target that escaped.</summary>
    public static string[] CreateReasons() =>
        ["YOU RAN OUT OF TIME!", "YOU KILLED A CIVILIAN!", "TOO SLOW! TARGET RAN AWAY!"];

    /// <summary>Picks the failure text; a hint advances <paramref name="hintIndex"/>.</summary>
    public static string Choose(bool isSniperKill, bool isReason, int reasonIndex, IReadOnlyList<string> reasons, IReadOnlyList<string> hints, ref int hintIndex)
    {
        if (isSniperKill)
            return SniperKill;
        if (isReason)
        {
            if ((uint)reasonIndex < (uint)reasons.Count)
                return reasons[reasonIndex];
            Log.Warn($"failure reason {reasonIndex} does not exist; showing reason 0");
            return reasons.Count > 0 ? reasons[0] : NoHint;
        }
        if (hints.Count == 0)
            return NoHint;
        // The run starts at −1, so the first failure shows hint 0; the modulo keeps an index left by a longer list in range.
        hintIndex = (int)(((long)hintIndex + 1) % hints.Count);
        if (hintIndex < 0)
            hintIndex += hints.Count;
        return hints[hintIndex];
    }
}
