using System;
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

/// <summary>The device used last switches on input edges only, so the interface can follow the player's hands.</summary>
public sealed class LastDeviceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private InputDevice Last => _host.Runtime.GetSystem<InputSystem>().LastDevice;

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, InputDevice> Edges => new()
    {
        { "touch", InputDevice.Touch },
        { "key", InputDevice.MouseKeyboard },
        { "click", InputDevice.MouseKeyboard },
        { "mouse move", InputDevice.MouseKeyboard },
        { "wheel", InputDevice.MouseKeyboard },
        { "pad button", InputDevice.Gamepad },
        { "stick", InputDevice.Gamepad },
        { "trigger", InputDevice.Gamepad },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void EachDevice_TakesOver_WithItsFirstEdge(string edge, InputDevice expected)
    {
        // Start each case from another device than the one expected.
        Use(expected == InputDevice.Gamepad ? "touch" : "pad button");
        Assert.NotEqual(expected, Last);

        Use(edge);

        Assert.Equal(expected, Last);
    }

    [Fact]
    public void BeforeAnyInput_ItIsTheMouse_WhereThereIsOne_ElseTouch()
    {
        _host.RunFrame();
        Assert.Equal(InputDevice.MouseKeyboard, Last);

        using var touchOnly = new HeadlessHost();
        touchOnly.Input.HasMouse = false;
        touchOnly.RunFrame();
        Assert.Equal(InputDevice.Touch, touchOnly.Runtime.GetSystem<InputSystem>().LastDevice);
    }

    [Fact]
    public void HeldKeysAndRestingSticks_DoNotTakeItBack()
    {
        _host.Input.IsGamepadConnected = true;
        _host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.3f);
        _host.Input.KeyDown(Key.W);
        _host.RunFrames(2);
        Assert.Equal(InputDevice.MouseKeyboard, Last);

        Use("touch");
        _host.RunFrames(5);
        Assert.Equal(InputDevice.Touch, Last);

        // A stick pushed past half way and held there switches once; touching again switches back for good.
        _host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.9f);
        _host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, Last);
        Use("touch");
        _host.RunFrames(5);
        Assert.Equal(InputDevice.Touch, Last);
    }

    private void Use(string edge)
    {
        ScriptedInputBackend input = _host.Input;
        input.IsGamepadConnected = true;
        switch (edge)
        {
            case "touch":
                input.TouchDown(7, new Vector2(300f, 300f));
                input.TouchUp(7);
                break;
            case "key":
                input.PressKey(Key.Space);
                break;
            case "click":
                input.QuickClick(new Vector2(20f, 20f));
                break;
            case "mouse move":
                input.MoveMouseBy(new Vector2(3f, 0f));
                break;
            case "wheel":
                input.Scroll(1f);
                break;
            case "pad button":
                input.SetGamepadButton(GamepadButton.FaceDown, true);
                input.SetGamepadButton(GamepadButton.FaceDown, false);
                break;
            case "stick":
                input.SetGamepadAxis(GamepadAxis.RightStickY, -1f);
                input.SetGamepadAxis(GamepadAxis.RightStickY, 0f);
                break;
            case "trigger":
                input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
                input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
                break;
        }
        _host.RunFrames(3);
    }
}
