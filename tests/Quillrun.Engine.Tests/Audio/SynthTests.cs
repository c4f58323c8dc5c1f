/*
 * Renders tones, sweeps, chords, noise and effects with Synth and checks them by measurement.
 * SignalProbe supplies pitch, level and loudness over chosen windows, so most limits are ranges,
 * while seeded noise is compared sample by sample. Windows are placed away from attacks, releases
 * and echoes unless those are what is being tested. Note names are covered at the end, both as
 * chord input and as errors.
 */
using System;
using Quillrun.Engine.Audio;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 880f)]
    [InlineData(Waveform.Sine, 55f)]
    public void Tone_HasItsLength_ItsPeak_AndItsPitch(Waveform wave, float hz)
    {
        AudioClip clip = Synth.Tone("tone", wave, hz, 1.5f, Envelope.Organ, 0.4f);

        // 3 / 2 keeps the 1.5 s in whole numbers, so the frame count is compared without float
        // rounding.
        Assert.Equal(Synth.SampleRate * 3 / 2, clip.FrameCount);
        Assert.Equal(1.5f, clip.Length, 4);
        // The 3% margin allows for a crest that falls between two samples.
        Assert.InRange(clip.Peak, 0.4f * 0.97f, 0.4f * 1.03f);
        Assert.InRange(SignalProbe.ZeroCrossingHz(clip, 0.1f, 1.4f), hz * 0.99f, hz * 1.01f);
    }

    [Fact]
    public void Envelope_StartsFromSilence_AndTheReleaseEndsInSilenceWithinTheClip()
    {
        // Attack 0.1 s, decay 0.1 s, sustain 0.5, release 0.3 s. In a 1 s clip the sustain runs
        // from 0.2 to 0.7 s, around the 0.3 to 0.6 s window, at 0.8 × 0.5 = 0.4 peak, or about
        // 0.283 RMS.
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.3f);
        AudioClip clip = Synth.Tone("shaped", Waveform.Sine, 440f, 1f, envelope, 0.8f);

        Assert.True(SignalProbe.Rms(clip, 0f, 0.01f) < 0.05f);
        // Sustain at half the peak: a sine's RMS is peak / √2.
        Assert.InRange(SignalProbe.Rms(clip, 0.3f, 0.6f), 0.4f * 0.69f, 0.4f * 0.73f);
        // The release has to finish inside the requested second and not lengthen the clip.
        Assert.True(SignalProbe.Rms(clip, 0.98f, 1f) < 0.02f);
        Assert.InRange(clip.Peak, 0.75f, 0.8f);
    }

    [Fact]
    public void Sweep_GlidesFromItsStartPitchToItsEndPitch()
    {
        AudioClip clip = Synth.Sweep("rise", Waveform.Sine, 200f, 800f, 2f, Envelope.Organ, 0.5f);
        Assert.InRange(SignalProbe.ZeroCrossingHz(clip, 0.02f, 0.12f), 190f, 225f);
        // The limits suit a linear or an exponential glide: at 1.9 s of 2 s the first gives 770 Hz
        // and the second about 746 Hz.
        Assert.InRange(SignalProbe.ZeroCrossingHz(clip, 1.85f, 1.95f), 720f, 810f);
    }

    [Fact]
    public void Chord_SoundsEveryNote_AndNothingElse_WithinItsAmplitude()
    {
        float[] notes = { Synth.NoteHz("C4"), Synth.NoteHz("E4"), Synth.NoteHz("G4") };
        AudioClip chord = Synth.Chord("c-major", Waveform.Sine, notes, 1f, Envelope.Organ, 0.6f);

        // Three notes share the amplitude, 0.6 / 3 = 0.2 each. The level is averaged over the
        // whole clip, so the envelope's ends pull it down slightly.
        foreach (float hz in notes)
            Assert.InRange(SignalProbe.LevelAt(chord, hz), 0.15f, 0.22f);
        Assert.True(SignalProbe.LevelAt(chord, Synth.NoteHz("A4")) < 0.02f);
        // The limit applies to the sum, so adding notes must not make a chord louder than asked.
        Assert.True(chord.Peak <= 0.6f);
    }

    [Fact]
    public void Noise_IsDeterministicPerSeed_AndALowPassDarkensIt()
    {
        AudioClip white = Synth.Noise("white", 0.5f, Envelope.Organ, 0.5f, seed: 3);
        AudioClip again = Synth.Noise("white", 0.5f, Envelope.Organ, 0.5f, seed: 3);
        AudioClip other = Synth.Noise("white", 0.5f, Envelope.Organ, 0.5f, seed: 4);
        // The same seed as the white clip, so the filter is the only difference between them.
        AudioClip dark = Synth.Noise("dark", 0.5f, Envelope.Organ, 0.5f, lowPassHz: 300f, seed: 3);

        Assert.True(white.Samples.SequenceEqual(again.Samples));
        Assert.False(white.Samples.SequenceEqual(other.Samples));
        Assert.Equal(0.5f, white.Peak, 4);
        // A low-pass takes energy away, so the filtered noise must be brought back up to the
        // requested peak.
        Assert.Equal(0.5f, dark.Peak, 4);
        // White noise crosses zero thousands of times a second; through a 300 Hz low-pass only a few hundred.
        Assert.True(SignalProbe.ZeroCrossingHz(white, 0.05f, 0.45f) > 5000f);
        Assert.True(SignalProbe.ZeroCrossingHz(dark, 0.05f, 0.45f) < 600f);
    }

    [Fact]
    public void Delay_RepeatsTheSound_AtTheDelay_EachEchoQuieterByTheFeedback()
    {
        AudioClip click = Synth.Tone("click", Waveform.Sine, 1000f, 0.02f, Envelope.Organ, 0.8f);
        AudioClip echoed = Synth.Delay(click, 0.25f, feedback: 0.5f, wet: 0.6f);

        // Each window is exactly as long as the 0.02 s click and starts where the click or an echo
        // does, so the ratios compare like with like.
        float dry = SignalProbe.Rms(echoed, 0f, 0.02f);
        float first = SignalProbe.Rms(echoed, 0.25f, 0.27f);
        float second = SignalProbe.Rms(echoed, 0.5f, 0.52f);
        Assert.Equal(0.6f, first / dry, 2);
        // The wet level sets the first echo at 0.6 of the dry sound, and feedback halves the next
        // to 0.3.
        Assert.Equal(0.5f, second / first, 2);
        // This lies between the end of the click at 0.02 s and the first echo at 0.25 s, where
        // nothing should sound.
        Assert.True(SignalProbe.Rms(echoed, 0.1f, 0.2f) < 1e-4f);
        Assert.True(echoed.Length > 1.5f);
    }

    [Fact]
    public void Reverb_AddsATailAfterTheSoundEnds()
    {
        AudioClip dry = Synth.Tone("hit", Waveform.Saw, 300f, 0.1f, Envelope.Percussive, 0.5f);
        AudioClip wet = Synth.Reverb(dry, 0.8f, 0.4f);

        Assert.True(wet.Length > dry.Length + 1f);
        // The dry sound ends at 0.1 s, so whatever is heard in this window is the reverb's tail.
        Assert.True(SignalProbe.Rms(wet, 0.3f, 0.6f) > 0.005f);
        Assert.True(SignalProbe.IsFinite(wet));
        Assert.True(wet.Peak < 1f);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Db4", 277.18f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("A-1", 13.75f)]
    public void NoteNames_GiveEqualTemperedFrequencies(string note, float hz)
    {
        // Compared to one decimal. C#4 and Db4 name the same pitch, and in A-1 the minus belongs
        // to the octave: five octaves below A4 is 440 / 32 = 13.75 Hz.
        Assert.Equal(hz, Synth.NoteHz(note), 1);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("C#")]
    [InlineData("x")]
    public void BadNoteName_IsRefused(string note)
    {
        // Throws accepts only ArgumentException itself, not a derived type. The cases cover
        // letters that are not notes and names without an octave.
        Assert.Throws<ArgumentException>(() => Synth.NoteHz(note));
    }
}
