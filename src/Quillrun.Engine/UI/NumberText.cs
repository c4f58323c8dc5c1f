using System.Globalization;

namespace Quillrun.Engine.UI;

/// <summary>Decimal texts of small numbers, made once each and shared, so counters update without allocating.</summary>
internal static class NumberText
{
    private const int CachedCount = 4096;

    // Made all at once: a counter reaching a new value mid-mission must not allocate its text then.
    private static readonly string[] s_cache = MakeAll();

    /// <summary>The decimal text of <paramref name="value"/>; cached for 0 to 4095, made afresh otherwise.</summary>
    public static string Get(int value) =>
        (uint)value < CachedCount ? s_cache[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeAll()
    {
        var texts = new string[CachedCount];
        for (int i = 0; i < CachedCount; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
