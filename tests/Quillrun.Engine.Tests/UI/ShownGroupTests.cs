using System;
using System.Numerics;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

/// <summary>A group that is not shown is neither drawn nor reached by the pointer, while its entity stays active.</summary>
public sealed class ShownGroupTests : IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly VirtualButton _fire;
    private readonly UiGroup _group;

    public ShownGroupTests()
    {
        _fire = Ui.CreateVirtualButton(_ui.Canvas.Transform, "Fire", "Fire", Sprites.Arrow, 120f);
        _fire.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-40f, -40f), new Vector2(120f, 120f));
        _group = _fire.AddComponent<UiGroup>();
        _group.ShownOnlyFor = InputDevice.Touch;
        _ui.Host.RunFrame();
    }

    private Vector2 FireCenter => _fire.GetComponent<UiRect>()!.WindowCenter;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TouchOnlyControl_IsHiddenWithTheMouse_AndTheFirstTouchOnItPressesIt()
    {
        _ui.Host.Input.QuickClick(FireCenter);
        _ui.Host.RunFrame();
        Assert.Equal(0, _ui.DrawList.Count);
        Assert.False(_ui.Host.VirtualInput.GetButton("Fire"));
        Assert.True(_fire.Entity.IsActiveInScene);

        _ui.Host.Input.TouchDown(1, FireCenter);
        _ui.Host.RunFrame();
        Assert.True(_ui.Host.VirtualInput.GetButtonDown("Fire"));
        Assert.NotEqual(0, _ui.DrawList.Count);

        _ui.Host.Input.TouchUp(1);
        _ui.Host.Input.MoveMouseBy(new Vector2(4f, 0f));
        _ui.Host.RunFrames(2);
        Assert.Equal(0, _ui.DrawList.Count);
    }

    [Fact]
    public void GroupNotShown_IsSkipped_ForEveryDevice_UntilShownAgain()
    {
        _group.ShownOnlyFor = null;
        _group.IsShown = false;
        _ui.Host.Input.TouchDown(1, FireCenter);
        _ui.Host.RunFrame();
        Assert.Equal(0, _ui.DrawList.Count);
        Assert.False(_ui.Host.VirtualInput.GetButton("Fire"));

        _ui.Host.Input.TouchUp(1);
        _ui.Host.RunFrame();
        _group.IsShown = true;
        _ui.Host.Input.TouchDown(2, FireCenter);
        _ui.Host.RunFrame();
        Assert.NotEqual(0, _ui.DrawList.Count);
        Assert.True(_ui.Host.VirtualInput.GetButtonDown("Fire"));
    }
}
