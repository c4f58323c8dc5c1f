using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Audio;

/// <summary>A tiny note sequencer: instruments playing notes on a beat grid, rendered to one seamlessly looping clip.</summary>
/// <remarks>
/// Patterns are written one step per token: a note name ("A4", "C#5"), a chord ("C4+E4+G4"), "x" for a drum hit
/// ("X" for an accented one), "-" to hold the previous note a step longer, "." for a rest; "|" marks bars for
/// the reader and takes no time. Sound that rings past the end of the loop is wrapped onto its start.
/// </remarks>
public sealed class Song
{
    private readonly List<NoteEvent> _notes = new();

    private readonly struct NoteEvent
    {
        public NoteEvent(Instrument instrument, float startBeat, float lengthBeats, float frequencyHz, float velocity)
        {
            Instrument = instrument;
            StartBeat = startBeat;
            LengthBeats = lengthBeats;
            FrequencyHz = frequencyHz;
            Velocity = velocity;
        }

        public Instrument Instrument { get; }

        public float StartBeat { get; }

        public float LengthBeats { get; }

        public float FrequencyHz { get; }

        public float Velocity { get; }
    }

    public Song(float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        if (!(beatsPerMinute > 0f))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), "The tempo must be above 0.");
        if (bars < 1 || beatsPerBar < 1)
            throw new ArgumentOutOfRangeException(nameof(bars), "A song has at least one bar of at least one beat.");
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public float BeatsPerMinute { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public float BeatSeconds => 60f / BeatsPerMinute;

    public int TotalBeats => Bars * BeatsPerBar;

    /// <summary>Length of one pass of the loop.</summary>
    public float LengthSeconds => TotalBeats * BeatSeconds;

    /// <summary>Room size from 0 to 1 of the reverb over the whole mix.</summary>
    public float ReverbRoomSize { get; set; } = 0.4f;

    /// <summary>How much reverb is mixed in; 0 leaves the song dry.</summary>
    public float ReverbWet { get; set; }

    /// <summary>Number of notes and hits so far.</summary>
    public int NoteCount => _notes.Count;

    /// <summary>Adds one note; beats count from 0 at the start of the loop.</summary>
    public Song Note(Instrument instrument, float startBeat, float lengthBeats, float frequencyHz, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (!(startBeat >= 0f) || !(lengthBeats > 0f))
            throw new ArgumentOutOfRangeException(nameof(startBeat), "A note starts at 0 beats or later and lasts more than 0 beats.");
        if (!(frequencyHz > 0f))
            throw new ArgumentOutOfRangeException(nameof(frequencyHz), "A note's frequency must be above 0 Hz.");
        _notes.Add(new NoteEvent(instrument, startBeat, lengthBeats, frequencyHz, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    /// <summary>Adds a pattern of steps <paramref name="stepBeats"/> long from <paramref name="startBeat"/>; with <paramref name="repeat"/> it fills the song.</summary>
    public Song Pattern(Instrument instrument, string pattern, float stepBeats = 0.5f, float startBeat = 0f, bool repeat = false)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(pattern);
        if (!(stepBeats > 0f))
            throw new ArgumentOutOfRangeException(nameof(stepBeats), "A step must last more than 0 beats.");
        string[] tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var steps = new List<string>(tokens.Length);
        foreach (string token in tokens)
        {
            if (token == "|")
                continue;
            if (!IsValidStep(instrument, token))
                throw new ArgumentException($"Pattern step '{token}' does not fit {instrument.Name}: use {(instrument.IsDrum ? "x, X" : "note names like A4 or C4+E4")}, - or '.'.", nameof(pattern));
            steps.Add(token);
        }
        if (steps.Count == 0)
            return this;
        float patternBeats = steps.Count * stepBeats;
        for (float offset = startBeat; offset < TotalBeats; offset += patternBeats)
        {
            AddSteps(instrument, steps, stepBeats, offset);
            if (!repeat)
                break;
        }
        return this;
    }

    /// <summary>Renders one pass; a mix louder than full scale is turned down to fit.</summary>
    /// <remarks>
    /// As a loop, the clip is exactly <see cref="LengthSeconds"/> long and sound ringing past the end is wrapped onto
    /// its start, so it repeats without a seam. Otherwise the ringing is kept after the end, for one-shot jingles.
    /// </remarks>
    public AudioClip Render(string name, bool loop = true)
    {
        int loopFrames = Synth.Frames(LengthSeconds);
        // Room for the last sound to ring out, notes held past the end included, and the reverb's tail after it: a
        // buffer no longer than that keeps a song's render from leaving tens of megabytes behind.
        int soundEnd = loopFrames;
        foreach (NoteEvent note in _notes)
            soundEnd = Math.Max(soundEnd, Synth.Frames(note.StartBeat * BeatSeconds) + Synth.Frames(note.LengthBeats * BeatSeconds + note.Instrument.TailSeconds));
        if (ReverbWet > 0f)
            soundEnd += Synth.Frames(0.3f + 1.7f * ReverbRoomSize);
        float[] rendered = new float[soundEnd];
        for (int i = 0; i < _notes.Count; i++)
        {
            NoteEvent note = _notes[i];
            int start = Synth.Frames(note.StartBeat * BeatSeconds);
            note.Instrument.Render(rendered, start, note.FrequencyHz, note.LengthBeats * BeatSeconds, note.Velocity, seed: i + 1);
        }
        if (ReverbWet > 0f)
            Synth.ApplyReverb(rendered, ReverbRoomSize, ReverbWet);
        float[] output;
        if (loop)
        {
            output = new float[loopFrames];
            for (int i = 0; i < rendered.Length; i++)
                output[i % loopFrames] += rendered[i];
        }
        else
        {
            int end = rendered.Length;
            while (end > loopFrames && MathF.Abs(rendered[end - 1]) < 1e-5f)
                end--;
            output = rendered.AsSpan(0, end).ToArray();
        }
        float peak = 0f;
        foreach (float s in output)
            peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0.95f)
            Synth.Scale(output, 0.95f);
        return new AudioClip(name, output, Synth.SampleRate);
    }

    private static bool IsValidStep(Instrument instrument, string token)
    {
        if (token is "." or "-")
            return true;
        if (instrument.IsDrum)
            return token is "x" or "X";
        foreach (string part in token.Split('+'))
        {
            if (!Synth.TryParseNote(part, out _))
                return false;
        }
        return true;
    }

    private void AddSteps(Instrument instrument, List<string> steps, float stepBeats, float offset)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            string token = steps[i];
            if (token is "." or "-")
                continue;
            float begin = offset + i * stepBeats;
            if (begin >= TotalBeats)
                return;
            int held = 1;
            while (i + held < steps.Count && steps[i + held] == "-")
                held++;
            float length = held * stepBeats;
            if (instrument.IsDrum)
            {
                Note(instrument, begin, length, 100f, token == "X" ? 1f : 0.7f);
                continue;
            }
            foreach (string part in token.Split('+'))
                Note(instrument, begin, length, Synth.NoteHz(part));
        }
    }
}
