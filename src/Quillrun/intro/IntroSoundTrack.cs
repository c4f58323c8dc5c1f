using System;
using Quillrun.Engine.Audio;

namespace Quillrun.Intro;

/// <summary>The intro's sound: the bow drawn and let go, the arrow's flight and strike, then a chord that swells under the title.</summary>
/// <remarks>
/// Every sound is made here with <see cref="Synth"/> and <see cref="Song"/> and placed on the moments of
/// <see cref="IntroTimeline"/>, so it lines up with the pictures frame for frame. The result is stereo, exactly
/// <see cref="IntroTimeline.LengthSeconds"/> long, and the same on every call.
/// </remarks>
public static class IntroSoundTrack
{
    // The key of the film: D major, with the sixth and ninth for colour.
    private static readonly string[] s_titleChord = { "D3", "A3", "D4", "F#4", "A4", "E5" };
    private static readonly string[] s_letterNotes = { "D4", "F#4", "A4", "D5", "E5", "F#5", "A5", "D6" };

    public static AudioClip Build()
    {
        int frames = (int)MathF.Round(IntroTimeline.LengthSeconds * Synth.SampleRate);
        var mix = new StereoMix(frames);

        mix.Add(Wind(), 0f, 0.9f, 0f);
        mix.Add(Drone(), 0f, 1f, 0f);
        mix.Add(Creak(), IntroTimeline.DrawStartSeconds, 1f, -0.15f);
        mix.Add(Twang(), IntroTimeline.ReleaseSeconds, 0.95f, -0.1f);
        mix.Add(Flight(), IntroTimeline.ReleaseSeconds, 1.5f, 0.05f);
        mix.Add(Thud(), IntroTimeline.HitSeconds, 1f, 0.05f);
        mix.Add(Quiver(), IntroTimeline.HitSeconds + 0.02f, 0.45f, 0.08f);
        mix.Add(Riser(), IntroTimeline.TitleStartSeconds - 0.55f, 0.4f, 0f);
        mix.Add(Boom(), IntroTimeline.TitleStartSeconds, 0.5f, 0f);
        mix.Add(Swell(), IntroTimeline.CraneStartSeconds, 0.55f, 0f);
        for (int i = 0; i < s_letterNotes.Length; i++)
        {
            // Each letter rings its note as it tops its rise; the run sweeps from left to right with the title.
            float pan = -0.6f + 1.2f * i / (s_letterNotes.Length - 1);
            mix.Add(Chime(s_letterNotes[i], i), IntroTimeline.LetterStartSeconds(i) + 0.14f, 0.4f, pan);
        }
        mix.Add(StudioBell(), IntroTimeline.StudioStartSeconds, 0.4f, 0f);
        return mix.Finish("intro", 0.9f, IntroTimeline.LengthSeconds - IntroTimeline.FadeOutStartSeconds);
    }

    private static AudioClip Wind()
    {
        AudioClip low = Synth.Noise("wind", IntroTimeline.LengthSeconds, new Envelope(1.2f, 0f, 1f, 1.5f), 0.09f, lowPassHz: 420f, highPassHz: 60f, seed: 3);
        float[] samples = low.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            samples[i] *= 0.75f + 0.25f * MathF.Sin(t * 1.7f) * MathF.Sin(t * 0.9f + 1f);
        }
        return new AudioClip("wind", samples, Synth.SampleRate);
    }

    /// <summary>A low fifth that leans in while the string is drawn and is cut off by the release.</summary>
    private static AudioClip Drone()
    {
        float seconds = IntroTimeline.ReleaseSeconds + 0.25f;
        var envelope = new Envelope(IntroTimeline.DrawEndSeconds, 0.2f, 0.85f, 0.3f);
        return Synth.Mix("drone",
            Synth.Chord("drone-fifth", Waveform.Triangle, new[] { Synth.NoteHz("D2"), Synth.NoteHz("A2") }, seconds, envelope, 0.16f),
            Synth.Tone("drone-air", Waveform.Sine, Synth.NoteHz("D3"), seconds, envelope, 0.05f));
    }

    /// <summary>The bow taking the strain: a dry, rising groan with wooden ticks in it.</summary>
    private static AudioClip Creak()
    {
        float seconds = IntroTimeline.DrawEndSeconds - IntroTimeline.DrawStartSeconds + 0.1f;
        var swell = new Envelope(seconds * 0.7f, 0.1f, 0.6f, 0.1f);
        AudioClip groan = Synth.Sweep("creak-groan", Waveform.Saw, 62f, 96f, seconds, swell, 0.05f);
        AudioClip grain = Synth.Noise("creak-grain", seconds, swell, 0.05f, lowPassHz: 1800f, highPassHz: 500f, seed: 13);
        var parts = new (AudioClip, float)[] { (groan, 0f), (grain, 0f), (Tick(21), 0.18f), (Tick(22), 0.41f), (Tick(23), 0.6f), (Tick(24), 0.74f) };
        return Synth.Arrange("creak", parts);
    }

    private static AudioClip Tick(int seed) => Synth.Mix("tick",
        Synth.Noise("tick-grain", 0.025f, Envelope.Hit(0.02f), 0.12f, lowPassHz: 3000f, highPassHz: 700f, seed: seed),
        Synth.Tone("tick-knock", Waveform.Triangle, 420f + 30f * (seed % 3), 0.02f, Envelope.Hit(0.018f), 0.05f));

    /// <summary>The string let go: a deep pluck, the limbs' thump and a bright slap.</summary>
    private static AudioClip Twang()
    {
        var song = new Song(60f, bars: 2, beatsPerBar: 1);
        var bowString = new Instrument("bow-string", InstrumentKind.Pluck, volume: 0.55f);
        song.Note(bowString, 0f, 0.6f, Synth.NoteHz("A2"));
        song.Note(bowString, 0f, 0.6f, Synth.NoteHz("E3"), 0.45f);
        AudioClip pluck = song.Render("twang-pluck", loop: false);
        AudioClip thump = Synth.Sweep("twang-thump", Waveform.Sine, 150f, 55f, 0.22f, Envelope.Hit(0.2f), 0.6f);
        AudioClip slap = Synth.Noise("twang-slap", 0.05f, Envelope.Hit(0.045f), 0.35f, lowPassHz: 6000f, highPassHz: 1500f, seed: 29);
        return Synth.Normalize(Synth.Reverb(Synth.Mix("twang", pluck, thump, slap), 0.3f, 0.12f), 0.85f);
    }

    /// <summary>Air rushing past the arrow, fluttering at the fletching's rate, gone at the strike.</summary>
    private static AudioClip Flight()
    {
        float seconds = IntroTimeline.HitSeconds - IntroTimeline.ReleaseSeconds;
        AudioClip rush = Synth.Noise("flight", seconds, new Envelope(0.12f, 0.3f, 0.75f, 0.02f), 0.5f, lowPassHz: 2600f, highPassHz: 350f, seed: 31);
        AudioClip hiss = Synth.Noise("flight-hiss", seconds, new Envelope(0.05f, 0.4f, 0.4f, 0.02f), 0.2f, highPassHz: 4500f, seed: 37);
        float[] samples = Synth.Mix("flight", rush, hiss).Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // The flutter slows a little as the arrow loses speed.
            float flutter = 0.72f + 0.28f * MathF.Sin(MathF.Tau * (34f * t - 4f * t * t));
            samples[i] *= flutter;
        }
        return new AudioClip("flight", samples, Synth.SampleRate);
    }

    /// <summary>The point driving into packed straw: a low knock with a crunch on top.</summary>
    private static AudioClip Thud()
    {
        AudioClip body = Synth.Sweep("thud-body", Waveform.Sine, 160f, 48f, 0.3f, Envelope.Hit(0.28f), 0.9f);
        AudioClip knock = Synth.Sweep("thud-knock", Waveform.Triangle, 340f, 220f, 0.07f, Envelope.Hit(0.06f), 0.35f);
        AudioClip crunch = Synth.Noise("thud-crunch", 0.16f, Envelope.Hit(0.14f), 0.45f, lowPassHz: 2400f, highPassHz: 200f, seed: 41);
        return Synth.Normalize(Synth.Reverb(Synth.Mix("thud", body, knock, crunch), 0.25f, 0.1f), 0.95f);
    }

    /// <summary>The shaft shivering in the boss, at the rate the picture shows it.</summary>
    private static AudioClip Quiver()
    {
        AudioClip tone = Synth.Tone("quiver", Waveform.Triangle, 165f, 0.7f, new Envelope(0.005f, 0f, 1f, 0.05f), 0.5f);
        float[] samples = tone.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            samples[i] *= MathF.Exp(-t * 5f) * MathF.Abs(MathF.Sin(t * MathF.Tau * 11f));
        }
        return new AudioClip("quiver", samples, Synth.SampleRate);
    }

    /// <summary>A breath of rising noise that leads into the title.</summary>
    private static AudioClip Riser()
    {
        float seconds = 0.6f;
        float[] samples = Synth.Noise("riser", seconds, new Envelope(seconds - 0.02f, 0f, 1f, 0.02f), 0.5f, highPassHz: 1800f, seed: 43).Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            float p = i / (float)samples.Length;
            samples[i] *= p * p;
        }
        return new AudioClip("riser", samples, Synth.SampleRate);
    }

    private static AudioClip Boom() => Synth.Reverb(Synth.Mix("boom",
        Synth.Sweep("boom-body", Waveform.Sine, 72f, 36f, 1.4f, new Envelope(0.01f, 1.3f, 0f, 0f), 0.9f),
        Synth.Noise("boom-air", 0.5f, Envelope.Hit(0.45f), 0.25f, lowPassHz: 500f, seed: 47)), 0.7f, 0.2f);

    /// <summary>The title chord growing out of nothing and held to the end.</summary>
    private static AudioClip Swell()
    {
        float held = IntroTimeline.LengthSeconds - IntroTimeline.CraneStartSeconds - 0.2f;
        var song = new Song(60f, bars: 4, beatsPerBar: 1) { ReverbWet = 0.35f, ReverbRoomSize = 0.8f };
        var pad = new Instrument("swell-pad", InstrumentKind.Tone, Waveform.Triangle, new Envelope(1.3f, 0.6f, 0.8f, 0.6f), 0.1f);
        var warmth = new Instrument("swell-warmth", InstrumentKind.Tone, Waveform.Sine, new Envelope(1.1f, 0.5f, 0.85f, 0.6f), 0.16f);
        var strings = new Instrument("swell-strings", InstrumentKind.Tone, Waveform.Saw, new Envelope(1.5f, 0.5f, 0.7f, 0.6f), 0.025f);
        foreach (string note in s_titleChord)
        {
            song.Note(pad, 0f, held, Synth.NoteHz(note));
            song.Note(strings, 0.25f, held - 0.25f, Synth.NoteHz(note) * 1.003f);
        }
        song.Note(warmth, 0f, held, Synth.NoteHz("D2"));
        song.Note(warmth, 0.3f, held - 0.3f, Synth.NoteHz("D3"), 0.6f);
        return song.Render("swell", loop: false);
    }

    private static AudioClip Chime(string note, int seed)
    {
        var song = new Song(60f, bars: 2, beatsPerBar: 1) { ReverbWet = 0.3f, ReverbRoomSize = 0.7f };
        var harp = new Instrument("title-harp", InstrumentKind.Pluck, volume: 0.35f);
        var bell = new Instrument("title-bell", InstrumentKind.Tone, Waveform.Sine, new Envelope(0.003f, 0.5f, 0.15f, 0.6f), 0.12f);
        song.Note(harp, 0f, 0.8f, Synth.NoteHz(note));
        song.Note(bell, 0f, 0.5f, Synth.NoteHz(note) * 2f, 0.8f + 0.02f * (seed % 3));
        return song.Render("chime-" + note, loop: false);
    }

    private static AudioClip StudioBell() => Synth.Delay(Synth.Mix("studio",
        Synth.Tone("studio-low", Waveform.Sine, Synth.NoteHz("A5"), 1.2f, new Envelope(0.004f, 0.8f, 0.1f, 0.4f), 0.3f),
        Synth.Tone("studio-high", Waveform.Sine, Synth.NoteHz("D6"), 1.2f, new Envelope(0.004f, 0.6f, 0.1f, 0.4f), 0.2f)), 0.21f, 0.35f, 0.4f);

    /// <summary>Mono clips placed on a stereo bed with a constant-power pan.</summary>
    private sealed class StereoMix
    {
        private readonly float[] _left;
        private readonly float[] _right;

        public StereoMix(int frames)
        {
            _left = new float[frames];
            _right = new float[frames];
        }

        /// <summary>Adds <paramref name="clip"/> from <paramref name="atSeconds"/>; <paramref name="pan"/> runs from −1 (left) to 1 (right). What runs past the end is cut.</summary>
        public void Add(AudioClip clip, float atSeconds, float gain, float pan)
        {
            float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
            float left = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
            float right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
            int offset = (int)MathF.Round(atSeconds * Synth.SampleRate);
            ReadOnlySpan<float> samples = clip.Samples;
            int count = Math.Min(samples.Length, _left.Length - offset);
            for (int i = 0; i < count; i++)
            {
                _left[offset + i] += left * samples[i];
                _right[offset + i] += right * samples[i];
            }
        }

        /// <summary>Scales the mix to <paramref name="peak"/>, fades out its last <paramref name="fadeSeconds"/> and interleaves it.</summary>
        public AudioClip Finish(string name, float peak, float fadeSeconds)
        {
            float loudest = 0f;
            for (int i = 0; i < _left.Length; i++)
                loudest = MathF.Max(loudest, MathF.Max(MathF.Abs(_left[i]), MathF.Abs(_right[i])));
            float gain = loudest > 0f ? peak / loudest : 0f;
            int fade = (int)(fadeSeconds * Synth.SampleRate);
            float[] interleaved = new float[_left.Length * 2];
            for (int i = 0; i < _left.Length; i++)
            {
                int left = _left.Length - i;
                float k = left < fade ? gain * (left / (float)fade) : gain;
                interleaved[2 * i] = _left[i] * k;
                interleaved[2 * i + 1] = _right[i] * k;
            }
            return new AudioClip(name, interleaved, Synth.SampleRate, channels: 2);
        }
    }
}
