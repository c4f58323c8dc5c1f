using System.Globalization;

namespace Quillrun.Mission;

/// <summary>Counter texts of the form "a / b", made once each and kept, so a counter shows a seen value again without allocating.</summary>
/// <remarks>Prepare the range a counter will show at set-up; values outside it are made on first sight.</remarks>
public sealed class FractionText
{
    private string[] _texts = [];
    private int _columns;

    /// <summary>Makes the texts of every a from 0 to <paramref name="maxA"/> over every b from 0 to <paramref name="maxB"/>.</summary>
    public void Prepare(int maxA, int maxB)
    {
        int rows = maxA + 1;
        int columns = maxB + 1;
        if (rows <= 0 || columns <= 0 || (rows <= Rows && columns <= _columns))
            return;
        rows = System.Math.Max(rows, Rows);
        columns = System.Math.Max(columns, _columns);
        var texts = new string[rows * columns];
        for (int a = 0; a < rows; a++)
        {
            for (int b = 0; b < columns; b++)
                texts[a * columns + b] = Format(a, b);
        }
        _texts = texts;
        _columns = columns;
    }

    /// <summary>The text of <paramref name="a"/> over <paramref name="b"/>.</summary>
    public string Get(int a, int b)
    {
        if (a < 0 || b < 0)
            return Format(a, b);
        Prepare(a, b);
        return _texts[a * _columns + b];
    }

    private int Rows => _columns == 0 ? 0 : _texts.Length / _columns;

    private static string Format(int a, int b) =>
        a.ToString(CultureInfo.InvariantCulture) + " / " + b.ToString(CultureInfo.InvariantCulture);
}
