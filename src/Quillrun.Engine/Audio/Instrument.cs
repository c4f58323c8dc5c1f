using System;

namespace Quillrun.Engine.Audio;

/// <summary>A voice of a <see cref="Song"/>: what kind of sound it makes, with which wave, envelope and level.</summary>
public sealed class Instrument
{
    public Instrument(string name, InstrumentKind kind, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = kind;
        Wave = wave;
        Envelope = envelope ?? Envelope.Organ;
        Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>A soft square lead.</summary>
    public static Instrument Lead { get; } = new("lead", InstrumentKind.Tone, Waveform.Square, new Envelope(0.005f, 0.1f, 0.6f, 0.08f), 0.18f);

    /// <summary>A round saw bass.</summary>
    public static Instrument Bass { get; } = new("bass", InstrumentKind.Tone, Waveform.Saw, new Envelope(0.004f, 0.15f, 0.5f, 0.06f), 0.22f);

    /// <summary>A slow triangle pad for chords.</summary>
    public static Instrument Pad { get; } = new("pad", InstrumentKind.Tone, Waveform.Triangle, Envelope.Pad, 0.12f);

    /// <summary>A plucked string.</summary>
    public static Instrument Harp { get; } = new("harp", InstrumentKind.Pluck, volume: 0.3f);

    public static Instrument Kick { get; } = new("kick", InstrumentKind.Kick, volume: 0.6f);

    public static Instrument Snare { get; } = new("snare", InstrumentKind.Snare, volume: 0.3f);

    public static Instrument HiHat { get; } = new("hihat", InstrumentKind.HiHat, volume: 0.15f);

    public string Name { get; }

    public InstrumentKind Kind { get; }

    /// <summary>The oscillator of a <see cref="InstrumentKind.Tone"/> instrument.</summary>
    public Waveform Wave { get; }

    /// <summary>The loudness shape of each note of a <see cref="InstrumentKind.Tone"/> instrument.</summary>
    public Envelope Envelope { get; }

    /// <summary>Peak level of one note at full velocity.</summary>
    public float Volume { get; }

    /// <summary>True for drums, whose patterns mark hits with x rather than note names.</summary>
    public bool IsDrum => Kind is InstrumentKind.Kick or InstrumentKind.Snare or InstrumentKind.HiHat;

    /// <summary>Longest time a note of this instrument sounds after its gate closes.</summary>
    internal float TailSeconds => Kind switch
    {
        InstrumentKind.Tone => Envelope.ReleaseSeconds,
        InstrumentKind.Pluck => PluckDecaySeconds,
        _ => DrumSeconds,
    };

    internal const float PluckDecaySeconds = 1.2f;

    internal const float DrumSeconds = 0.35f;

    /// <summary>Adds one note to <paramref name="buffer"/> at <paramref name="start"/>.</summary>
    internal void Render(float[] buffer, int start, float frequencyHz, float gateSeconds, float velocity, int seed)
    {
        float level = Volume * velocity;
        int gate = Synth.Frames(gateSeconds);
        switch (Kind)
        {
            case InstrumentKind.Tone:
                Synth.AddTone(buffer, start, gate + Synth.Frames(Envelope.ReleaseSeconds), Wave, frequencyHz, frequencyHz, gateSeconds, Envelope, level);
                break;
            case InstrumentKind.Pluck:
                Synth.AddPluck(buffer, start, Synth.Frames(PluckDecaySeconds), frequencyHz, PluckDecaySeconds * 0.6f, level, seed);
                break;
            case InstrumentKind.Kick:
                Synth.AddKick(buffer, start, level);
                break;
            case InstrumentKind.Snare:
                Synth.AddNoise(buffer, start, Synth.Frames(0.18f), 0.18f, Envelope.Hit(0.18f), level, 0f, 1200f, seed);
                Synth.AddTone(buffer, start, Synth.Frames(0.08f), Waveform.Triangle, 190f, 160f, 0.08f, Envelope.Hit(0.08f), level * 0.6f);
                break;
            default:
                Synth.AddNoise(buffer, start, Synth.Frames(0.05f), 0.05f, Envelope.Hit(0.05f), level * 0.7f, 0f, 7000f, seed);
                break;
        }
    }
}
