using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;
using Quillrun.Menus.Build;
using Quillrun.Mission.Build;
using Quillrun.Progress;

namespace Quillrun.Boot;

/// <summary>The game's one table of build indices, and the registration of its scenes under them: 0 the splash, 1 the menu, 2 the mission.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Mission = 2;

    /// <summary>Registers the scenes with the shipped content and returns the mission content they use.</summary>
    public static MissionSceneContent Register(Runtime runtime)
    {
        MissionSceneContent content = MissionSceneContent.LoadShipped();
        Register(runtime, content);
        return content;
    }

    /// <summary>Registers the scenes with the given mission content (tests pass their own set-ups).</summary>
    public static void Register(Runtime runtime, MissionSceneContent content)
    {
        ShootingTemplates.Register(content.Templates);
        ActorBuilder.PrepareShared();
        runtime.Scenes.Register(Splash, SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Register(Menu, MenuScene.Name, MenuScene.Build);
        runtime.Scenes.FallbackBuildIndex = Menu;
        runtime.Scenes.Building += index =>
        {
            // A mission begins with no advert answer on its way, however soon before it the menu asked: what the
            // mission meets from the network then follows from its own frames alone, and a recording replays it.
            if (index == Mission)
                AdNetwork.AnswerWaitingNow();
        };
        runtime.Scenes.Register(Mission, MissionScene.Name, scene =>
        {
            // A mission that cannot be played is never shown as an empty scene; its card says why.
            if (MissionScene.Build(scene, content) != null)
                HudWiring.Wire(scene);
            else
                scene.Runtime.Scenes.Load(Menu);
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
}
