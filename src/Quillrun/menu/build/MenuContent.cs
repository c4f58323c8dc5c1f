using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Quillrun.Art;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Mission;
using Quillrun.Reading;

namespace Quillrun.Menus.Build;

/// <summary>Everything the menu is built from: the chapters and cards, the missions the cards start, the shop's weapons and the daily-bonus cycle.</summary>
/// <param name="Missions">One mission per card, in card order; it says which cards can be played.</param>
public sealed record MenuContent(ChapterContent Chapters, MissionCatalog Missions, WeaponContent Weapons, IReadOnlyList<DailyBonusDefinition> Bonuses)
{
    private static readonly Lazy<MenuContent> s_shipped = new(LoadShipped);

    /// <summary>The shipped content, read and checked once per run.</summary>
    public static MenuContent Shipped => s_shipped.Value;

    /// <summary>Reads the shipped content and draws the menu's pictures on a worker, so the menu is quick to open.</summary>
    public static Task PreloadAsync() => Task.Run(() =>
    {
        _ = Shipped;
        MenuArt.Prewarm();
        Sprites.Prewarm();
    });

    public static MenuContent LoadShipped() => Load(ContentFile.ShippedFolder);

    /// <summary>Reads the menu's content files and the set-ups their cards name from the content folder <paramref name="contentFolder"/>.</summary>
    public static MenuContent Load(string contentFolder)
    {
        ChapterContent chapters = ChaptersFile.Load(contentFolder);
        MissionCatalog missions = MissionCatalog.Load(contentFolder, ChaptersFile.FileName, chapters.SetupFiles());
        return new MenuContent(chapters, missions, WeaponsFile.Load(contentFolder), DailyBonusFile.Load(contentFolder));
    }
}
