using System;
using Quillrun.Engine.Audio;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class SongTests
{
    [Theory]
    [InlineData(120f, 4, 4, 8f)]
    [InlineData(90f, 2, 3, 4f)]
    [InlineData(140f, 8, 4, 960f / 70f)]
    public void Loop_IsExactlyItsBars_AtItsTempo(float bpm, int bars, int beatsPerBar, float expectedSeconds)
    {
        // The length is bars × beatsPerBar × 60 / bpm: 4 × 4 × 60 / 120 = 8 s, and 2 × 3 × 60 / 90
        // = 4 s.
        var song = new Song(bpm, bars, beatsPerBar);
        song.Pattern(Instrument.Bass, "A2 - E3 .", repeat: true);
        AudioClip clip = song.Render("loop");

        Assert.Equal(expectedSeconds, song.LengthSeconds, 3);
        // The frame count must match exactly, since a loop with extra or missing frames would
        // drift from its tempo.
        Assert.Equal((int)MathF.Round(expectedSeconds * Synth.SampleRate), clip.FrameCount);
    }

    [Fact]
    public void DrumHits_LandOnTheirSteps()
    {
        // 120 bpm, one step per beat: a kick on beats 0 and 2 of each bar.
        var song = new Song(120f, bars: 2);
        song.Pattern(Instrument.Kick, "x . x .", stepBeats: 1f, repeat: true);
        AudioClip clip = song.Render("kicks");

        for (int beat = 0; beat < 8; beat++)
        {
            // A beat at 120 bpm lasts 0.5 s.
            float at = beat * 0.5f;
            float loudness = SignalProbe.Rms(clip, at + 0.01f, at + 0.06f);
            if (beat % 2 == 0)
                Assert.True(loudness > 0.1f, $"no kick on beat {beat}");
            else
                Assert.True(loudness < 0.01f, $"sound on the rest at beat {beat}");
        }
        // Kicks fall on beats 0, 2, 4 and 6; rests are not counted as notes.
        Assert.Equal(4, song.NoteCount);
    }

    [Fact]
    public void HeldNote_SoundsAtItsPitch_ForAllItsSteps()
    {
        var organ = new Instrument("organ", InstrumentKind.Tone, Waveform.Sine, Envelope.Organ, 0.5f);
        var song = new Song(60f, bars: 1);
        // At 60 bpm each step lasts 1 s, so the note and its two holds fill 0 to 3 s and the last
        // second is a rest. The windows below stay clear of the 3 s edge.
        song.Pattern(organ, "A4 - - .", stepBeats: 1f);
        AudioClip clip = song.Render("held");

        Assert.InRange(SignalProbe.ZeroCrossingHz(clip, 0.1f, 2.9f), 437f, 443f);
        Assert.True(SignalProbe.Rms(clip, 2.5f, 2.9f) > 0.2f);
        Assert.True(SignalProbe.Rms(clip, 3.2f, 4f) < 0.001f);
    }

    [Fact]
    public void SoundRingingPastTheEnd_WrapsOntoTheStart_SoTheLoopHasNoSeam()
    {
        var bell = new Instrument("bell", InstrumentKind.Tone, Waveform.Sine, new Envelope(0.001f, 0.1f, 0.8f, 1f), 0.5f);
        var song = new Song(120f, bars: 1);
        // The note is the eighth step: beat 2 + 7 × 0.25 = 3.75, or 1.875 s into a 2 s bar, so
        // most of its ringing falls past the end.
        song.Pattern(bell, ". . . . . . . E5", stepBeats: 0.25f, startBeat: 2f);
        AudioClip loop = song.Render("wrapped");
        AudioClip once = song.Render("once", loop: false);

        Assert.True(SignalProbe.Rms(loop, 0f, 0.2f) > 0.05f);
        Assert.Equal(2f, loop.Length, 3);
        Assert.True(once.Length > 2.5f);
        // Without looping the start is silent and the clip grows instead, so the sound at the
        // start of the loop can only be the wrapped tail.
        Assert.True(SignalProbe.Rms(once, 0f, 0.2f) < 1e-4f);
    }

    [Fact]
    public void Rendering_IsDeterministic_DrumsIncluded()
    {
        static AudioClip Make()
        {
            var song = new Song(128f, bars: 2) { ReverbWet = 0.2f };
            song.Pattern(Instrument.HiHat, "x x X x", stepBeats: 0.5f, repeat: true)
                .Pattern(Instrument.Snare, ". x", stepBeats: 1f, repeat: true)
                .Pattern(Instrument.Harp, "C4 E4 G4 C5+E5", stepBeats: 1f, repeat: true);
            return song.Render("groove");
        }
        AudioClip first = Make();
        // Make builds a new song each time, and the samples must match one for one, noise and
        // reverb included.
        Assert.True(first.Samples.SequenceEqual(Make().Samples));
        Assert.True(first.Peak is > 0.05f and <= 0.95f);
        Assert.True(SignalProbe.IsFinite(first));
    }

    [Fact]
    public void ReverbLoop_RendersWithLittleMoreScratchThanTheClip()
    {
        // A long loop is synthesised while the game starts; scratch beyond the clip itself is memory the start-up
        // pays for until the next collection.
        var song = new Song(92f, bars: 16) { ReverbWet = 0.25f, ReverbRoomSize = 0.55f };
        song.Pattern(Instrument.Harp, "A4 C5 E5 C5", stepBeats: 0.5f, repeat: true);
        song.Pattern(Instrument.Bass, "A2 - - -", stepBeats: 1f, repeat: true);
        song.Render("warm-up");

        long before = GC.GetAllocatedBytesForCurrentThread();
        AudioClip clip = song.Render("loop");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        long clipBytes = clip.FrameCount * sizeof(float);
        Assert.InRange(allocated, clipBytes, clipBytes * 5 / 2);
        Assert.True(SignalProbe.Rms(clip, 0f, 1f) > 0.01f);
    }

    [Theory]
    [InlineData("A4 x", false)]
    [InlineData("C4+Q4", false)]
    [InlineData("x . A4", true)]
    public void StepThatDoesNotFitTheInstrument_IsRefused_NamingIt(string pattern, bool drum)
    {
        var song = new Song(120f, bars: 1);
        Instrument instrument = drum ? Instrument.Kick : Instrument.Lead;
        ArgumentException error = Assert.Throws<ArgumentException>(() => song.Pattern(instrument, pattern));
        // Tied to the name of the parameter of Song.Pattern; renaming it there breaks this test.
        Assert.Equal("pattern", error.ParamName);
        // In "A4 x" the first step is valid, yet no note may remain: a pattern is added whole or
        // not at all.
        Assert.Equal(0, song.NoteCount);
    }
}
