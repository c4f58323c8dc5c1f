using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.UI;
using Quillrun.Services;
using static Quillrun.Menus.Build.MenuWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

/// <summary>Builds the splash scene (build index 0): the intro video on black, and the run-wide singletons kept from here on.</summary>
/// <remarks>
/// While the video plays, the menu's content and pictures are read and drawn on a worker and the sounds are
/// synthesised on another, so the menu opens without waiting.
/// </remarks>
public static class SplashScene
{
    public const string Name = "splash";

    public static void Build(Scene scene)
    {
        DeviceServices.KeepAwake = true;
        MenuContent.PreloadAsync();
        if (AdmobMediationManager.Instance == null)
            ServicesSceneParts.AddAdvertManager(scene);
        if (SoundManager.instance == null)
            scene.CreateEntity("RunWideSounds").AddComponent<RunWideSounds>().Begin();

        Canvas canvas = Ui.CreateCanvas(scene, "SplashCanvas");
        Fill(canvas.Transform, "Black", null, Color.Black);
        Text(canvas.Transform, "Title", "QUILLRUN", 64f, new Color(1f, 1f, 1f, 0.18f), Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 90f));
        scene.CreateEntity("SplashVideo").AddComponent<SplashVideo>().menuScene = GameScenes.Menu;
    }
}
