using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Interface;
using Xunit;
using RayButton = Raylib_cs.GamepadButton;
using RayKey = Raylib_cs.KeyboardKey;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>The mission screen follows the player's hands: touch controls for a finger, the keys or the gamepad's buttons in the prompts, one prompt at a time.</summary>
public sealed class HudDeviceTests : IDisposable
{
    private WindowedMission _m = null!;

    public void Dispose() => _m.Dispose();

    private ScriptedWindowDevices Devices => _m.Devices;

    [Fact]
    public void TouchControls_HideForTheMouseAndTheGamepad_AndAFingerBringsThemBack()
    {
        _m = new WindowedMission();
        _m.Start();
        Entity fire = _m.Flow.fireButton!;
        Vector2 fireCenter = fire.GetComponent<UiRect>()!.WindowCenter;
        Assert.True(fire.IsActiveInScene);
        Assert.False(DrawsAt(fireCenter, Sprites.Crosshair));

        // The mouse finds no button there: the click goes into the view and takes the mouse into play.
        Devices.MoveMouseTo(fireCenter);
        _m.Host.RunFrame();
        Devices.Click();
        _m.Host.RunFrames(3);
        Assert.True(Devices.IsCursorDisabled);
        Assert.False(_m.Weapon.isDrawing);

        int arrows = _m.Weapon.ammo;
        Devices.Touch(1, fireCenter);
        _m.Host.RunSeconds(0.5);
        Assert.True(DrawsAt(fireCenter, Sprites.Crosshair));
        Assert.True(_m.Weapon.isDrawing);
        Devices.Lift(1);
        _m.Host.RunFrames(2);
        Assert.Equal(arrows - 1, _m.Weapon.ammo);

        Devices.IsGamepadConnected = true;
        Devices.SetPadButton(RayButton.RightFaceDown, true);
        _m.Host.RunFrames(2);
        Assert.False(DrawsAt(fireCenter, Sprites.Crosshair));
        Assert.Equal(InputDevice.Gamepad, _m.Host.Runtime.GetSystem<InputSystem>().LastDevice);
    }

    [Fact]
    public void Prompts_NameTheDeviceInHand_AndThePlayersOwnKeys()
    {
        _m = new WindowedMission(0, 0);
        _m.Host.RunSeconds(2.5);
        Vector2 stick = _m.Flow.joystickObject!.GetComponent<UiRect>()!.WindowCenter;
        Assert.True(_m.IsTextDrawn("WALK TO THE LIGHT WITH W A S D"));
        Assert.False(DrawsAt(stick, Sprites.Circle));

        Devices.IsGamepadConnected = true;
        Devices.SetPadButton(RayButton.RightFaceDown, true);
        _m.Host.RunFrames(2);
        Devices.SetPadButton(RayButton.RightFaceDown, false);
        _m.Host.RunFrame();
        Assert.True(_m.IsTextDrawn("LEFT STICK: WALK TO THE LIGHT"));

        Devices.Touch(4, new Vector2(640f, 200f));
        _m.Host.RunFrames(2);
        Devices.Lift(4);
        _m.Host.RunFrames(2);
        Assert.True(_m.IsTextDrawn("WALK TO THE LIGHT"));
        Assert.True(DrawsAt(stick, Sprites.Circle));

        Devices.MoveMouse(new Vector2(6f, 0f));
        _m.Host.Runtime.GetSystem<InputSystem>().Settings.Keys.Rebind(InputAction.MoveForward, InputBinding.OfKey(Key.I));
        _m.Host.RunFrames(2);
        Assert.True(_m.IsTextDrawn("WALK TO THE LIGHT WITH I A S D"));
        Assert.False(DrawsAt(stick, Sprites.Circle));
    }

    [Fact]
    public void OnePromptSpeaks_TheNewest_AndTheOneBelowSpeaksAgainWhenItGoes()
    {
        _m = new WindowedMission(0, 0);
        _m.Host.RunSeconds(2.5);
        TutorialManager tutorial = TutorialManager.instance!;
        Assert.Equal(new[] { "WALK TO THE LIGHT WITH W A S D" }, DrawnPrompts());

        // Walking onto the mark puts up the swipe hint while the walking panel is still up, its OK never pressed.
        Devices.PressKey(RayKey.W);
        for (int i = 0; i < 900 && SwipeManager.instance!.integer == 0; i++)
            _m.Host.RunFrame();
        Devices.ReleaseKey(RayKey.W);
        _m.Host.RunFrames(2);
        Assert.True(tutorial.beginUI!.IsActiveInScene);
        Assert.True(SwipeManager.instance!.swipeObject!.IsActiveInScene);
        Assert.Equal(new[] { "CLICK INTO THE VIEW TO TAKE THE MOUSE" }, DrawnPrompts());

        _m.ClickIntoTheView();
        Assert.Equal(new[] { "MOVE THE MOUSE TO LOOK" }, DrawnPrompts());

        _m.Host.RunSeconds(1.2);
        Assert.False(SwipeManager.instance.swipeObject.IsActiveInScene);
        Assert.Equal(new[] { "WALK TO THE LIGHT WITH W A S D" }, DrawnPrompts());
    }

    /// <summary>The texts of the prompts drawn in the last frame.</summary>
    private List<string> DrawnPrompts()
    {
        var prompts = new List<DevicePrompt>();
        _m.Host.Scene.FindAll(prompts, includeInactive: true);
        var drawn = new List<string>();
        foreach (DevicePrompt prompt in prompts)
        {
            if (prompt.Label!.IsActiveAndEnabled && _m.IsTextDrawn(prompt.Label.Text))
                drawn.Add(prompt.Label.Text);
        }
        return drawn;
    }

    private bool DrawsAt(Vector2 point, Sprite sprite)
    {
        foreach (UiDrawCommand command in _m.Host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (command.Kind == UiDrawKind.Sprite && command.Sprite == sprite && command.Rect.Contains(point.X, point.Y))
                return true;
        }
        return false;
    }
}
