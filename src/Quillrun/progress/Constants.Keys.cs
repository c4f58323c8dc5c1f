using System.Globalization;

namespace Quillrun.Progress;

public static partial class Constants
{
    // Numbers are appended in parameter order with "_" between the first and the second only, so an objective
    // number is glued to its mission number: chapter 1, mission 12, objective 2 give "..._1_122".
    internal static string Key(string field, int first) => field + Number(first);

    internal static string Key(string field, int first, int second) =>
        string.Concat(field, Number(first), "_", Number(second));

    internal static string Key(string field, int chapter, int mission, int objective) =>
        string.Concat(field, Number(chapter), "_", Number(mission), Number(objective));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
