using System;

namespace Quillrun.Mission;

/// <summary>The first fault of a content file: the field's path and what is wrong with it.</summary>
internal sealed class SetupFault : Exception
{
    public SetupFault(string field, string problem)
        : base(field + ": " + problem)
    {
        Field = field;
        Problem = problem;
    }

    public string Field { get; }

    public string Problem { get; }
}
