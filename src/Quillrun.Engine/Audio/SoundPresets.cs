using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Audio;

/// <summary>Ready-made interface and game sounds built with <see cref="Synth"/>; each call makes a fresh, identical clip.</summary>
public static class SoundPresets
{
    /// <summary>A short, bright button click.</summary>
    public static AudioClip Click() => Synth.Normalize(Synth.Mix("click",
        Synth.Tone("click-body", Waveform.Sine, 1800f, 0.03f, Envelope.Hit(0.025f), 0.6f),
        Synth.Noise("click-edge", 0.012f, Envelope.Hit(0.01f), 0.3f, highPassHz: 3000f, seed: 7)), 0.5f);

    /// <summary>A clean square beep, for countdowns.</summary>
    public static AudioClip Beep(float frequencyHz = 880f) =>
        Synth.Tone("beep", Waveform.Square, frequencyHz, 0.15f, Envelope.Organ, 0.3f);

    /// <summary>One typewriter tick; <paramref name="variant"/> changes its grain, so a run of ticks does not sound looped.</summary>
    public static AudioClip TypingTick(int variant = 0) => Synth.Normalize(Synth.Mix("typing",
        Synth.Noise("typing-grain", 0.03f, Envelope.Hit(0.025f), 0.5f, lowPassHz: 8000f, highPassHz: 2000f, seed: 11 + variant),
        Synth.Tone("typing-knock", Waveform.Triangle, 2400f + 150f * (variant % 4), 0.02f, Envelope.Hit(0.015f), 0.25f)), 0.35f);

    /// <summary>Air rushing past: noise whose brightness swells and falls, for sliding panels.</summary>
    public static AudioClip Whoosh(float seconds = 0.45f)
    {
        float[] samples = new float[Synth.Frames(seconds)];
        var random = new EngineRandom(23);
        float low = 0f;
        float band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            float swell = MathF.Sin(MathF.PI * t);
            // The cut-off rises and falls with the swell, which is what makes noise sound like movement.
            float cutoffHz = 300f + 2700f * swell * swell;
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Synth.SampleRate);
            low += k * (random.Range(-1f, 1f) - low);
            band += 0.02f * (low - band);
            samples[i] = (low - band) * swell;
        }
        Synth.Scale(samples, 0.45f);
        return new AudioClip("whoosh", samples, Synth.SampleRate);
    }

    /// <summary>Two quick rising notes, the classic pick-up of a coin.</summary>
    public static AudioClip CoinJingle() => Synth.Arrange("coin",
        (Synth.Tone("coin-1", Waveform.Square, Synth.NoteHz("B5"), 0.08f, new Envelope(0.002f, 0.02f, 0.8f, 0.01f), 0.22f), 0f),
        (Synth.Tone("coin-2", Waveform.Square, Synth.NoteHz("E6"), 0.32f, new Envelope(0.002f, 0.05f, 0.6f, 0.22f), 0.22f), 0.075f));

    /// <summary>A deep blast with a rumbling tail.</summary>
    public static AudioClip Explosion()
    {
        AudioClip body = Synth.Mix("explosion",
            Synth.Noise("blast", 1.3f, new Envelope(0.004f, 1.2f, 0f, 0f), 0.8f, lowPassHz: 900f, seed: 31),
            Synth.Noise("crack", 0.15f, Envelope.Hit(0.12f), 0.4f, highPassHz: 2500f, seed: 37),
            Synth.Sweep("thump", Waveform.Sine, 90f, 30f, 0.6f, Envelope.Hit(0.55f), 0.7f));
        return Synth.Normalize(Synth.Reverb(body, 0.6f, 0.25f), 0.9f);
    }

    /// <summary>A bowstring let go: a low pluck with a short fall in pitch.</summary>
    public static AudioClip BowTwang()
    {
        float[] samples = new float[Synth.Frames(0.7f)];
        Synth.AddPluck(samples, 0, samples.Length, Synth.NoteHz("A2"), 0.45f, 0.6f, seed: 41);
        Synth.AddTone(samples, 0, Synth.Frames(0.12f), Waveform.Triangle, 240f, 170f, 0.12f, Envelope.Hit(0.12f), 0.25f);
        Synth.Scale(samples, 0.6f);
        return new AudioClip("bow-twang", samples, Synth.SampleRate);
    }

    /// <summary>An arrow striking wood or a target: a dull knock with a little splinter.</summary>
    public static AudioClip ArrowThud() => Synth.Normalize(Synth.Mix("arrow-thud",
        Synth.Sweep("thud-body", Waveform.Sine, 180f, 60f, 0.16f, Envelope.Hit(0.14f), 0.8f),
        Synth.Noise("thud-splinter", 0.06f, Envelope.Hit(0.05f), 0.35f, lowPassHz: 1800f, seed: 43)), 0.7f);

    /// <summary>A bright rising arpeggio that lands on a chord: something was won.</summary>
    public static AudioClip Fanfare()
    {
        var song = new Song(240f, bars: 2) { ReverbWet = 0.2f };
        var bell = new Instrument("bell", InstrumentKind.Tone, Waveform.Triangle, new Envelope(0.004f, 0.3f, 0.5f, 0.35f), 0.3f);
        song.Pattern(bell, "C5 E5 G5 C6+E6+G6 - - - .", stepBeats: 1f);
        return song.Render("fanfare", loop: false);
    }

    /// <summary>A slow falling phrase: something was lost.</summary>
    public static AudioClip FailJingle()
    {
        var song = new Song(150f, bars: 2) { ReverbWet = 0.15f };
        var horn = new Instrument("horn", InstrumentKind.Tone, Waveform.Saw, new Envelope(0.02f, 0.2f, 0.6f, 0.25f), 0.18f);
        song.Pattern(horn, "G4 F#4 F4 E4 - - - .", stepBeats: 1f);
        return song.Render("fail", loop: false);
    }
}
