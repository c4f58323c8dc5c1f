using System.Collections.Generic;

namespace Quillrun.Menus;

/// <summary>The chapters and their mission cards, with the wait before an earned chapter opens.</summary>
public sealed record ChapterContent
{
    /// <summary>Seconds from the start of a chapter countdown to the unlock.</summary>
    public int UnlockSeconds { get; init; } = ChaptersFile.DefaultUnlockSeconds;

    public IReadOnlyList<ChapterDefinition> Chapters { get; init; } = [];

    /// <summary>Each chapter's set-up file names in card order; empty for a card that names no usable set-up.</summary>
    public IReadOnlyList<IReadOnlyList<string>> SetupFiles()
    {
        var chapters = new List<IReadOnlyList<string>>(Chapters.Count);
        foreach (ChapterDefinition chapter in Chapters)
        {
            var files = new string[chapter.Cards.Count];
            for (int m = 0; m < files.Length; m++)
                files[m] = chapter.Cards[m].Setup;
            chapters.Add(files);
        }
        return chapters;
    }
}
