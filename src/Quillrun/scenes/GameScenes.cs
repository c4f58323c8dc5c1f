using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Progress;

namespace Quillrun.Scenes;

/// <summary>Registers the game's scenes by build index: 0 the splash, 1 the menu, 2 the mission.</summary>
/// <remarks>The splash and the menu here are plain stand-ins; scenes registered under those indices before or after are kept.</remarks>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Mission = MissionScene.BuildIndex;

    /// <summary>Registers the scenes with the shipped content and returns the mission content they use.</summary>
    /// <remarks>The menu and the mission scene share one catalog, so each set-up is read, and any fault reported, once.</remarks>
    public static MissionSceneContent Register(Runtime runtime)
    {
        MissionSceneContent content = LoadShipped();
        Register(runtime, content);
        return content;
    }

    /// <summary>The shipped missions (the menu's catalog) and hints, with no templates yet.</summary>
    public static MissionSceneContent LoadShipped() => new(MenuContent.Shipped.Missions, new MissionTemplates(), GameHints.LoadShipped());

    /// <summary>Registers the scenes with the given mission content (tests pass their own set-ups).</summary>
    public static void Register(Runtime runtime, MissionSceneContent content)
    {
        ShootingTemplates.Register(content.Templates);
        ActorBuilder.PrepareShared();
        MenuScenes.Register(runtime);
        if (!runtime.Scenes.IsRegistered(Splash))
            runtime.Scenes.Register(Splash, "splash", scene => Placeholder(scene, "QUILLRUN", Menu));
        if (!runtime.Scenes.IsRegistered(Menu))
            runtime.Scenes.Register(Menu, "menu", scene => Placeholder(scene, "MENU", -1));
        runtime.Scenes.Register(Mission, MissionScene.Name, scene =>
        {
            if (MissionScene.Build(scene, content) != null)
                HudWiring.Wire(scene);
        });
    }

    /// <summary>Chooses a mission the way the menu does: publishes the cards and stores the selection.</summary>
    /// <remarks>Any mission after the very first can only be reached once the tutorial has been played, so opening one marks it seen.</remarks>
    public static void SelectMission(MissionSceneContent content, int chapter, int mission)
    {
        content.Catalog.PublishCards();
        if (chapter > 0 || mission > 0)
            Constants.SetFirstTimeTutorial(0);
        Constants.SetCurrentChapter(chapter);
        Constants.SetCurrentLevelSelected(chapter, mission);
    }

    private static void Placeholder(Scene scene, string title, int next)
    {
        Entity eye = scene.CreateEntity("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        Camera cam = eye.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        Canvas canvas = Ui.CreateCanvas(scene, "Placeholder");
        Label label = Ui.CreateLabel(canvas.Transform, "Title", title, 72f, Color.White);
        label.GetComponent<UiRect>()!.Stretch();
        if (next >= 0)
            canvas.AddComponent<PlaceholderAdvance>().next = next;
        else
            Ui.CreateButton(canvas.Transform, "Play", "PLAY", () => scene.Runtime.Scenes.Load(Mission)).GetComponent<UiRect>()!.Place(new System.Numerics.Vector2(0.5f, 0.75f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(260f, 76f));
    }
}
