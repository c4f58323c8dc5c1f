using Quillrun.Engine.Core;
using Quillrun.Menus.Build;

namespace Quillrun.Boot;

/// <summary>Registers the splash (build index 0) and the menu (build index 1).</summary>
public static class MenuScenes
{
    public const int Splash = 0;
    public const int Menu = 1;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Splash, SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Register(Menu, MenuScene.Name, MenuScene.Build);
    }
}
