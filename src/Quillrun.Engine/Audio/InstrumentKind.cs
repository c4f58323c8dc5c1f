namespace Quillrun.Engine.Audio;

/// <summary>How an instrument makes its sound.</summary>
public enum InstrumentKind
{
    /// <summary>An oscillator at the note's pitch, shaped by the instrument's envelope.</summary>
    Tone,

    /// <summary>A plucked string at the note's pitch.</summary>
    Pluck,

    /// <summary>A bass drum; the note's pitch is ignored.</summary>
    Kick,

    /// <summary>A snare drum; the note's pitch is ignored.</summary>
    Snare,

    /// <summary>A closed hi-hat; the note's pitch is ignored.</summary>
    HiHat,
}
