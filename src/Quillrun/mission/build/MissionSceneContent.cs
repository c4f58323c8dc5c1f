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
    public static MissionSceneContent LoadShipped() =>
        new(MissionSetupLoader.LoadAll(MissionSetupLoader.DefaultFolder), new MissionTemplates(), GameHints.Load(GameHints.DefaultPath));
}
