/*
 * Reads rendered samples so that tests can judge sound by pitch, level and loudness instead of by
 * exact values. The methods are independent and keep no state. Times in seconds become sample
 * indices by multiplying with the sample rate and truncating, with the end cut to the clip's
 * length.
 */
using System;
using Quillrun.Engine.Audio;

namespace Quillrun.Engine.Tests.Audio;

/// <summary>Measurements of mono clips: pitch by zero crossings, level at one frequency, loudness over a window.</summary>
internal static class SignalProbe
{
    /// <summary>Frequency from rising zero crossings between two times.</summary>
    public static float ZeroCrossingHz(AudioClip clip, float fromSeconds, float toSeconds)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int from = (int)(fromSeconds * clip.SampleRate);
        int to = Math.Min(s.Length, (int)(toSeconds * clip.SampleRate));
        int first = -1, last = -1, crossings = 0;
        // Starts one sample in, because each step looks back at the sample before; fromSeconds
        // must not be negative.
        for (int i = from + 1; i < to; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                // The first crossing only marks the start, so crossings counts whole periods.
                // Crossings at samples 100, 200 and 300 at 1000 Hz give 2 × 1000 / 200 = 10 Hz.
                if (first < 0)
                    first = i;
                else
                    crossings++;
                last = i;
            }
        }
        return crossings == 0 ? 0f : crossings * clip.SampleRate / (float)(last - first);
    }

    /// <summary>Amplitude of one frequency over the whole clip (Goertzel), about the sine's peak for a pure tone.</summary>
    public static float LevelAt(AudioClip clip, float frequencyHz)
    {
        ReadOnlySpan<float> s = clip.Samples;
        double w = 2 * Math.PI * frequencyHz / clip.SampleRate;
        double coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (float x in s)
        {
            double s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - coefficient * s1 * s2;
        // Rounding can leave the power slightly below zero, hence the Max. A sine of peak A sums
        // to about A × N / 2, which 2 / N undoes.
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / s.Length);
    }

    /// <summary>
    /// An empty window gives 0, so a check for silence means something only if its window lies
    /// inside the clip.
    /// </summary>
    public static float Rms(AudioClip clip, float fromSeconds, float toSeconds)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int from = Math.Max(0, (int)(fromSeconds * clip.SampleRate));
        int to = Math.Min(s.Length, (int)(toSeconds * clip.SampleRate));
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += s[i] * s[i];
        return to > from ? (float)Math.Sqrt(sum / (to - from)) : 0f;
    }

    public static bool IsFinite(AudioClip clip)
    {
        foreach (float x in clip.Samples)
        {
            if (!float.IsFinite(x))
                return false;
        }
        return true;
    }
}
