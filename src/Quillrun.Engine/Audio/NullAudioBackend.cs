using System.Collections.Generic;

namespace Quillrun.Engine.Audio;

/// <summary>Plays nothing but remembers every voice it was given, for tests and for machines without sound.</summary>
/// <remarks>
/// Keeps the last <see cref="HistoryLimit"/> plays; older stopped ones are forgotten and their records reused, so a
/// record read after that many further plays may describe a later one. Opening it makes every record up front.
/// </remarks>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>Most plays kept in <see cref="Plays"/>.</summary>
    public const int HistoryLimit = 1024;

    // Voices live at once in a busy mission, well under this.
    private const int LiveCapacity = 64;

    private readonly List<AudioPlayRecord> _plays = new(HistoryLimit);
    private readonly Dictionary<int, AudioPlayRecord> _live = new(LiveCapacity);
    private readonly Stack<AudioPlayRecord> _spare = new(HistoryLimit);
    private int _started;

    public string Name => "null";

    /// <summary>Plays in the order they started, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Number of frames that ended with this backend in use.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when a play of <paramref name="clip"/> is live and not paused.</summary>
    public bool IsPlaying(AudioClip clip)
    {
        foreach (AudioPlayRecord record in _live.Values)
        {
            if (record.Clip == clip && record.IsPlaying)
                return true;
        }
        return false;
    }

    /// <summary>The latest play of <paramref name="clip"/>, or null.</summary>
    public AudioPlayRecord? LastPlayOf(AudioClip clip)
    {
        for (int i = _plays.Count - 1; i >= 0; i--)
        {
            if (_plays[i].Clip == clip)
                return _plays[i];
        }
        return null;
    }

    /// <summary>How many plays of <paramref name="clip"/> are remembered.</summary>
    public int CountPlays(AudioClip clip)
    {
        int count = 0;
        foreach (AudioPlayRecord record in _plays)
        {
            if (record.Clip == clip)
                count++;
        }
        return count;
    }

    public bool TryOpen(out string problem)
    {
        problem = "";
        while (_plays.Count + _spare.Count < HistoryLimit)
            _spare.Push(new AudioPlayRecord());
        return true;
    }

    public void Start(AudioVoice voice)
    {
        if (_plays.Count >= HistoryLimit)
            DropOldestStopped();
        AudioPlayRecord record = _spare.Count > 0 ? _spare.Pop() : new AudioPlayRecord();
        record.Begin(voice, _started++);
        _plays.Add(record);
        _live[voice.Id] = record;
    }

    public void Update(AudioVoice voice)
    {
        if (_live.TryGetValue(voice.Id, out AudioPlayRecord? record))
            record.CopyFrom(voice);
    }

    public void Seek(AudioVoice voice)
    {
        if (_live.TryGetValue(voice.Id, out AudioPlayRecord? record))
        {
            record.SeekCount++;
            record.CopyFrom(voice);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (_live.Remove(voice.Id, out AudioPlayRecord? record))
        {
            record.CopyFrom(voice);
            record.IsStopped = true;
        }
    }

    public void EndFrame() => FrameCount++;

    public void Dispose()
    {
        foreach (AudioPlayRecord record in _live.Values)
            record.IsStopped = true;
        _live.Clear();
    }

    private void DropOldestStopped()
    {
        int index = _plays.FindIndex(r => r.IsStopped);
        AudioPlayRecord dropped = _plays[index < 0 ? 0 : index];
        _plays.RemoveAt(index < 0 ? 0 : index);
        // A live record stays reachable through its voice, so only a stopped one is reused.
        if (dropped.IsStopped)
            _spare.Push(dropped);
    }
}
