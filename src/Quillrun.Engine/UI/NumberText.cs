using System.Globalization;

namespace Quillrun.Engine.UI;

/// <summary>Decimal texts of small numbers, made once each and shared, so counters update without allocating.</summary>
internal static class NumberText
{
    private const int CachedCount = 4096;

    private static readonly string?[] s_cache = new string?[CachedCount];

    /// <summary>The decimal text of <paramref name="value"/>; cached for 0 to 4095, made afresh otherwise.</summary>
    public static string Get(int value)
    {
        if ((uint)value >= CachedCount)
            return value.ToString(CultureInfo.InvariantCulture);
        // A race makes the same string twice at worst; reference writes are atomic.
        return s_cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
