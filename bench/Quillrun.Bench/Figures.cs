using System.Globalization;

namespace Quillrun.Bench;

/// <summary>Number formatting for the bench's JSON lines: invariant culture, three decimals.</summary>
internal static class Figures
{
    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
