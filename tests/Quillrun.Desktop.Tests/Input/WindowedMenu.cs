using System;
using Quillrun.Boot;
using Quillrun.Desktop.Input;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>The shipped menu played through the desktop input backend, its devices scripted.</summary>
/// <remarks>The consent question is answered beforehand, so the menu opens on its own screens.</remarks>
internal sealed class WindowedMenu : IDisposable
{
    public WindowedMenu()
    {
        Host = new HeadlessHost();
        Host.Runtime.GetSystem<InputSystem>().Backend = new RaylibInputBackend(Devices);
        Prefs.SetInt(ConsentScript.UserConsentKey, 2);
        Constants.SetApplicationVersion(Host.Device.ApplicationVersion);
        GameScenes.Register(Host.Runtime);
        Host.Runtime.Scenes.LoadNow(GameScenes.Menu);
        Host.RunSeconds(1.5);
    }

    public HeadlessHost Host { get; }

    public ScriptedWindowDevices Devices { get; } = new();

    public Menu Menu => Menu.instance!;

    /// <summary>The focused control's name, or null.</summary>
    public string? Focused => Host.Runtime.GetSystem<UiSystem>().Focused?.Entity.Name;

    public void Dispose()
    {
        GameBoot.UnloadScene(Host.Runtime);
        Host.Dispose();
    }
}
