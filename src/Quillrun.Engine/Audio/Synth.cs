using System;
using System.Globalization;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Audio;

/// <summary>Makes mono clips in code: tones, sweeps, chords, noise, and effects over them.</summary>
/// <remarks>
/// Every function is deterministic: the same arguments (and seed, for noise) give the same samples.
/// Amplitudes are peak levels from 0 to 1. Clips are made at <see cref="SampleRate"/>.
/// </remarks>
public static class Synth
{
    /// <summary>Samples per second of every clip made here.</summary>
    public const int SampleRate = 44100;

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Frequency of a note name such as "A4", "C#5" or "Bb2".</summary>
    public static float NoteHz(string note) => NoteHz(ParseNote(note));

    /// <summary>MIDI note number of a note name such as "A4", "C#5" or "Bb2".</summary>
    public static int ParseNote(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (!TryParseNote(note, out int midiNote))
            throw new ArgumentException($"'{note}' is not a note name like A4, C#5 or Bb2.", nameof(note));
        return midiNote;
    }

    /// <summary>MIDI note number of a note name, or false when it is not one.</summary>
    public static bool TryParseNote(string note, out int midiNote)
    {
        midiNote = 0;
        int semitone = note.Length < 2 ? -1 : char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
            return false;
        int at = 1;
        if (note[at] is '#' or 'b')
        {
            semitone += note[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(note.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            return false;
        midiNote = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>A tone of one pitch lasting <paramref name="seconds"/>, its release fitted inside that time.</summary>
    public static AudioClip Tone(string name, Waveform wave, float frequencyHz, float seconds, Envelope envelope, float amplitude = 0.5f) =>
        Sweep(name, wave, frequencyHz, frequencyHz, seconds, envelope, amplitude);

    /// <summary>A tone gliding from one pitch to another (evenly in musical steps) over <paramref name="seconds"/>.</summary>
    public static AudioClip Sweep(string name, Waveform wave, float startHz, float endHz, float seconds, Envelope envelope, float amplitude = 0.5f)
    {
        float[] samples = new float[Frames(seconds)];
        envelope = FitRelease(seconds, envelope);
        AddTone(samples, 0, samples.Length, wave, startHz, endHz, GateFor(seconds, envelope), envelope, amplitude);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Several tones together; each note gets an equal share of <paramref name="amplitude"/>.</summary>
    public static AudioClip Chord(string name, Waveform wave, ReadOnlySpan<float> frequenciesHz, float seconds, Envelope envelope, float amplitude = 0.5f)
    {
        if (frequenciesHz.IsEmpty)
            throw new ArgumentException("A chord needs at least one note.", nameof(frequenciesHz));
        float[] samples = new float[Frames(seconds)];
        float share = amplitude / frequenciesHz.Length;
        envelope = FitRelease(seconds, envelope);
        float gate = GateFor(seconds, envelope);
        foreach (float hz in frequenciesHz)
            AddTone(samples, 0, samples.Length, wave, hz, hz, gate, envelope, share);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Noise shaped by an envelope: white, or darkened by a low-pass and thinned by a high-pass (0 turns a filter off).</summary>
    /// <remarks>The result is scaled so its peak is <paramref name="amplitude"/>, whatever the filters took away.</remarks>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float amplitude = 0.5f, float lowPassHz = 0f, float highPassHz = 0f, int seed = 1)
    {
        float[] samples = new float[Frames(seconds)];
        envelope = FitRelease(seconds, envelope);
        AddNoise(samples, 0, samples.Length, GateFor(seconds, envelope), envelope, 1f, lowPassHz, highPassHz, seed);
        Scale(samples, amplitude);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>The clips summed from their starts; as long as the longest.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var parts = new (AudioClip, float)[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            parts[i] = (clips[i], 0f);
        return Arrange(name, parts);
    }

    /// <summary>The clips placed at their start times and summed; long enough for the last one to finish.</summary>
    public static AudioClip Arrange(string name, params (AudioClip Clip, float AtSeconds)[] parts)
    {
        int length = 0;
        foreach ((AudioClip clip, float at) in parts)
        {
            RequireMono(clip);
            length = Math.Max(length, Frames(at) + clip.FrameCount);
        }
        float[] samples = new float[length];
        foreach ((AudioClip clip, float at) in parts)
        {
            float[] source = clip.Data;
            int offset = Frames(at);
            for (int i = 0; i < source.Length; i++)
                samples[offset + i] += source[i];
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Echoes every <paramref name="delaySeconds"/>, each <paramref name="feedback"/> times the last; lengthened until they die away.</summary>
    public static AudioClip Delay(AudioClip clip, float delaySeconds, float feedback = 0.4f, float wet = 0.5f)
    {
        RequireMono(clip);
        if (!(delaySeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), "The delay must be above 0.");
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        // Echo count until 60 dB down, capped so a near-1 feedback cannot make a clip minutes long.
        int echoes = feedback <= 0f ? 1 : Math.Min(40, (int)MathF.Ceiling(MathF.Log(0.001f) / MathF.Log(feedback)) + 1);
        int delay = Math.Max(1, Frames(delaySeconds));
        float[] dry = clip.Data;
        float[] output = new float[dry.Length + delay * echoes];
        float[] echo = new float[output.Length];
        for (int i = 0; i < output.Length; i++)
        {
            float x = i < dry.Length ? dry[i] : 0f;
            float y = i >= delay ? (i - delay < dry.Length ? dry[i - delay] : 0f) + feedback * echo[i - delay] : 0f;
            echo[i] = y;
            output[i] = x + wet * y;
        }
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    /// <summary>A room around the clip: <paramref name="roomSize"/> 0 is a small room, 1 a hall; lengthened by its tail.</summary>
    public static AudioClip Reverb(AudioClip clip, float roomSize = 0.5f, float wet = 0.3f)
    {
        RequireMono(clip);
        roomSize = Math.Clamp(roomSize, 0f, 1f);
        int tail = Frames(0.3f + 1.7f * roomSize);
        float[] samples = new float[clip.FrameCount + tail];
        clip.Data.CopyTo(samples, 0);
        ApplyReverb(samples, roomSize, wet);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The clip scaled so its peak is <paramref name="peak"/>; silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        RequireMono(clip);
        float[] samples = (float[])clip.Data.Clone();
        Scale(samples, peak);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    internal static int Frames(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A duration must be 0 or more seconds.");
        return (int)MathF.Round(seconds * SampleRate);
    }

    /// <summary>Adds an oscillator from <paramref name="start"/> for <paramref name="count"/> samples, its pitch gliding exponentially.</summary>
    internal static void AddTone(float[] buffer, int start, int count, Waveform wave, float startHz, float endHz, float gateSeconds, Envelope envelope, float amplitude)
    {
        if (!(startHz > 0f) || !(endHz > 0f))
            throw new ArgumentOutOfRangeException(nameof(startHz), "Frequencies must be above 0 Hz.");
        double phase = 0d;
        double ratio = endHz / (double)startHz;
        int end = Math.Min(buffer.Length, start + count);
        for (int i = start; i < end; i++)
        {
            int n = i - start;
            double hz = count > 1 ? startHz * Math.Pow(ratio, n / (double)(count - 1)) : startHz;
            double step = hz / SampleRate;
            float level = envelope.LevelAt(n / (float)SampleRate, gateSeconds);
            if (level > 0f)
                buffer[i] += amplitude * level * Oscillate(wave, phase, step);
            phase += step;
            if (phase >= 1d)
                phase -= 1d;
        }
    }

    /// <summary>Adds filtered noise, unscaled, from <paramref name="start"/> for <paramref name="count"/> samples.</summary>
    /// <remarks>Each filter is two one-pole stages (12 dB per octave): one stage alone leaves noise still hissing.</remarks>
    internal static void AddNoise(float[] buffer, int start, int count, float gateSeconds, Envelope envelope, float amplitude, float lowPassHz, float highPassHz, int seed)
    {
        var random = new EngineRandom(seed);
        float lowCoefficient = OnePole(lowPassHz);
        float highCoefficient = OnePole(highPassHz);
        float low1 = 0f, low2 = 0f, high1 = 0f, high2 = 0f;
        int end = Math.Min(buffer.Length, start + count);
        for (int i = start; i < end; i++)
        {
            float x = random.Range(-1f, 1f);
            if (lowPassHz > 0f)
            {
                low1 += lowCoefficient * (x - low1);
                low2 += lowCoefficient * (low1 - low2);
                x = low2;
            }
            if (highPassHz > 0f)
            {
                high1 += highCoefficient * (x - high1);
                x -= high1;
                high2 += highCoefficient * (x - high2);
                x -= high2;
            }
            buffer[i] += amplitude * envelope.LevelAt((i - start) / (float)SampleRate, gateSeconds) * x;
        }
    }

    /// <summary>Karplus–Strong: a burst of noise recirculated through a short, damped delay sounds like a plucked string.</summary>
    internal static void AddPluck(float[] buffer, int start, int count, float frequencyHz, float decaySeconds, float amplitude, int seed)
    {
        int period = Math.Max(2, (int)MathF.Round(SampleRate / frequencyHz));
        var ring = new float[period];
        var random = new EngineRandom(seed);
        // The string starts bent into a triangle, as a finger or nock leaves it, with a little grit. Pure noise, the
        // textbook start, puts most of the energy in the upper harmonics and sounds thin.
        float mean = 0f;
        for (int i = 0; i < period; i++)
        {
            float x = i / (float)period;
            float bend = x < 0.2f ? x / 0.2f : (1f - x) / 0.8f;
            ring[i] = 0.85f * bend + 0.15f * random.Range(-1f, 1f);
            mean += ring[i];
        }
        mean /= period;
        for (int i = 0; i < period; i++)
            ring[i] -= mean;
        // Per-period loss that brings the string 60 dB down over the decay time.
        float loss = MathF.Pow(0.001f, period / (decaySeconds * SampleRate));
        int end = Math.Min(buffer.Length, start + count);
        int at = 0;
        for (int i = start; i < end; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float value = ring[at];
            ring[at] = loss * 0.5f * (value + ring[next]);
            buffer[i] += amplitude * value;
            at = next;
        }
    }

    /// <summary>Adds a bass drum: a sine whose pitch drops fast from 150 Hz to 40 Hz as it dies away.</summary>
    internal static void AddKick(float[] buffer, int start, float amplitude)
    {
        int end = Math.Min(buffer.Length, start + Frames(Instrument.DrumSeconds));
        double phase = 0d;
        for (int i = start; i < end; i++)
        {
            float t = (i - start) / (float)SampleRate;
            float hz = 40f + 110f * MathF.Exp(-t / 0.03f);
            // The last few milliseconds fade to zero so the cut at the end cannot click.
            float fade = MathF.Min(1f, (end - i) / (SampleRate * 0.005f));
            buffer[i] += amplitude * MathF.Exp(-t / 0.1f) * fade * MathF.Sin(2f * MathF.PI * (float)phase);
            phase += hz / SampleRate;
            if (phase >= 1d)
                phase -= 1d;
        }
    }

    internal static void ApplyReverb(float[] samples, float roomSize, float wet)
    {
        // Four parallel damped combs into two all-passes: the classic small-room recipe, tuned for 44.1 kHz. Each
        // sample runs through the whole chain before the next, so the wet signal needs no buffer of its own.
        float feedback = 0.7f + 0.27f * roomSize;
        const float Damping = 0.3f;
        Span<DelayLine> combs = [new(1557), new(1617), new(1491), new(1422)];
        var firstAllPass = new DelayLine(225);
        var secondAllPass = new DelayLine(556);
        Span<float> filtered = stackalloc float[combs.Length];
        filtered.Clear();
        for (int i = 0; i < samples.Length; i++)
        {
            float dry = samples[i];
            float wetSignal = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float delayed = combs[c].Read();
                filtered[c] = delayed * (1f - Damping) + filtered[c] * Damping;
                combs[c].Write(dry + filtered[c] * feedback);
                wetSignal += delayed * 0.25f;
            }
            wetSignal = firstAllPass.AllPass(wetSignal);
            wetSignal = secondAllPass.AllPass(wetSignal);
            samples[i] = dry + wet * wetSignal;
        }
    }

    /// <summary>A ring of past samples: read the oldest, then write the newest in its place.</summary>
    private struct DelayLine(int length)
    {
        private readonly float[] _line = new float[length];
        private int _at;

        public readonly float Read() => _line[_at];

        public void Write(float value)
        {
            _line[_at] = value;
            _at = _at + 1 == _line.Length ? 0 : _at + 1;
        }

        public float AllPass(float input)
        {
            float delayed = Read();
            Write(input + delayed * 0.5f);
            return delayed - input;
        }
    }

    internal static void Scale(float[] samples, float peak)
    {
        float current = 0f;
        foreach (float s in samples)
            current = MathF.Max(current, MathF.Abs(s));
        if (current <= 0f)
            return;
        float k = peak / current;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= k;
    }

    // The release fits inside the clip; a clip shorter than twice its release gives half of itself to the release.
    private static Envelope FitRelease(float seconds, Envelope envelope) =>
        envelope.ReleaseSeconds * 2f <= seconds ? envelope : envelope with { ReleaseSeconds = seconds * 0.5f };

    private static float GateFor(float seconds, Envelope envelope) => MathF.Max(0f, seconds - envelope.ReleaseSeconds);

    private static float OnePole(float cutoffHz) =>
        cutoffHz <= 0f ? 0f : 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, SampleRate * 0.45f) / SampleRate);

    private static float Oscillate(Waveform wave, double phase, double step)
    {
        float p = (float)phase;
        float dt = (float)step;
        switch (wave)
        {
            case Waveform.Square:
            {
                float value = p < 0.5f ? 1f : -1f;
                float half = p + 0.5f;
                return value + PolyBlep(p, dt) - PolyBlep(half >= 1f ? half - 1f : half, dt);
            }
            case Waveform.Saw:
                return 2f * p - 1f - PolyBlep(p, dt);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }

    // Smooths the jump of a square or saw over one sample either side, which keeps high notes from aliasing into buzz.
    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static void RequireMono(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Channels != 1 || clip.SampleRate != SampleRate)
            throw new ArgumentException($"'{clip.Name}' is not a mono clip at {SampleRate} Hz.", nameof(clip));
    }
}
