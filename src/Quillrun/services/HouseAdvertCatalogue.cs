using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>The game's own adverts that the offline network shows: bows, chapters and the daily bonus.</summary>
public static class HouseAdvertCatalogue
{
    /// <summary>
    /// Built once, when the class is first used, and then shared by its readers.
    /// </summary>
    public static readonly IReadOnlyList<HouseAdvert> All = new[]
    {
        new HouseAdvert("Marsh Longbow", "Draws faster, holds steadier. Find it in the bow shop.", Color.FromHex("#3E8E5A")),
        new HouseAdvert("Chapter 2: Night Raid", "Earn the stars of chapter 1 and the night is yours.", Color.FromHex("#2F4B8C")),
        new HouseAdvert("Daily bonus", "Come back tomorrow: cash and gold wait for you every day.", Color.FromHex("#C9912E")),
        new HouseAdvert("Broadhead arrows", "One clean shot is all it takes. Upgrade your arrows.", Color.FromHex("#8C3B2F")),
        new HouseAdvert("Stormpiercer", "The bow of the desert chapters. Unlock it with cash.", Color.FromHex("#6A4A9C")),
    };
}
