using Xunit;

namespace Quillrun.Engine.Tests.Prefs;

/// <summary>Tests that move the process-wide data folder or its environment run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataFolderCollection
{
    public const string Name = "Data folder";
}
