using System.Collections.Generic;

namespace Quillrun.Menus;

/// <summary>A chapter as the chapter file defines it.</summary>
public sealed record ChapterDefinition
{
    public string Title { get; init; } = "";

    public bool ChapterUnlocked { get; init; }

    public bool IsComingSoon { get; init; }

    public int StarsRequired { get; init; }

    public IReadOnlyList<CardDefinition> Cards { get; init; } = [];
}
