using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

public sealed class PointerDeliveryTests : System.IDisposable
{
    private readonly UiTestScene _ui = new(1920, 1080);
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Later siblings draw on top. Above has its centre at (200, 200), which also lies inside
    /// Below, so both are under the pointer and only the order decides.
    /// </summary>
    [Fact]
    public void OverlappingButtons_OnlyTheTopmostGetsTheClick()
    {
        Tracked(_ui.Button("Below", 100f, 100f, 300f, 200f));
        Button above = Tracked(_ui.Button("Above", 150f, 150f, 100f, 100f));
        _ui.Click(above);

        Assert.Equal(new[] { "Above" }, _clicks);
    }

    [Fact]
    public void ClickOnAButtonsLabel_ReachesTheButton()
    {
        Button play = Tracked(_ui.Button("Play", 100f, 100f, 300f, 100f));
        Label label = play.GetComponentInChildren<Label>()!;
        // Makes the label itself the element that is hit, so the click has to travel up to the
        // button that holds it.
        label.RaycastTarget = true;
        _ui.Click(label);

        Assert.Equal(new[] { "Play" }, _clicks);
    }

    [Fact]
    public void ModalDialog_BlocksEverythingBelow_ButItsOwnButtonsWork()
    {
        Button behind = Tracked(_ui.Button("Behind", 0f, 0f, 200f, 100f));
        UiGroup dialog = Ui.CreateDialog(_ui.Canvas.Transform, "Notice", new Vector2(400f, 300f), out UiRect panel);
        // With the backdrop image out of hit testing, it must be the dialog's group that stops the
        // click on Behind.
        dialog.GetComponent<Image>()!.RaycastTarget = false;
        Button ok = Tracked(Ui.CreateButton(panel.Transform, "Ok", "OK"));
        _ui.Click(behind);
        _ui.Click(ok);

        Assert.Equal(new[] { "Ok" }, _clicks);
        Assert.True(_ui.UiSystem.IsPointerOverUi(-1));
    }

    /// <summary>
    /// A modal blocks what lies below it, not the whole canvas: this button is created after the
    /// dialog and so sits above it.
    /// </summary>
    [Fact]
    public void ButtonDrawnAboveAModal_StillWorks()
    {
        Ui.CreateDialog(_ui.Canvas.Transform, "Pause", new Vector2(400f, 300f), out _);
        Button advertClose = Tracked(_ui.Button("Close", 0f, 0f, 80f, 80f));
        _ui.Click(advertClose);

        Assert.Equal(new[] { "Close" }, _clicks);
    }

    /// <summary>
    /// Three ways to switch a button off give the same result: it takes the pointer but does not
    /// act on it. Below must still be interactable at the end, otherwise the empty list could be
    /// due to Below and not to Play covering it.
    /// </summary>
    [Theory]
    [InlineData("own flag")]
    [InlineData("group")]
    [InlineData("component")]
    public void NonInteractableButton_IgnoresClicks_AndStillHidesWhatIsBelow(string how)
    {
        Button below = Tracked(_ui.Button("Below", 100f, 100f, 300f, 300f));
        Button play = Tracked(_ui.Button("Play", 150f, 150f, 100f, 100f));
        switch (how)
        {
            case "own flag": play.Interactable = false; break;
            case "group": play.AddComponent<UiGroup>().Interactable = false; break;
            case "component": play.Enabled = false; break;
        }
        _ui.Click(play);

        Assert.Empty(_clicks);
        Assert.False(play.Click());
        Assert.True(below.IsInteractable);
    }

    [Fact]
    public void HiddenButton_LetsTheClickThrough()
    {
        Tracked(_ui.Button("Below", 100f, 100f, 300f, 300f));
        Button play = Tracked(_ui.Button("Play", 150f, 150f, 100f, 100f));
        // The layout frame has to run while Play is still active, so that its rectangle is known
        // when the click is aimed. The scene's Click would run that frame after the button was
        // hidden.
        _ui.Host.RunFrame();
        play.Entity.SetActive(false);
        _ui.Host.Input.Click(play.GetComponent<UiRect>()!);
        _ui.Host.RunFrames(2);

        Assert.Equal(new[] { "Below" }, _clicks);
    }

    [Fact]
    public void GroupThatDoesNotBlock_PassesThePointerToWhatIsBelow()
    {
        Tracked(_ui.Button("Below", 100f, 100f, 300f, 300f));
        Button hint = Tracked(_ui.Button("Hint", 150f, 150f, 100f, 100f));
        hint.AddComponent<UiGroup>().BlocksInput = false;
        _ui.Click(hint);

        Assert.Equal(new[] { "Below" }, _clicks);
    }

    [Fact]
    public void PressThenSlideOffBeforeRelease_IsNotAClick()
    {
        Button play = Tracked(_ui.Button("Play", 100f, 100f, 200f, 100f));
        _ui.Host.RunFrame();
        Vector2 center = play.GetComponent<UiRect>()!.WindowCenter;
        // At a scale of 1.5 the button is 300 pixels wide, so its edge is 150 from the centre and
        // a slide of 600 ends well outside.
        _ui.Host.Input.Drag(center, center + new Vector2(600f, 0f), steps: 2);
        _ui.Host.RunFrames(5);

        Assert.Empty(_clicks);
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void TapWithAFinger_ClicksLikeTheMouse()
    {
        Button play = Tracked(_ui.Button("Play", 100f, 100f, 200f, 100f));
        // Without a mouse, only the touch can produce the click. Down and up are both sent before
        // the next frame, so even so short a tap must count.
        _ui.Host.Input.HasMouse = false;
        _ui.Host.RunFrame();
        Vector2 center = play.GetComponent<UiRect>()!.WindowCenter;
        _ui.Host.Input.TouchDown(4, center);
        _ui.Host.Input.TouchUp(4);
        _ui.Host.RunFrames(2);

        Assert.Equal(new[] { "Play" }, _clicks);
    }

    [Fact]
    public void ClickAtReferenceCoordinates_HitsACentredButton_OnA5By4Window()
    {
        _ui.Host.SetWindowSize(1280, 1024);
        UiRect centre = Ui.CreateElement(_ui.Canvas.Transform, "Centre");
        Button play = Tracked(Ui.CreateButton(centre.Transform, "Play", "PLAY"));
        play.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200f, 0f);
        _ui.Host.RunFrame();
        // The centre of the 1280 × 720 reference is (640, 360). The button sits 200 to the right
        // of the centre, hence (840, 360), whatever the window's shape.
        _ui.Host.Input.Click(_ui.Host.Input.ReferenceToWindow(new Vector2(840f, 360f)));
        _ui.Host.RunFrames(2);

        Assert.Equal(new[] { "Play" }, _clicks);
    }

    [Fact]
    public void CapturedCursor_DoesNotClickTheInterface()
    {
        SwipePad view = Ui.CreateSwipePad(_ui.Canvas.Transform, "View");
        Button play = Tracked(_ui.Button("Play", 100f, 100f, 200f, 100f));
        _ui.Click(view);
        _ui.Click(play);

        Assert.True(_ui.Host.Input.IsCursorCaptured);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void ClickBegunAndEndedBetweenTwoFrames_PressesTheButtonOnce()
    {
        Button play = Tracked(_ui.Button("Play", 100f, 100f, 200f, 100f));
        _ui.Host.RunFrame();
        _ui.Host.Input.QuickClick(play.GetComponent<UiRect>()!.WindowCenter);
        _ui.Host.RunFrames(3);

        Assert.Equal(new[] { "Play" }, _clicks);
    }

    /// <summary>
    /// The tint follows the button's state during a frame, so a frame runs after each input change
    /// and before the tint is read. Moving to the window's corner after the release takes the
    /// pointer off the button, which gives the normal look and not hover.
    /// </summary>
    [Fact]
    public void ButtonLooks_FollowHoverPressAndDisable()
    {
        Button play = _ui.Button("Play", 100f, 100f, 200f, 100f);
        Image face = play.GetComponent<Image>()!;
        _ui.Host.RunFrame();
        Vector2 center = play.GetComponent<UiRect>()!.WindowCenter;
        var looks = new List<float>();
        _ui.Host.Input.PointerMove(center);
        _ui.Host.RunFrame();
        looks.Add(face.Tint.R);
        _ui.Host.Input.PointerDown(center);
        _ui.Host.RunFrame();
        looks.Add(face.Tint.R);
        _ui.Host.Input.PointerUp();
        _ui.Host.Input.PointerMove(Vector2.Zero);
        _ui.Host.RunFrames(2);
        looks.Add(face.Tint.R);
        play.Interactable = false;
        _ui.Host.RunFrame();
        looks.Add(face.Tint.A);

        TintColors t = TintColors.Default;
        Assert.Equal(new[] { t.Hover.R, t.Pressed.R, t.Normal.R, t.Disabled.A }, looks);
    }

    [Fact]
    public void HandlerThatThrows_IsLogged_AndTheNextHandlerStillRuns()
    {
        _ui.Host.Runtime.RethrowComponentExceptions = false;
        Button play = _ui.Button("Play", 100f, 100f, 200f, 100f);
        play.Clicked.Add(() => throw new System.InvalidOperationException("boom"));
        play.Clicked.Add(() => _clicks.Add("second"));
        _ui.Click(play);

        Assert.Equal(new[] { "second" }, _clicks);
        Assert.Equal(1, _ui.Host.Runtime.ComponentExceptionCount);
    }

    /// <summary>
    /// The name is read once here, so the handler records the name the button had when it was
    /// tracked. Returning the button lets a creation call be wrapped in place.
    /// </summary>
    private Button Tracked(Button button)
    {
        string name = button.Entity.Name;
        button.Clicked.Add(() => _clicks.Add(name));
        return button;
    }
}
