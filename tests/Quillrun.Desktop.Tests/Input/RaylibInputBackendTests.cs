using System;
using Quillrun.Desktop.Input;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Xunit;
using RayAxis = Raylib_cs.GamepadAxis;
using RayKey = Raylib_cs.KeyboardKey;
using RayMouse = Raylib_cs.MouseButton;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>What the desktop backend makes of the window's devices: edges within a frame and triggers at rest.</summary>
public sealed class RaylibInputBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedWindowDevices _devices = new();

    public RaylibInputBackendTests() => Input.Backend = new RaylibInputBackend(_devices);

    private InputSystem Input => _host.Runtime.GetSystem<InputSystem>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void KeyTappedBetweenTwoFrames_ReadsDownAndUpInOneFrame()
    {
        _devices.TapKey(RayKey.Enter);
        _host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKeyUp(Key.Enter));
        Assert.False(Input.GetKey(Key.Enter));

        _host.RunFrame();
        Assert.False(Input.GetKeyDown(Key.Enter));
        Assert.False(Input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void HeldKey_ReadsDownOnce_ThenHeld_ThenUpOnce()
    {
        _devices.PressKey(RayKey.D);
        _host.RunFrame();
        bool firstDown = Input.GetKeyDown(Key.D);
        _host.RunFrame();
        Assert.True(firstDown);
        Assert.False(Input.GetKeyDown(Key.D));
        Assert.True(Input.GetKey(Key.D));

        _devices.ReleaseKey(RayKey.D);
        _host.RunFrame();
        Assert.True(Input.GetKeyUp(Key.D));
        Assert.False(Input.GetKey(Key.D));
    }

    [Theory]
    [InlineData(RayMouse.Left, PointerButton.Left)]
    [InlineData(RayMouse.Right, PointerButton.Right)]
    [InlineData(RayMouse.Middle, PointerButton.Middle)]
    public void ClickBetweenTwoFrames_ReadsDownAndUpInOneFrame(RayMouse ray, PointerButton button)
    {
        _devices.Click(ray);
        _host.RunFrame();

        Assert.True(Input.GetPointerButtonDown(button));
        Assert.True(Input.GetPointerButtonUp(button));
        Assert.False(Input.GetPointerButton(button));
        Assert.True(Input.AnyKeyDown);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    public void Trigger_ReadsFromRestToPulled_AndAnUntouchedTriggerIsAtRest(float device, float expected)
    {
        _devices.IsGamepadConnected = true;
        _devices.SetAxis(RayAxis.RightTrigger, 0f);
        _host.RunFrame();
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));

        _devices.SetAxis(RayAxis.RightTrigger, device);
        _host.RunFrame();
        Assert.Equal(expected, Input.GetGamepadAxis(GamepadAxis.RightTrigger), 4);
    }
}
