using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Tests.UI;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

public sealed class DesktopBindingTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly SwipePad _view;

    public DesktopBindingTests() => _view = Ui.CreateSwipePad(_ui.Canvas.Transform, "View");

    private HeadlessHost Host => _ui.Host;

    private InputSystem Input => Host.Runtime.GetSystem<InputSystem>();

    private VirtualInput Virtual => Host.VirtualInput;

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    public void MovementKeys_FeedTheMoveAxes_WhileHeld(Key key, float x, float y)
    {
        Host.Input.KeyDown(key);
        Host.RunFrame();
        Assert.Equal(x, Virtual.GetAxisRaw("Joystick Move X"));
        Assert.Equal(y, Virtual.GetAxisRaw("Joystick Move Y"));

        Host.Input.KeyUp(key);
        Host.RunFrame();
        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move X"));
        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move Y"));
    }

    [Theory]
    [InlineData(true, false, 2f, 1f)]
    [InlineData(true, true, 2f, -1f)]
    [InlineData(false, false, 0f, 0f)]
    public void MouseLook_FeedsMouseAxes_OnlyWhileTheCursorIsCaptured(bool captured, bool invertY, float expectedX, float expectedY)
    {
        if (captured)
            _ui.Click(_view);
        Input.Settings.InvertY = invertY;
        Input.Settings.LookSensitivity = 2f;
        Host.Input.MoveMouseBy(new Vector2(10f, -5f));
        Host.RunFrame();

        Assert.Equal(expectedX, Virtual.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(expectedY, Virtual.GetAxisRaw("Mouse Y"), 4);
    }

    [Fact]
    public void LeftMouse_IsFire_OnlyWhileCaptured_AndNotForTheClickThatCaptured()
    {
        _view.Entity.SetActive(false);
        Host.Input.PointerDown(new Vector2(5f, 5f));
        Host.RunFrames(2);
        Assert.False(Virtual.GetButton("Fire"));
        Host.Input.PointerUp();
        _view.Entity.SetActive(true);

        Host.RunFrame();
        Host.Input.PointerDown(new Vector2(640f, 360f));
        Host.RunFrames(3);
        Assert.True(Input.CursorCapture);
        Assert.False(Virtual.GetButton("Fire"));

        Host.Input.PointerUp();
        Host.Input.PointerDown(new Vector2(640f, 360f));
        Host.RunFrames(2);
        Assert.True(Virtual.GetButtonDown("Fire"));
        Host.RunFrame();
        Assert.True(Virtual.GetButton("Fire"));
    }

    [Fact]
    public void CursorCapture_ReachesTheBackend_AtTheFrameAfterTheClick()
    {
        Host.RunFrame();
        Host.Input.QuickClick(new Vector2(640f, 360f));
        Host.RunFrame();
        Assert.True(Input.CursorCapture);
        Assert.False(Host.Input.IsCursorCaptured);
        Host.RunFrame();
        Assert.True(Host.Input.IsCursorCaptured);

        Host.Input.PressKey(Key.Escape);
        Host.RunFrame();
        Assert.False(Host.Input.IsCursorCaptured);
    }

    [Fact]
    public void Wheel_IsTheZoomAxis_ForItsFrame()
    {
        Host.Input.Scroll(1.5f);
        Host.RunFrame();
        Assert.Equal(1.5f, Virtual.GetAxisRaw("Mouse Scroll Wheel"));

        Host.RunFrame();
        Assert.Equal(0f, Virtual.GetAxisRaw("Mouse Scroll Wheel"));
    }

    [Fact]
    public void Escape_PressesTheBackKeyOnce_AndShiftHoldsSprint()
    {
        Host.Input.KeyDown(Key.Escape);
        Host.Input.KeyDown(Key.LeftShift);
        Host.RunFrame();
        bool firstFrame = Input.BackKeyDown;
        Host.RunFrame();

        Assert.True(firstFrame);
        Assert.False(Input.BackKeyDown);
        Assert.True(Virtual.GetButton("Sprint"));
        Assert.True(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Gamepad_FeedsMoveLookTriggersAndDpad()
    {
        Host.Input.IsGamepadConnected = true;
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0.1f);
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.4f);
        Host.Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        Host.Input.SetGamepadButton(GamepadButton.DpadUp, true);
        Host.RunFrame();

        // Full left stick diagonally reads 1 in length; the small right-stick push is inside the dead zone.
        Assert.Equal(0.7071f, Virtual.GetAxisRaw("Joystick Move X"), 3);
        Assert.Equal(0.7071f, Virtual.GetAxisRaw("Joystick Move Y"), 3);
        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Look X"));
        Assert.Equal(0.7f, Virtual.GetAxisRaw("Xbox R Trigger"));
        Assert.Equal(0.4f, Virtual.GetAxisRaw("Xbox L Trigger"));
        Assert.Equal(-1f, Virtual.GetAxisRaw("Xbox Dpad X"));
        Assert.Equal(1f, Virtual.GetAxisRaw("Xbox Dpad Y"));
    }

    [Theory]
    [InlineData(GamepadButton.FaceRight, "Back Key")]
    [InlineData(GamepadButton.Start, "Back Key")]
    [InlineData(GamepadButton.LeftStick, "Sprint")]
    public void GamepadButtons_PressTheirVirtualButtons(GamepadButton pad, string button)
    {
        Host.Input.IsGamepadConnected = true;
        Host.Input.SetGamepadButton(pad, true);
        Host.RunFrame();
        Assert.True(Virtual.GetButtonDown(button));
        Host.RunFrame();
        Assert.True(Virtual.GetButton(button));
        Assert.False(Virtual.GetButtonDown(button));
    }

    [Fact]
    public void KeyPressedAndReleasedBetweenTwoFrames_StillPressesItsButtonOnce()
    {
        Host.Input.QuickPressKey(Key.Escape);
        Host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.True(Input.BackKeyDown);
        Assert.True(Input.AnyKeyDown);

        Host.RunFrame();
        Assert.False(Input.BackKeyDown);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(1f, 1f)]
    public void StickDeadZone_ZeroesSmallPushes_AndRescalesTheRest(float push, float expected)
    {
        // What lies beyond the dead zone is stretched over the full range: (0.575 - 0.15) / (1 -
        // 0.15) = 0.5. A push of exactly 0.15 still gives 0, so the output has no jump at the
        // edge.
        Assert.Equal(expected, DesktopBindings.ApplyDeadZone(new Vector2(push, 0f), 0.15f).X, 4);
    }

    [Fact]
    public void BindingsSwitchedOff_FeedNothing()
    {
        Input.Bindings.Enabled = false;
        Host.Input.KeyDown(Key.W);
        Host.Input.KeyDown(Key.Escape);
        Host.RunFrame();

        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move Y"));
        Assert.False(Input.BackKeyDown);
        Assert.True(Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void TypedCharacters_AndAnyKey_ShowForOneFrame()
    {
        Host.Input.TypeText("q");
        Host.RunFrame();
        Assert.Equal("q", Input.TypedText.ToString());
        Assert.True(Input.AnyKeyDown);

        Host.RunFrame();
        Assert.Equal(0, Input.TypedText.Length);
        Assert.False(Input.AnyKeyDown);
    }

    [Fact]
    public void ArrowKey_StopsMoving_OnceAnActionIsPutOnIt()
    {
        Input.Settings.Keys.Rebind(InputAction.DrawAndLoose, InputBinding.OfKey(Key.Up));
        Host.Input.KeyDown(Key.Up);
        Host.RunFrame();

        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move Y"));
        Assert.True(Virtual.GetButtonDown("Fire"));
    }

    [Fact]
    public void ActionOnAMouseButton_ActsOnlyForPressesBegunWhileCaptured_AndTheTradedKeyTakesTheOther()
    {
        Input.Settings.Keys.Rebind(InputAction.Sprint, InputBinding.OfMouse(PointerButton.Left));
        _view.Entity.SetActive(false);
        Host.Input.PointerDown(new Vector2(5f, 5f));
        Host.RunFrames(2);
        Assert.False(Virtual.GetButton("Sprint"));
        Host.Input.PointerUp();
        _view.Entity.SetActive(true);

        _ui.Click(_view);
        Assert.True(Input.CursorCapture);
        Assert.False(Virtual.GetButton("Sprint"));
        Host.Input.PointerDown(new Vector2(640f, 360f));
        Host.Input.KeyDown(Key.LeftShift);
        Host.RunFrames(2);

        Assert.True(Virtual.GetButton("Sprint"));
        Assert.True(Virtual.GetButton("Fire"));
    }

    [Theory]
    [InlineData(InputAction.ZoomIn, Key.E, 1f)]
    [InlineData(InputAction.ZoomOut, Key.Q, -1f)]
    public void ZoomOnAKey_StepsTheZoomAxisOncePerPress(InputAction action, Key key, float step)
    {
        Input.Settings.Keys.Rebind(action, InputBinding.OfKey(key));
        Host.Input.KeyDown(key);
        Host.RunFrame();
        float first = Virtual.GetAxisRaw("Mouse Scroll Wheel");
        Host.RunFrame();

        Assert.Equal(step, first);
        Assert.Equal(0f, Virtual.GetAxisRaw("Mouse Scroll Wheel"));
    }

    [Fact]
    public void RightTrigger_AlsoPressesFire()
    {
        Host.Input.IsGamepadConnected = true;
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
        Host.RunFrame();
        Assert.False(Virtual.GetButton("Fire"));

        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.11f);
        Host.RunFrame();
        Assert.True(Virtual.GetButtonDown("Fire"));
    }
}
