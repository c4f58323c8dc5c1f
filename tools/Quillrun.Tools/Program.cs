using System;
using System.Collections.Generic;
using Quillrun.Boot;
using Quillrun.Desktop;
using Quillrun.Engine.Core;

namespace Quillrun.Tools;

/// <summary>A developer tool over the desktop build: a picture of one menu screen, opened through the menu's own operations.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var rest = new List<string>(args);
        string? screen = Take(rest, "--menu-screen");
        CommandLine options = CommandLine.Parse(rest);
        // Done before the host is created, so that it starts with the chosen folder.
        if (options.DataDirectory != null)
            DataFolder.Override(options.DataDirectory);
        using var host = new DesktopHost(options);
        if (!host.Runtime.Scenes.IsRegistered(GameScenes.Menu))
            GameScenes.Register(host.Runtime);
        if (screen != null)
        {
            host.Runtime.Scenes.Loaded += index =>
            {
                if (index == GameScenes.Splash)
                    MenuShot.PrepareStore(screen);
                else if (index == GameScenes.Menu)
                    host.Runtime.Scene.CreateEntity("MenuShot").AddComponent<MenuShot>().Screen = screen;
            };
        }
        return host.RunWindowed();
    }

    private static string? Take(List<string> args, string option)
    {
        int at = args.IndexOf(option);
        // An option in last place has no value, so it yields null and stays in the list for the
        // normal parser.
        if (at < 0 || at + 1 >= args.Count)
            return null;
        string value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }
}
