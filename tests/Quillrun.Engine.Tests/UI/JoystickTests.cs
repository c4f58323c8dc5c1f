using System.Numerics;
using Quillrun.Engine.Input;
using Quillrun.Engine.Tests.UI;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class JoystickTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly Joystick _stick;

    public JoystickTests()
    {
        _stick = Ui.CreateJoystick(_ui.Canvas.Transform, "Move", 200f);
        _stick.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(200f, 200f));
        _ui.Host.RunFrame();
    }

    private Vector2 Center => _stick.GetComponent<UiRect>()!.WindowCenter;

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(100f, 0f, 0f, 1f, 0f)]
    [InlineData(250f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -50f, 0f, 0f, 0.5f)]
    [InlineData(-60f, 80f, 0f, -0.6f, -0.8f)]
    [InlineData(10f, 0f, 0.2f, 0f, 0f)]
    [InlineData(60f, 0f, 0.2f, 0.5f, 0f)]
    public void Drag_SetsTheMoveAxes_UpPositive_ClampedToTheRim_AfterTheDeadZone(float dx, float dy, float deadZone, float expectedX, float expectedY)
    {
        _stick.DeadZone = deadZone;
        _ui.Host.Input.TouchDown(0, Center);
        _ui.Host.Input.TouchMove(0, Center + new Vector2(dx, dy));
        _ui.Host.RunFrames(2);

        VirtualInput v = _ui.Host.VirtualInput;
        Assert.Equal(expectedX, v.GetAxis("Joystick Move X"), 3);
        Assert.Equal(expectedY, v.GetAxis("Joystick Move Y"), 3);
    }

    [Fact]
    public void Release_CentresTheKnob_AndZeroesTheAxes()
    {
        _ui.Host.Input.TouchDown(0, Center);
        _ui.Host.Input.TouchMove(0, Center + new Vector2(100f, 0f));
        _ui.Host.Input.TouchUp(0);
        _ui.Host.RunFrames(3);

        Assert.Equal(0f, _ui.Host.VirtualInput.GetAxis("Joystick Move X"));
        Assert.Equal(Vector2.Zero, _stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void SecondFinger_DoesNotTakeOverTheStick()
    {
        _ui.Host.Input.TouchDown(0, Center);
        _ui.Host.Input.TouchMove(0, Center + new Vector2(100f, 0f));
        _ui.Host.RunFrames(2);
        _ui.Host.Input.TouchDown(1, Center + new Vector2(-20f, 0f));
        _ui.Host.Input.TouchMove(1, Center + new Vector2(-100f, 0f));
        _ui.Host.RunFrames(2);

        Assert.Equal(1f, _ui.Host.VirtualInput.GetAxis("Joystick Move X"), 3);
    }
}
