using System.Numerics;
using Quillrun.Engine.Input;
using Quillrun.Engine.Tests.UI;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class SwipePadTests : System.IDisposable
{
    private readonly UiTestScene _ui = new(1920, 1080);
    private readonly SwipePad _pad;

    public SwipePadTests()
    {
        _pad = Ui.CreateSwipePad(_ui.Canvas.Transform, "Look");
        _pad.Sensitivity = 0.1f;
        _ui.Host.RunFrame();
    }

    private VirtualInput Virtual => _ui.Host.VirtualInput;

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(true, true, 3f, 2f)]
    [InlineData(false, true, 0f, 2f)]
    [InlineData(true, false, 3f, 0f)]
    [InlineData(false, false, 0f, 0f)]
    public void Swipe_FeedsOnlyTheBindingsSwitchedOn(bool horizontal, bool vertical, float expectedX, float expectedY)
    {
        _pad.HorizontalEnabled = horizontal;
        _pad.VerticalEnabled = vertical;
        // 45 × 30 window pixels up and right at scale 1.5 are 30 × 20 canvas units.
        _ui.Host.Input.TouchDown(0, new Vector2(900f, 500f));
        _ui.Host.Input.TouchMove(0, new Vector2(945f, 470f));
        _ui.Host.RunFrames(2);

        Assert.Equal(expectedX, Virtual.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(expectedY, Virtual.GetAxisRaw("Mouse Y"), 4);
    }

    [Fact]
    public void AxesFallBackToZero_InTheFirstFrameWithoutMovement()
    {
        _ui.Host.Input.TouchDown(0, new Vector2(900f, 500f));
        _ui.Host.Input.TouchMove(0, new Vector2(960f, 500f));
        _ui.Host.RunFrames(2);
        Assert.NotEqual(0f, Virtual.GetAxisRaw("Mouse X"));

        _ui.Host.RunFrame();
        Assert.Equal(0f, Virtual.GetAxisRaw("Mouse X"));
    }

    [Fact]
    public void InvertY_AndLookSensitivity_ApplyToSwipes()
    {
        InputSettings settings = _ui.Host.Runtime.GetSystem<InputSystem>().Settings;
        settings.InvertY = true;
        settings.LookSensitivity = 2f;
        _ui.Host.Input.TouchDown(0, new Vector2(900f, 500f));
        _ui.Host.Input.TouchMove(0, new Vector2(900f, 470f));
        _ui.Host.RunFrames(2);

        Assert.Equal(-4f, Virtual.GetAxisRaw("Mouse Y"), 4);
    }

    [Fact]
    public void ButtonAboveThePad_TakesTheFinger_AndThePadStaysStill()
    {
        Button button = _ui.Button("Pause", 600f, 300f, 100f, 100f);
        _ui.Host.RunFrame();
        Vector2 start = button.GetComponent<UiRect>()!.WindowCenter;
        _ui.Host.Input.TouchDown(0, start);
        _ui.Host.Input.TouchMove(0, start + new Vector2(30f, 0f));
        _ui.Host.RunFrames(2);

        Assert.False(_pad.IsTouching);
        Assert.Equal(0f, Virtual.GetAxisRaw("Mouse X"));
    }
}
