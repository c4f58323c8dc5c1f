using Xunit;

namespace Quillrun.Tests.Progress;

/// <summary>Tests that freeze the process-wide engine clock run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClockCollection
{
    public const string Name = "Engine clock";
}
