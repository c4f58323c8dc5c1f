using System;
using System.Globalization;

namespace Quillrun.Mission;

/// <summary>The countdown's shown text: "mm:ss" or the plain number of seconds.</summary>
/// <remarks>Whole-second texts are made once up front, so a running countdown allocates nothing.</remarks>
public sealed class CountdownText
{
    private string[] _plain = [];
    private string[] _minutesSeconds = [];

    /// <summary>Makes the texts of every whole second from 0 to <paramref name="maxSeconds"/>.</summary>
    public void Prepare(float maxSeconds)
    {
        int count = float.IsFinite(maxSeconds) ? (int)Math.Clamp(MathF.Ceiling(maxSeconds) + 1, 1, 36_000) : 1;
        if (count <= _plain.Length)
            return;
        _plain = new string[count];
        _minutesSeconds = new string[count];
        for (int i = 0; i < count; i++)
        {
            _plain[i] = Format(i, false);
            _minutesSeconds[i] = Format(i, true);
        }
    }

    /// <summary>The text of <paramref name="seconds"/>, from the prepared texts when it is a whole second.</summary>
    public string Get(float seconds, bool mm_ss)
    {
        if (seconds >= 0f && seconds < _plain.Length && seconds == MathF.Floor(seconds))
            return mm_ss ? _minutesSeconds[(int)seconds] : _plain[(int)seconds];
        return Format(seconds, mm_ss);
    }

    /// <summary>Formats without the cache: whole minutes and the remaining seconds rounded, or the plain value.</summary>
    public static string Format(float seconds, bool mm_ss)
    {
        if (!mm_ss)
            return seconds.ToString(CultureInfo.InvariantCulture);
        float minutes = MathF.Floor(seconds / 60f);
        float rest = seconds % 60f;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }
}
