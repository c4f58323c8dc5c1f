using Quillrun.Engine.Hosting;
using Quillrun.Menus;
using Xunit;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;
using RayKey = Raylib_cs.KeyboardKey;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>The menus and dialogs without a mouse, through the desktop backend's mapping: the gamepad's d-pad, stick, A and B, and the keys in play.</summary>
public sealed class InterfaceNavigationTests
{
    [Fact]
    public void Gamepad_DpadMoves_AOpens_BGoesBack()
    {
        using var m = new WindowedMenu();
        m.Devices.IsGamepadConnected = true;
        m.Host.RunSeconds(1.5);
        Assert.True(Shown(m.Host.Scene.Find("DailyBonusDialog")));
        Tap(m.Host, m.Devices, RayButton.RightFaceRight);
        Assert.False(Shown(m.Host.Scene.Find("DailyBonusDialog")));
        Assert.Equal("Play", Focused(m.Host));

        Tap(m.Host, m.Devices, RayButton.LeftFaceDown);
        Assert.Equal("Shop", Focused(m.Host));
        Tap(m.Host, m.Devices, RayButton.RightFaceDown);
        Assert.True(Shown(Menu.instance!.Upgrades));

        Tap(m.Host, m.Devices, RayButton.RightFaceRight);
        Assert.False(Shown(Menu.instance!.Upgrades));
        Assert.True(Shown(Menu.instance!.MainMenu));
        Assert.Equal("Play", Focused(m.Host));
    }

    [Fact]
    public void Gamepad_HeldStick_MovesOnce_ThenRepeatsAfterADelay()
    {
        using var m = new WindowedMenu();
        m.Devices.IsGamepadConnected = true;
        m.Host.RunSeconds(1.5);
        Tap(m.Host, m.Devices, RayButton.RightFaceRight);
        Assert.Equal("Play", Focused(m.Host));

        m.Devices.SetAxis(RayAxis.LeftY, 1f);
        m.Host.RunFrames(2);
        Assert.Equal("Shop", Focused(m.Host));
        m.Host.RunSeconds(Engine.UI.UiSystem.RepeatDelaySeconds * 0.5);
        Assert.Equal("Shop", Focused(m.Host));
        m.Host.RunSeconds(Engine.UI.UiSystem.RepeatDelaySeconds * 0.5 + 0.05);
        Assert.NotEqual("Shop", Focused(m.Host));
        Assert.NotEqual("Play", Focused(m.Host));
    }

    [Fact]
    public void ArrowKeys_WhileTheViewHasTheMouse_WalkThePlayer_AndPressNothing()
    {
        using var m = new WindowedMission();
        m.Start();
        m.ClickIntoTheView();
        Assert.True(m.Devices.IsCursorDisabled);
        m.Devices.PressKey(RayKey.Up);
        m.Host.RunFrames(2);
        Assert.Equal(1f, m.Player.inputControl!.moveY);
        m.Devices.ReleaseKey(RayKey.Up);
        m.Devices.TapKey(RayKey.Enter);
        m.Host.RunFrames(3);

        Assert.Null(m.Host.Runtime.GetSystem<Engine.UI.UiSystem>().Focused);
        Assert.False(m.Flow.IsPaused);
        Assert.True(m.Devices.IsCursorDisabled);
    }

    [Fact]
    public void Gamepad_BPauses_TheDpadMovesInThePause_AndBResumes()
    {
        using var m = new WindowedMission();
        m.Start();
        m.Devices.IsGamepadConnected = true;
        Tap(m.Host, m.Devices, RayButton.RightFaceRight);
        Assert.True(m.Flow.IsPaused);
        Assert.Equal("Resume", Focused(m.Host));
        Tap(m.Host, m.Devices, RayButton.LeftFaceDown);
        Assert.Equal("Restart", Focused(m.Host));

        Tap(m.Host, m.Devices, RayButton.RightFaceRight);
        Assert.False(m.Flow.IsPaused);
        Assert.False(m.Flow.pause_dailoug!.IsActiveSelf);
    }

    private static string? Focused(HeadlessHost host) => host.Runtime.GetSystem<Engine.UI.UiSystem>().Focused?.Entity.Name;

    /// <summary>Holds a gamepad button for a few frames and lets it go; the interface's slides settle after it.</summary>
    private static void Tap(HeadlessHost host, ScriptedWindowDevices devices, RayButton button)
    {
        devices.SetPadButton(button, true);
        host.RunFrames(3);
        devices.SetPadButton(button, false);
        host.RunSeconds(1);
    }

    private static bool Shown(Engine.Core.Entity? entity) => entity != null && entity.IsActiveInScene;
}
