using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.Tests.UI;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.Input;

/// <summary>The cursor is captured only by a click into the view, freed by Escape, focus loss and dialogs, and taken back after them.</summary>
public sealed class CursorCaptureTests : System.IDisposable
{
    private static readonly Vector2 ViewPoint = new(640f, 500f);

    private readonly UiTestScene _ui = new();
    private readonly SwipePad _view;
    private readonly Button _button;
    private readonly UiGroup _dialog;
    private int _clicks;

    public CursorCaptureTests()
    {
        _view = Ui.CreateSwipePad(_ui.Canvas.Transform, "View");
        _button = _ui.Button("Pause", 20f, 20f, 120f, 80f);
        _button.Clicked.Add(() => _clicks++);
        _dialog = Ui.CreateDialog(_ui.Canvas.Transform, "Dialog", new Vector2(400f, 300f), out _);
        _dialog.Entity.SetActive(false);
        Host.RunFrame();
    }

    private HeadlessHost Host => _ui.Host;

    private InputSystem Input => Host.Runtime.GetSystem<InputSystem>();

    private bool IsCaptured => Host.Input.IsCursorCaptured;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void NothingCaptures_UntilTheViewIsClicked_AndAClickOnAButtonDoesNot()
    {
        Host.RunFrames(5);
        Assert.False(IsCaptured);

        Host.Input.QuickClick(_button.GetComponent<UiRect>()!.WindowCenter);
        Host.RunFrames(2);
        Assert.False(IsCaptured);
        Assert.Equal(1, _clicks);

        ClickTheView();
        Assert.True(IsCaptured);
    }

    [Fact]
    public void TouchOnTheView_DoesNotCapture()
    {
        Host.Input.TouchDown(0, ViewPoint);
        Host.Input.TouchUp(0);
        Host.RunFrames(3);

        Assert.False(IsCaptured);
    }

    [Fact]
    public void Escape_FreesTheCursorWithoutPressingBack_AndTheNextEscapeIsBack()
    {
        ClickTheView();
        Host.Input.QuickPressKey(Key.Escape);
        Host.RunFrame();
        Assert.False(IsCaptured);
        Assert.False(Input.BackKeyDown);

        Host.Input.KeyDown(Key.Escape);
        Host.RunFrame();
        Assert.True(Input.BackKeyDown);
        Host.Input.KeyUp(Key.Escape);

        ClickTheView();
        Assert.True(IsCaptured);
    }

    [Fact]
    public void HeldEscape_StaysSwallowed_UntilItIsLetGo()
    {
        ClickTheView();
        Host.Input.KeyDown(Key.Escape);
        Host.RunFrames(3);
        Host.Input.KeyUp(Key.Escape);
        bool backSeen = false;
        Host.FrameCompleted += () => backSeen |= Input.BackKeyDown;
        Host.RunFrames(2);

        Assert.False(IsCaptured);
        Assert.False(backSeen);
    }

    [Fact]
    public void Dialog_FreesTheCursorWhileOpen_AndClosingItCapturesAgain()
    {
        ClickTheView();
        _dialog.Entity.SetActive(true);
        Host.RunFrames(2);
        Assert.False(IsCaptured);
        Host.Input.QuickClick(new Vector2(640f, 360f));
        Host.RunFrames(2);
        Assert.False(Input.CursorCapture);

        _dialog.Entity.SetActive(false);
        Host.RunFrames(2);
        Assert.True(IsCaptured);
    }

    [Fact]
    public void DialogAfterEscape_CapturesAgainWhenItCloses_ButNotWhenTheViewWasNeverClicked()
    {
        _dialog.Entity.SetActive(true);
        Host.RunFrames(2);
        _dialog.Entity.SetActive(false);
        Host.RunFrames(2);
        Assert.False(IsCaptured);

        ClickTheView();
        Host.Input.QuickPressKey(Key.Escape);
        Host.RunFrame();
        _dialog.Entity.SetActive(true);
        Host.RunFrames(2);
        _dialog.Entity.SetActive(false);
        Host.RunFrames(2);
        Assert.True(IsCaptured);
    }

    [Fact]
    public void LostFocus_FreesTheCursor_AndOnlyAClickIntoTheViewTakesItBack()
    {
        ClickTheView();
        Host.Input.IsFocused = false;
        Host.RunFrame();
        Assert.False(IsCaptured);

        Host.Input.IsFocused = true;
        Host.RunFrames(3);
        Assert.False(IsCaptured);

        ClickTheView();
        Assert.True(IsCaptured);
    }

    [Fact]
    public void HiddenView_FreesTheCursor_UntilItIsShownAgain_AndAGoneViewForgetsIt()
    {
        ClickTheView();
        _view.Entity.SetActive(false);
        Host.RunFrame();
        Assert.False(IsCaptured);
        _view.Entity.SetActive(true);
        Host.RunFrame();
        Assert.True(IsCaptured);

        _view.Entity.Destroy();
        Host.RunFrames(2);
        Assert.False(IsCaptured);
        Ui.CreateSwipePad(_ui.Canvas.Transform, "Second view");
        Host.RunFrames(2);
        Assert.False(IsCaptured);
    }

    [Fact]
    public void WhileCaptured_TheLeftButtonFires_EvenForAClickShorterThanAFrame()
    {
        ClickTheView();
        bool down = false, up = false, held = false;
        Host.FrameCompleted += () =>
        {
            down |= Host.VirtualInput.GetButtonDown(InputNames.Fire);
            up |= Host.VirtualInput.GetButtonUp(InputNames.Fire);
            held |= Host.VirtualInput.GetButton(InputNames.Fire);
        };
        Host.Input.QuickClick(ViewPoint);
        Host.RunFrames(2);

        Assert.True(down);
        Assert.True(up);
        Assert.False(held);
        Assert.Equal(0, _clicks);
    }

    private void ClickTheView()
    {
        Host.Input.QuickClick(ViewPoint);
        Host.RunFrames(2);
    }
}
