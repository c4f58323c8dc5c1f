using Quillrun.Boot;
using Quillrun.Progress;
using Quillrun.Services;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>The shipped menu played through the desktop input backend, its devices scripted.</summary>
/// <remarks>The consent question is answered and the stored version matches the device, so nothing shows unasked at first.</remarks>
internal sealed class WindowedMenu : WindowedGame
{
    public WindowedMenu(string? dataFolder = null)
        : base(dataFolder)
    {
        PrefsFacade.SetInt(ConsentScript.UserConsentKey, 2);
        Constants.SetApplicationVersion(Host.Device.ApplicationVersion);
        Host.Runtime.Scenes.LoadNow(GameScenes.Menu);
        Host.RunFrames(2);
    }
}
