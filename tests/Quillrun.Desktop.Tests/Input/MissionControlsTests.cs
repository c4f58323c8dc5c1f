using System;
using System.Numerics;
using Quillrun.Engine.Rendering;
using Xunit;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;
using RayKey = Raylib_cs.KeyboardKey;
using RayMouse = Raylib_cs.MouseButton;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>The controls the README promises, played in a shipped mission through the desktop input backend.</summary>
public sealed class MissionControlsTests : IDisposable
{
    private readonly WindowedMission _m = new();

    public void Dispose() => _m.Dispose();

    private ScriptedWindowDevices Devices => _m.Devices;

    [Fact]
    public void ClickShorterThanAFrame_OnStart_BeginsTheMission()
    {
        _m.Start();

        Assert.False(_m.Flow.objective_dailoug!.IsActiveSelf);
        Assert.True(_m.Player.Enabled);
        Assert.False(Devices.IsCursorDisabled);
    }

    [Fact]
    public void MouseLooks_OnlyAfterAClickIntoTheView()
    {
        _m.Start();
        float yaw = _m.Yaw;
        Devices.MoveMouse(new Vector2(50f, 0f));
        _m.Host.RunFrames(2);
        Assert.Equal(yaw, _m.Yaw, 3);

        _m.ClickIntoTheView();
        Assert.True(Devices.IsCursorDisabled);
        yaw = _m.Yaw;
        Devices.MoveMouse(new Vector2(50f, 0f));
        _m.Host.RunFrames(2);

        // 50 pixels at the default 0.1 look units a pixel, turning right.
        Assert.Equal(yaw - 5f * _m.Player.look!.sensitivity, _m.Yaw, 2);
    }

    [Fact]
    public void LeftButton_DrawsWhileHeld_AndLoosesOnRelease_ButTheCapturingClickShootsNothing()
    {
        _m.Start();
        int arrows = _m.Weapon.ammo;
        _m.ClickIntoTheView(slow: true);
        _m.Host.RunFrames(3);
        Assert.Equal(arrows, _m.Weapon.ammo);
        Assert.False(_m.Weapon.isDrawing);

        Devices.PressButton(RayMouse.Left);
        _m.Host.RunSeconds(0.5);
        Assert.True(_m.Weapon.isDrawing);
        Assert.True(_m.Player.zoomed);
        Devices.ReleaseButton(RayMouse.Left);
        _m.Host.RunFrames(2);
        Assert.False(_m.Weapon.isDrawing);
        Assert.Equal(arrows - 1, _m.Weapon.ammo);

        Devices.Click();
        _m.Host.RunFrames(3);
        Assert.Equal(arrows - 2, _m.Weapon.ammo);
    }

    [Fact]
    public void Wheel_SetsHowFarTheDrawnBowZooms()
    {
        _m.Start();
        _m.ClickIntoTheView();
        Devices.PressButton(RayMouse.Left);
        _m.Host.RunFrames(2);
        Assert.Equal(20f, _m.Weapon.zoomFOV, 3);

        Devices.TurnWheel(1f);
        _m.Host.RunFrames(2);
        Assert.Equal(17.5f, _m.Weapon.zoomFOV, 3);
        Devices.TurnWheel(-3f);
        _m.Host.RunFrames(2);
        Assert.Equal(20f, _m.Weapon.zoomFOV, 3);
        Devices.TurnWheel(4f);
        _m.Host.RunSeconds(1.0);
        Assert.Equal(10f, _m.Weapon.zoomFOV, 3);
        Assert.InRange(_m.Player.cameraTransform!.Entity.GetComponent<Camera>()!.FieldOfView, 9.9f, 10.5f);
    }

    [Fact]
    public void Escape_FreesTheCursor_TheNextEscapePauses_AndResumeTakesTheCursorBack()
    {
        _m.Start();
        _m.ClickIntoTheView();
        Devices.TapKey(RayKey.Escape);
        _m.Host.RunFrames(2);
        Assert.False(Devices.IsCursorDisabled);
        Assert.False(_m.Flow.IsPaused);

        Devices.TapKey(RayKey.Escape);
        _m.Host.RunFrames(2);
        Assert.True(_m.Flow.IsPaused);
        Assert.False(Devices.IsCursorDisabled);

        _m.ClickButton(_m.Flow.pause_dailoug!, "Resume");
        Assert.False(_m.Flow.IsPaused);
        Assert.True(Devices.IsCursorDisabled);
    }

    [Fact]
    public void PauseButton_AfterEscape_AndLostFocus_FreeTheCursor_AndAClickIntoTheViewTakesItBack()
    {
        _m.Start();
        _m.ClickIntoTheView();
        Devices.IsWindowFocused = false;
        _m.Host.RunFrame();
        Assert.False(Devices.IsCursorDisabled);
        Devices.IsWindowFocused = true;
        _m.Host.RunFrames(3);
        Assert.False(Devices.IsCursorDisabled);

        _m.ClickIntoTheView();
        Assert.True(Devices.IsCursorDisabled);
        Devices.TapKey(RayKey.Escape);
        _m.Host.RunFrame();
        _m.ClickButton(_m.Flow.MainCanvas!, "Pause");
        Assert.True(_m.Flow.IsPaused);
        _m.ClickButton(_m.Flow.pause_dailoug!, "Resume");
        Assert.True(Devices.IsCursorDisabled);
    }

    [Fact]
    public void Keys_MoveAndSprint()
    {
        _m.Start();
        Devices.PressKey(RayKey.W);
        Devices.PressKey(RayKey.A);
        Devices.PressKey(RayKey.LeftShift);
        _m.Host.RunFrames(2);

        Assert.Equal(1f, _m.Player.inputControl!.moveY);
        Assert.Equal(-1f, _m.Player.inputControl.moveX);
        Assert.True(_m.Player.inputControl.sprintHold);
    }

    [Fact]
    public void Gamepad_LooksMovesSprintsDrawsZoomsAndLooses()
    {
        _m.Start();
        Devices.IsGamepadConnected = true;
        Devices.SetAxis(RayAxis.LeftTrigger, -1f);
        Devices.SetAxis(RayAxis.RightTrigger, -1f);
        float yaw = _m.Yaw;
        int arrows = _m.Weapon.ammo;
        Devices.SetAxis(RayAxis.RightX, 1f);
        Devices.SetAxis(RayAxis.LeftY, -1f);
        Devices.SetPadButton(RayButton.LeftThumb, true);
        _m.Host.RunFrames(3);
        Assert.True(_m.Yaw < yaw - 1f);
        Assert.Equal(1f, _m.Player.inputControl!.moveY, 3);
        Assert.True(_m.Player.inputControl.sprintHold);

        Devices.SetAxis(RayAxis.RightX, 0f);
        Devices.SetAxis(RayAxis.RightTrigger, 1f);
        Devices.SetAxis(RayAxis.LeftTrigger, 1f);
        _m.Host.RunFrames(3);
        Assert.True(_m.Weapon.isDrawing);
        Assert.Equal(10f, _m.Weapon.zoomFOV, 3);

        Devices.SetAxis(RayAxis.RightTrigger, -1f);
        _m.Host.RunFrames(2);
        Assert.Equal(arrows - 1, _m.Weapon.ammo);
    }

    [Theory]
    [InlineData(RayButton.RightFaceRight)]
    [InlineData(RayButton.MiddleRight)]
    public void GamepadBackAndStart_Pause(RayButton button)
    {
        _m.Start();
        Devices.IsGamepadConnected = true;
        Devices.SetPadButton(button, true);
        _m.Host.RunFrames(2);

        Assert.True(_m.Flow.IsPaused);
    }
}
