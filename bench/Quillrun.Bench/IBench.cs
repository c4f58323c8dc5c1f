namespace Quillrun.Bench;

/// <summary>One measurement of the bench; each prints one JSON line per figure.</summary>
internal interface IBench
{
    /// <summary>Name used by <c>--only NAME</c>.</summary>
    string Name { get; }

    void Run(BenchOptions options);
}
