using System;

namespace Quillrun.Engine.Audio;

/// <summary>How a note's loudness rises, settles and dies away: attack, decay, sustain level and release.</summary>
/// <remarks>The note is held for its gate time; the release starts when the gate closes, from whatever level it reached.</remarks>
public readonly record struct Envelope(float AttackSeconds, float DecaySeconds, float SustainLevel, float ReleaseSeconds)
{
    /// <summary>Struck and fading: plucked strings, bells.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.25f, 0.2f, 0.15f);

    /// <summary>Hits hard and is gone: clicks, ticks, drums.</summary>
    public static readonly Envelope Percussive = new(0.001f, 0.05f, 0f, 0.02f);

    /// <summary>Even and held: organ-like tones and beeps.</summary>
    public static readonly Envelope Organ = new(0.005f, 0.02f, 0.9f, 0.03f);

    /// <summary>Slow to swell and slow to fade: pads under music.</summary>
    public static readonly Envelope Pad = new(0.25f, 0.3f, 0.7f, 0.5f);

    /// <summary>An instant attack dying away to nothing over <paramref name="seconds"/>, however long the note is held.</summary>
    public static Envelope Hit(float seconds) => new(0.001f, seconds, 0f, 0f);

    /// <summary>Level from 0 to 1 at <paramref name="seconds"/> into a note held for <paramref name="gateSeconds"/>.</summary>
    public float LevelAt(float seconds, float gateSeconds)
    {
        if (seconds < 0f)
            return 0f;
        if (seconds < gateSeconds)
            return HeldLevel(seconds);
        float released = seconds - gateSeconds;
        if (released >= ReleaseSeconds)
            return 0f;
        return HeldLevel(gateSeconds) * (1f - released / ReleaseSeconds);
    }

    private float HeldLevel(float seconds)
    {
        if (seconds < AttackSeconds)
            return seconds / AttackSeconds;
        float intoDecay = seconds - AttackSeconds;
        float sustain = Math.Clamp(SustainLevel, 0f, 1f);
        if (intoDecay < DecaySeconds)
            return 1f - (1f - sustain) * (intoDecay / DecaySeconds);
        return sustain;
    }
}
