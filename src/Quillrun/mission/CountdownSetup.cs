namespace Quillrun.Mission;

/// <summary>A mission countdown: its seconds, its display and whether it runs from the start of play.</summary>
public sealed record CountdownSetup
{
    public float Seconds { get; init; }

    public bool MinutesSeconds { get; init; }

    /// <summary>False on delayed-hunt missions, where the flow enables the countdown 2 s after play starts.</summary>
    public bool StartEnabled { get; init; } = true;
}
