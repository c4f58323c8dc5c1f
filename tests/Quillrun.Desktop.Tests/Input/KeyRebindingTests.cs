using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Menus;
using Quillrun.Testing;
using Xunit;
using RayKey = Raylib_cs.KeyboardKey;
using RayMouse = Raylib_cs.MouseButton;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>Keys chosen on the settings' page of keys, by mouse and keyboard through the desktop backend, kept in the data folder for the next run.</summary>
public sealed class KeyRebindingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KeyChosenOnThePage_DrawsAndLoosesTheBow_InTheNextRun()
    {
        using (var menu = new WindowedMenu(_folder.Path))
        {
            KeyRebinding page = OpenKeys(menu);
            Choose(menu, page, "DrawAndLoose", RayKey.Space);
            Assert.True(menu.IsTextDrawn("DRAW AND LOOSE IS ON SPACE"));
            Assert.True(menu.IsTextDrawn("SPACE"));
        }

        using var mission = new WindowedMission(dataFolder: _folder.Path);
        mission.Start();
        int arrows = mission.Weapon.ammo;
        mission.ClickIntoTheView();
        mission.Devices.PressButton(RayMouse.Left);
        mission.Host.RunSeconds(0.5);
        Assert.False(mission.Weapon.isDrawing);
        mission.Devices.ReleaseButton(RayMouse.Left);

        mission.Devices.PressKey(RayKey.Space);
        mission.Host.RunSeconds(0.5);
        Assert.True(mission.Weapon.isDrawing);
        mission.Devices.ReleaseKey(RayKey.Space);
        mission.Host.RunFrames(2);
        Assert.Equal(arrows - 1, mission.Weapon.ammo);
    }

    [Fact]
    public void TakenKey_IsTraded_EscapeCancelsWithoutGoingBack_AndResetPutsAllBack()
    {
        using var menu = new WindowedMenu(_folder.Path);
        KeyRebinding page = OpenKeys(menu);
        Entity settings = menu.Host.Scene.Find("SettingsDialog")!;

        Choose(menu, page, "Sprint", RayKey.W);
        Assert.True(menu.IsTextDrawn("W WAS ON MOVE FORWARD, WHICH IS NOW ON LEFT SHIFT"));

        // Escape while the page waits keeps the old key, and is not also the back key.
        menu.ClickButton(page.Entity, "MoveBack");
        menu.Devices.TapKey(RayKey.Escape);
        InputSystem input = menu.Host.Runtime.GetSystem<InputSystem>();
        for (int frame = 0; frame < 3; frame++)
        {
            menu.Host.RunFrame();
            Assert.False(input.BackKeyDown);
        }
        Assert.False(page.IsWaiting);
        Assert.True(page.Entity.IsActiveInScene);
        Assert.True(settings.IsActiveInScene);
        Assert.True(menu.IsTextDrawn("S"));

        menu.ClickButton(page.Entity, "Reset");
        Assert.True(menu.IsTextDrawn("EVERY ACTION IS BACK ON ITS FIRST KEY"));
        Assert.True(menu.IsTextDrawn("W"));
        Assert.True(menu.IsTextDrawn("LEFT SHIFT"));
        Assert.False(menu.IsTextDrawn("W WAS ON MOVE FORWARD, WHICH IS NOW ON LEFT SHIFT"));
    }

    /// <summary>Opens the settings from the header's gear and their page of keys, as the player does.</summary>
    private static KeyRebinding OpenKeys(WindowedMenu menu)
    {
        menu.ClickButton(menu.Host.Scene.Find("Header")!, "Settings");
        menu.ClickButton(menu.Host.Scene.Find("SettingsDialog")!, "Keys");
        KeyRebinding page = menu.Host.Scene.FindFirst<KeyRebinding>(includeInactive: true)!;
        Assert.True(page.Entity.IsActiveInScene);
        return page;
    }

    private static void Choose(WindowedMenu menu, KeyRebinding page, string action, RayKey key)
    {
        menu.ClickButton(page.Entity, action);
        Assert.True(page.IsWaiting);
        menu.Devices.TapKey(key);
        menu.Host.RunFrames(2);
    }
}
