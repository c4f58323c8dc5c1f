using System.Numerics;
using Quillrun.Engine.Input;
using Quillrun.Engine.Tests.UI;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class OnScreenButtonTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly VirtualButton _fire;

    public OnScreenButtonTests()
    {
        _fire = Ui.CreateVirtualButton(_ui.Canvas.Transform, "Fire", "Fire", Sprites.Arrow, 120f);
        _fire.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-40f, -40f), new Vector2(120f, 120f));
        _ui.Host.RunFrame();
    }

    private VirtualInput Virtual => _ui.Host.VirtualInput;

    private Vector2 FireCenter => _fire.GetComponent<UiRect>()!.WindowCenter;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void FingerOnButton_HoldsItsVirtualButton_WithOnePressAndOneRelease()
    {
        _ui.Host.Input.TouchDown(3, FireCenter);
        _ui.Host.RunFrame();
        Assert.True(Virtual.GetButtonDown("Fire"));
        Assert.True(Virtual.GetButton("Fire"));

        _ui.Host.Input.TouchMove(3, FireCenter + new Vector2(400f, 0f));
        _ui.Host.RunFrames(3);
        Assert.False(Virtual.GetButtonDown("Fire"));
        Assert.True(Virtual.GetButton("Fire"));

        _ui.Host.Input.TouchUp(3);
        _ui.Host.RunFrame();
        Assert.True(Virtual.GetButtonUp("Fire"));
        Assert.False(Virtual.GetButton("Fire"));
    }

    [Fact]
    public void TwoFingers_KeepTheButtonHeld_UntilBothLift()
    {
        _ui.Host.Input.TouchDown(0, FireCenter);
        _ui.Host.Input.TouchDown(1, FireCenter + new Vector2(10f, 10f));
        _ui.Host.RunFrame();
        _ui.Host.Input.TouchUp(0);
        _ui.Host.RunFrame();
        Assert.True(Virtual.GetButton("Fire"));
        Assert.False(Virtual.GetButtonUp("Fire"));

        _ui.Host.Input.TouchUp(1);
        _ui.Host.RunFrame();
        Assert.False(Virtual.GetButton("Fire"));
    }

    [Fact]
    public void HidingAHeldButton_ReleasesIt()
    {
        _ui.Host.Input.TouchDown(0, FireCenter);
        _ui.Host.RunFrame();
        _fire.Entity.SetActive(false);
        _ui.Host.RunFrame();

        Assert.False(Virtual.GetButton("Fire"));
        Assert.True(Virtual.GetButtonUp("Fire"));
    }

    [Fact]
    public void TouchBesideTheButton_HoldsNothing()
    {
        _ui.Host.Input.TouchDown(0, FireCenter - new Vector2(200f, 0f));
        _ui.Host.RunFrame();

        Assert.False(Virtual.GetButton("Fire"));
    }
}
