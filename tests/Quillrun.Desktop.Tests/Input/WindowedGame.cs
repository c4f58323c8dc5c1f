using System;
using Quillrun.Boot;
using Quillrun.Desktop.Input;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.UI;
using Quillrun.Mission.Build;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>The game's scenes played through the desktop input backend, its devices scripted; the store is in memory or in a data folder.</summary>
internal abstract class WindowedGame : IDisposable
{
    private readonly SqlitePrefsStore? _store;

    /// <param name="dataFolder">A folder to keep the store in, so a later game can go on from it; null for a store in memory.</param>
    protected WindowedGame(string? dataFolder)
    {
        Host = new HeadlessHost();
        if (dataFolder != null)
        {
            _store = new SqlitePrefsStore(dataFolder);
            PrefsFacade.UseStore(_store);
        }
        Host.Runtime.GetSystem<InputSystem>().Backend = new RaylibInputBackend(Devices);
        Content = GameScenes.Register(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public ScriptedWindowDevices Devices { get; } = new();

    protected MissionSceneContent Content { get; }

    /// <summary>True when the last frame drew <paramref name="text"/>.</summary>
    public bool IsTextDrawn(string text)
    {
        foreach (UiDrawCommand command in Host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (command.Kind == UiDrawKind.Text && command.Text == text)
                return true;
        }
        return false;
    }

    /// <summary>Moves the free cursor onto a child of <paramref name="parent"/> and clicks it between two frames.</summary>
    public void ClickButton(Entity parent, string name)
    {
        UiRect button = parent.Transform.Find(name)!.Entity.GetComponent<UiRect>()!;
        Devices.MoveMouseTo(button.WindowCenter);
        Host.RunFrame();
        Devices.Click();
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        GameBoot.UnloadScene(Host.Runtime);
        Host.Dispose();
        _store?.Dispose();
    }
}
