using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Quillrun.Art;
using Quillrun.Engine.UI;
using Quillrun.Menus;

namespace Quillrun.Menus.Build;

/// <summary>Everything the menu is built from: the chapters and cards, the shop's weapons and the daily-bonus cycle.</summary>
public sealed record MenuContent(ChapterContent Chapters, WeaponContent Weapons, IReadOnlyList<DailyBonusDefinition> Bonuses)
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

    public static MenuContent LoadShipped() => new(ChaptersFile.LoadShipped(), WeaponsFile.LoadShipped(), DailyBonusFile.LoadShipped());
}
