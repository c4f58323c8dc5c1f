/*
 * Checks how keyboard, mouse and gamepad state becomes virtual axes and buttons. Each test feeds
 * simulated device events to the headless host, runs a frame so that they are taken in, then reads
 * the result from the virtual input or the input system. Values that last a single frame must be
 * read before the next frame runs. Cursor capture is shared state that decides whether the mouse
 * counts as look and fire.
 */
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

public sealed class DesktopBindingTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    private InputSystem Input => _host.Runtime.GetSystem<InputSystem>();

    private VirtualInput Virtual => _host.VirtualInput;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    public void MovementKeys_FeedTheMoveAxes_WhileHeld(Key key, float x, float y)
    {
        // Both axes are checked for each key, so a key that also leaked into the other axis would
        // fail.
        _host.Input.KeyDown(key);
        _host.RunFrame();
        Assert.Equal(x, Virtual.GetAxisRaw("Joystick Move X"));
        Assert.Equal(y, Virtual.GetAxisRaw("Joystick Move Y"));

        _host.Input.KeyUp(key);
        _host.RunFrame();
        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move X"));
        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move Y"));
    }

    [Theory]
    [InlineData(true, false, 2f, 1f)]
    [InlineData(true, true, 2f, -1f)]
    [InlineData(false, false, 0f, 0f)]
    public void MouseLook_FeedsMouseAxes_OnlyWhileTheCursorIsCaptured(bool captured, bool invertY, float expectedX, float expectedY)
    {
        Input.CursorCapture = captured;
        Input.Settings.InvertY = invertY;
        Input.Settings.LookSensitivity = 2f;
        // A move of 10 pixels at sensitivity 2 reads 2, which is 0.1 per pixel before sensitivity.
        // Window Y grows downward, so the move of -5 is upward and reads +1, or -1 when inverted.
        _host.Input.MoveMouseBy(new Vector2(10f, -5f));
        _host.RunFrame();

        Assert.Equal(expectedX, Virtual.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(expectedY, Virtual.GetAxisRaw("Mouse Y"), 4);
    }

    [Fact]
    public void LeftMouse_IsFire_OnlyWhileCaptured()
    {
        _host.Input.PointerDown(new Vector2(5f, 5f));
        _host.RunFrame();
        Assert.False(Virtual.GetButton("Fire"));

        // The pointer is still down from the first frame, so capture alone turns the held button
        // into a new Fire press.
        Input.CursorCapture = true;
        _host.RunFrame();
        Assert.True(Virtual.GetButtonDown("Fire"));
    }

    [Fact]
    public void CursorCapture_ReachesTheBackend_AtTheNextFrame()
    {
        Input.CursorCapture = true;
        // Setting the property only records the wish; the backend still shows the old state until
        // a frame has run.
        Assert.False(_host.Input.IsCursorCaptured);
        _host.RunFrame();
        Assert.True(_host.Input.IsCursorCaptured);

        Input.CursorCapture = false;
        _host.RunFrame();
        Assert.False(_host.Input.IsCursorCaptured);
    }

    [Fact]
    public void Wheel_IsTheZoomAxis_ForItsFrame()
    {
        _host.Input.Scroll(1.5f);
        _host.RunFrame();
        Assert.Equal(1.5f, Virtual.GetAxisRaw("Mouse Scroll Wheel"));

        // The wheel has no held state, so a frame without scrolling must bring the axis back to 0
        // with no release event.
        _host.RunFrame();
        Assert.Equal(0f, Virtual.GetAxisRaw("Mouse Scroll Wheel"));
    }

    [Fact]
    public void Escape_PressesTheBackKeyOnce_AndShiftHoldsSprint()
    {
        _host.Input.KeyDown(Key.Escape);
        _host.Input.KeyDown(Key.LeftShift);
        _host.RunFrame();
        // Kept in a local because the next frame clears it while Escape is still held, as the
        // GetKey check at the end confirms.
        bool firstFrame = Input.BackKeyDown;
        _host.RunFrame();

        Assert.True(firstFrame);
        Assert.False(Input.BackKeyDown);
        Assert.True(Virtual.GetButton("Sprint"));
        Assert.True(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Gamepad_FeedsMoveLookTriggerAndDpad()
    {
        _host.Input.IsGamepadConnected = true;
        _host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        // Stick Y is negative when pushed up, while the move axis is positive for up. Raw (1, -1)
        // has length 1.414, so each part is scaled down to 0.7071.
        _host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        _host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0.1f);
        _host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        _host.Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        _host.Input.SetGamepadButton(GamepadButton.DpadUp, true);
        _host.RunFrame();

        // Full left stick diagonally reads 1 in length; the small right-stick push is inside the dead zone.
        Assert.Equal(0.7071f, Virtual.GetAxisRaw("Joystick Move X"), 3);
        Assert.Equal(0.7071f, Virtual.GetAxisRaw("Joystick Move Y"), 3);
        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Look X"));
        Assert.Equal(0.7f, Virtual.GetAxisRaw("Xbox R Trigger"));
        Assert.Equal(-1f, Virtual.GetAxisRaw("Xbox Dpad X"));
        Assert.Equal(1f, Virtual.GetAxisRaw("Xbox Dpad Y"));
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
        // The switch stops only the mapping to axes and the back key. Raw key state is still
        // tracked, which is why GetKeyDown stays true for Escape.
        Input.Bindings.Enabled = false;
        _host.Input.KeyDown(Key.W);
        _host.Input.KeyDown(Key.Escape);
        _host.RunFrame();

        Assert.Equal(0f, Virtual.GetAxisRaw("Joystick Move Y"));
        Assert.False(Input.BackKeyDown);
        Assert.True(Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void TypedCharacters_AndAnyKey_ShowForOneFrame()
    {
        // Typed text counts as a key press by itself: no KeyDown is sent here, yet AnyKeyDown must
        // be true for that frame.
        _host.Input.TypeText("q");
        _host.RunFrame();
        Assert.Equal("q", Input.TypedText.ToString());
        Assert.True(Input.AnyKeyDown);

        _host.RunFrame();
        Assert.Equal(0, Input.TypedText.Length);
        Assert.False(Input.AnyKeyDown);
    }
}
