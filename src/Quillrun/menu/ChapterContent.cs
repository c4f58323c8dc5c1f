using System.Collections.Generic;

namespace Quillrun.Menus;

/// <summary>The chapters and their mission cards, with the wait before an earned chapter opens.</summary>
public sealed record ChapterContent
{
    /// <summary>Seconds from the start of a chapter countdown to the unlock.</summary>
    public int UnlockSeconds { get; init; } = ChaptersFile.DefaultUnlockSeconds;

    public IReadOnlyList<ChapterDefinition> Chapters { get; init; } = [];
}
