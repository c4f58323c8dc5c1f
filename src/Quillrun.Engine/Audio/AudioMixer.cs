using System;

namespace Quillrun.Engine.Audio;

/// <summary>Mixes voices into interleaved stereo float samples at one output rate, for backends that own a raw stream.</summary>
/// <remarks>
/// Thread-safe: the frame loop adds, updates and removes voices while an audio thread calls <see cref="Mix"/>.
/// Voice settings are copied in, so the audio thread never touches an <see cref="AudioVoice"/>. Gain and pan
/// changes ramp across one mixed block, and a removed voice fades out over one block, so neither clicks.
/// </remarks>
public sealed class AudioMixer
{
    private readonly object _gate = new();
    private Slot[] _slots = new Slot[32];
    private int _count;

    private struct Slot
    {
        public int Id;
        public float[] Data;
        public int Channels;
        public int Frames;
        public double Cursor;
        public double RateRatio;
        public float Pitch;
        public float Gain;
        public float TargetGain;
        public float Pan;
        public float TargetPan;
        public bool IsLooping;
        public bool IsPaused;
        public bool IsReleasing;
        public bool IsFinished;
    }

    public AudioMixer(int outputSampleRate)
    {
        if (outputSampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(outputSampleRate), "The output rate must be above 0.");
        OutputSampleRate = outputSampleRate;
    }

    /// <summary>Samples per second per channel of what <see cref="Mix"/> writes.</summary>
    public int OutputSampleRate { get; }

    /// <summary>Voices being mixed, fading ones included.</summary>
    public int VoiceCount
    {
        get
        {
            lock (_gate)
                return _count;
        }
    }

    /// <summary>Starts mixing <paramref name="voice"/> from its play position, at its gain and pan.</summary>
    public void Add(AudioVoice voice)
    {
        lock (_gate)
        {
            if (_count == _slots.Length)
                Array.Resize(ref _slots, _slots.Length * 2);
            AudioClip clip = voice.Clip;
            ref Slot slot = ref _slots[_count++];
            slot = new Slot
            {
                Id = voice.Id,
                Data = clip.Data,
                Channels = clip.Channels,
                Frames = clip.FrameCount,
                Cursor = voice.TimeSeconds * clip.SampleRate,
                RateRatio = (double)clip.SampleRate / OutputSampleRate,
                Gain = voice.Gain,
                Pan = voice.Pan,
            };
            Copy(ref slot, voice);
        }
    }

    /// <summary>Takes the voice's current gain, pan, pitch, pause and loop.</summary>
    public void Update(AudioVoice voice)
    {
        lock (_gate)
        {
            int index = IndexOf(voice.Id);
            if (index >= 0)
                Copy(ref _slots[index], voice);
        }
    }

    /// <summary>Moves the voice to its current play position.</summary>
    public void Seek(AudioVoice voice)
    {
        lock (_gate)
        {
            int index = IndexOf(voice.Id);
            if (index >= 0)
            {
                ref Slot slot = ref _slots[index];
                slot.Cursor = voice.TimeSeconds * voice.Clip.SampleRate;
                slot.IsFinished = false;
            }
        }
    }

    /// <summary>Fades the voice out over the next block, then forgets it.</summary>
    public void Remove(AudioVoice voice)
    {
        lock (_gate)
        {
            int index = IndexOf(voice.Id);
            if (index >= 0)
            {
                _slots[index].IsReleasing = true;
                _slots[index].TargetGain = 0f;
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the mix of every voice, clamped to ±1.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0)
            return;
        lock (_gate)
        {
            for (int i = 0; i < _count; i++)
                MixSlot(ref _slots[i], stereo, frames);
            for (int i = _count - 1; i >= 0; i--)
            {
                if (_slots[i].IsReleasing)
                {
                    _slots[i] = _slots[_count - 1];
                    _slots[--_count] = default;
                }
            }
        }
        for (int i = 0; i < stereo.Length; i++)
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private static void Copy(ref Slot slot, AudioVoice voice)
    {
        if (slot.IsReleasing)
            return;
        slot.TargetGain = voice.Gain;
        slot.TargetPan = voice.Pan;
        slot.Pitch = voice.Pitch;
        slot.IsLooping = voice.IsLooping;
        slot.IsPaused = voice.IsPaused;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_slots[i].Id == id && !_slots[i].IsReleasing)
                return i;
        }
        return -1;
    }

    private static void MixSlot(ref Slot slot, Span<float> output, int frames)
    {
        if (slot.IsPaused || slot.IsFinished || slot.Frames == 0)
        {
            slot.Gain = slot.TargetGain;
            slot.Pan = slot.TargetPan;
            return;
        }
        float[] data = slot.Data;
        int channels = slot.Channels;
        int clipFrames = slot.Frames;
        double step = slot.RateRatio * slot.Pitch;
        double cursor = slot.Cursor;
        float gain = slot.Gain;
        float gainStep = (slot.TargetGain - slot.Gain) / frames;
        float pan = slot.Pan;
        float panStep = (slot.TargetPan - slot.Pan) / frames;
        for (int f = 0; f < frames; f++)
        {
            int i0 = (int)cursor;
            float t = (float)(cursor - i0);
            int i1 = i0 + 1;
            if (i1 >= clipFrames)
                i1 = slot.IsLooping ? 0 : i0;
            float left, right;
            if (channels == 1)
            {
                float s0 = data[i0];
                left = right = s0 + (data[i1] - s0) * t;
            }
            else
            {
                float l0 = data[i0 * 2];
                float r0 = data[i0 * 2 + 1];
                left = l0 + (data[i1 * 2] - l0) * t;
                right = r0 + (data[i1 * 2 + 1] - r0) * t;
            }
            // Balance rather than constant power: a centred voice keeps its full level in both ears.
            float leftGain = pan > 0f ? 1f - pan : 1f;
            float rightGain = pan < 0f ? 1f + pan : 1f;
            output[f * 2] += left * gain * leftGain;
            output[f * 2 + 1] += right * gain * rightGain;
            gain += gainStep;
            pan += panStep;
            cursor += step;
            if (cursor >= clipFrames)
            {
                if (!slot.IsLooping)
                {
                    slot.IsFinished = true;
                    break;
                }
                cursor %= clipFrames;
            }
        }
        slot.Cursor = cursor;
        slot.Gain = slot.TargetGain;
        slot.Pan = slot.TargetPan;
    }
}
