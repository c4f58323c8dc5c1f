namespace Quillrun.Engine.Core.Sequences;

/// <summary>Identifies one started sequence; stays valid (and reports not running) after the sequence ends.</summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? _sequence;
    private readonly int _generation;

    internal SequenceHandle(Sequence sequence)
    {
        _sequence = sequence;
        _generation = sequence.Generation;
    }

    /// <summary>True while the sequence has not finished or been stopped.</summary>
    public bool IsRunning => _sequence != null && _sequence.Generation == _generation && _sequence.IsRunning;

    /// <summary>Stops the sequence if it is still running.</summary>
    public void Stop()
    {
        if (IsRunning)
            _sequence!.Runner.Stop(_sequence);
    }
}
