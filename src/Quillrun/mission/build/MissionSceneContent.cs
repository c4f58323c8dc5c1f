using Quillrun.Menus.Build;

namespace Quillrun.Mission.Build;

/// <summary>What the mission scene is built from: the checked set-ups, the object templates and the failure hints.</summary>
public sealed class MissionSceneContent
{
    public MissionSceneContent(MissionCatalog catalog, MissionTemplates templates, string[] hints)
    {
        Catalog = catalog;
        Templates = templates;
        Hints = hints;
    }

    public MissionCatalog Catalog { get; }

    /// <summary>Where the actors, scenery and player rig builders register their templates.</summary>
    public MissionTemplates Templates { get; }

    public string[] Hints { get; }

    /// <summary>The shipped set-ups and hints, with no templates yet.</summary>
    /// <remarks>The set-ups are the menu's own catalog, so each is read, and any fault reported, once per run.</remarks>
    public static MissionSceneContent LoadShipped() => new(MenuContent.Shipped.Missions, new MissionTemplates(), GameHints.LoadShipped());

    /// <summary>True when the mission can be played; otherwise <paramref name="fault"/> is the one line saying why, naming the file and the field.</summary>
    /// <remarks>A set-up's own fault was logged when it was loaded; a caller refusing the start shows the line rather than logging it again.</remarks>
    public bool TryGetSetup(int chapter, int mission, out string fault) => Catalog.TryGet(chapter, mission, out _, out fault);
}
