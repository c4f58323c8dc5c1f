/*
 * Runs the built-in sound presets through the same checks for level, length, ending and
 * repeatability, then tests a few for their own character. Presets supplies a name and a length
 * limit for each case, and s_make turns the name into a freshly rendered clip. The two tables must
 * hold the same names: one missing from s_make fails its case at the lookup, and one missing from
 * Presets is not tested.
 */
using System;
using System.Collections.Generic;
using Quillrun.Engine.Audio;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class SoundPresetTests
{
    /// <summary>
    /// The number is the longest length allowed in seconds, not the expected length.
    /// </summary>
    public static TheoryData<string, float> Presets => new()
    {
        { nameof(SoundPresets.Click), 0.1f },
        { nameof(SoundPresets.Beep), 0.3f },
        { nameof(SoundPresets.TypingTick), 0.1f },
        { nameof(SoundPresets.Whoosh), 1f },
        { nameof(SoundPresets.CoinJingle), 0.6f },
        { nameof(SoundPresets.Explosion), 4f },
        { nameof(SoundPresets.BowTwang), 1f },
        { nameof(SoundPresets.ArrowThud), 0.3f },
        { nameof(SoundPresets.Fanfare), 4f },
        { nameof(SoundPresets.FailJingle), 5f },
    };

    /// <summary>
    /// Presets with optional parameters need a lambda, because C# does not convert such a method
    /// group to Func&lt;AudioClip&gt;.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> s_make = new()
    {
        [nameof(SoundPresets.Click)] = SoundPresets.Click,
        [nameof(SoundPresets.Beep)] = () => SoundPresets.Beep(),
        [nameof(SoundPresets.TypingTick)] = () => SoundPresets.TypingTick(),
        [nameof(SoundPresets.Whoosh)] = () => SoundPresets.Whoosh(),
        [nameof(SoundPresets.CoinJingle)] = SoundPresets.CoinJingle,
        [nameof(SoundPresets.Explosion)] = SoundPresets.Explosion,
        [nameof(SoundPresets.BowTwang)] = SoundPresets.BowTwang,
        [nameof(SoundPresets.ArrowThud)] = SoundPresets.ArrowThud,
        [nameof(SoundPresets.Fanfare)] = SoundPresets.Fanfare,
        [nameof(SoundPresets.FailJingle)] = SoundPresets.FailJingle,
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Preset_IsAudible_WithinFullScale_ShortAndRepeatable(string preset, float maxSeconds)
    {
        AudioClip clip = s_make[preset]();

        Assert.True(SignalProbe.IsFinite(clip));
        Assert.InRange(clip.Peak, 0.1f, 1f);
        Assert.InRange(clip.Length, 0.01f, maxSeconds);
        // The last 5 ms must be almost silent, as a clip cut off at an audible level ends in a
        // click.
        Assert.True(SignalProbe.Rms(clip, clip.Length - 0.005f, clip.Length) < 0.05f, "ends with a click");
        Assert.True(clip.Samples.SequenceEqual(s_make[preset]().Samples));
    }

    [Fact]
    public void BowTwang_IsALowString_AndTheCoinIsHigh()
    {
        AudioClip twang = SoundPresets.BowTwang();
        float fundamental = SignalProbe.LevelAt(twang, Synth.NoteHz("A2"));
        Assert.True(fundamental > 0.01f);
        // A2 is 110 Hz. 150 Hz lies between it and its octave at 220 Hz, so little of a tuned
        // string's sound should be there.
        Assert.True(fundamental > 5f * SignalProbe.LevelAt(twang, 150f), "the string is not tuned to A2");
        // 3% either way is less than a semitone, which is about 6%, so a neighbouring note would
        // fail.
        Assert.InRange(SignalProbe.ZeroCrossingHz(SoundPresets.CoinJingle(), 0.1f, 0.2f), Synth.NoteHz("E6") * 0.97f, Synth.NoteHz("E6") * 1.03f);
    }

    [Fact]
    public void TypingTickVariants_DifferFromEachOther()
    {
        Assert.False(SoundPresets.TypingTick(0).Samples.SequenceEqual(SoundPresets.TypingTick(1).Samples));
    }
}
