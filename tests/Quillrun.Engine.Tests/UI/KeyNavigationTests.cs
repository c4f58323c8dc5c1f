using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.UI;

/// <summary>The key and gamepad focus: where it starts, how the arrows move it by geometry, how it presses, goes back, and gives way to the pointer.</summary>
public sealed class KeyNavigationTests : System.IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly List<string> _clicks = new();
    private readonly Dictionary<string, Button> _buttons = new();

    public KeyNavigationTests() => _ui.Canvas.Navigable = true;

    public void Dispose() => _ui.Dispose();

    private ScriptedInputBackend Keys => _ui.Host.Input;

    private string? FocusedName => _ui.UiSystem.Focused?.Entity.Name;

    /// <summary>A dialog, 1000 by 600 in the middle of the window: a row of three buttons, a wide one under it, a close cross in the corner.</summary>
    private Transform Dialog()
    {
        Ui.CreateDialog(_ui.Canvas.Transform, "Dialog", new Vector2(1000f, 600f), out UiRect panel);
        Transform t = panel.Transform;
        Add("Close", 900f, 20f, 60f, 60f, t).IsBackAction = true;
        Add("Left", 100f, 150f, 200f, 80f, t);
        Add("Middle", 400f, 150f, 200f, 80f, t).IsDefaultFocus = true;
        Add("Right", 700f, 150f, 200f, 80f, t);
        Add("Wide", 100f, 400f, 800f, 80f, t);
        return t;
    }

    private Button Add(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        Button button = _ui.Button(name, x, y, width, height, parent);
        button.Clicked.Add(() => _clicks.Add(name));
        _buttons[name] = button;
        return button;
    }

    private void Press(params Key[] keys)
    {
        foreach (Key key in keys)
            Keys.PressKey(key);
        _ui.Host.RunFrames(2 * keys.Length + 1);
    }

    [Theory]
    [InlineData(new Key[0], "Middle")]
    [InlineData(new[] { Key.Down }, "Wide")]
    [InlineData(new[] { Key.Right }, "Right")]
    [InlineData(new[] { Key.Left }, "Left")]
    [InlineData(new[] { Key.Up }, "Close")]
    [InlineData(new[] { Key.Left, Key.Left }, "Left")]
    [InlineData(new[] { Key.Down, Key.Up }, "Middle")]
    [InlineData(new[] { Key.Right, Key.Up }, "Close")]
    [InlineData(new[] { Key.Left, Key.Down, Key.Left }, "Wide")]
    public void Arrows_MoveFromTheMarkedButton_ToTheNearestInTheirDirection(Key[] keys, string expected)
    {
        Dialog();
        _ui.Host.RunFrames(2);
        Press(keys);

        Assert.Equal(expected, FocusedName);
        Assert.True(_buttons[expected].IsFocused);
        Assert.True(_ui.UiSystem.IsFocusRingShown);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Enter_PressesTheFocusedControl_ThroughTheClickHandlers()
    {
        Transform panel = Dialog();
        // A toggle flips only through the pointer's click handler.
        Toggle toggle = Ui.CreateToggle(panel, "Toggle", isOn: false);
        toggle.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(900f, 160f), new Vector2(56f, 56f));
        var changes = new List<bool>();
        toggle.Changed.Add(changes.Add);
        _ui.Host.RunFrames(2);
        Press(Key.Right, Key.Enter, Key.Right, Key.Enter);

        Assert.Equal(new[] { "Right" }, _clicks);
        Assert.Equal(new[] { true }, changes);
        Assert.Equal("Toggle", FocusedName);
        Assert.False(_buttons["Right"].IsPressed);
        Assert.False(_buttons["Right"].IsHovered);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("covered")]
    [InlineData("hidden")]
    public void ControlsAClickCouldNotUse_AreSkipped(string how)
    {
        Transform panel = Dialog();
        Button right = _buttons["Right"];
        switch (how)
        {
            case "not interactable":
                right.Interactable = false;
                break;
            case "covered":
                _ui.Box("Cover", 650f, 120f, 300f, 140f, panel);
                break;
            default:
                right.Entity.SetActive(false);
                break;
        }
        _ui.Host.RunFrames(2);
        Press(Key.Right);

        Assert.Equal("Close", FocusedName);
    }

    [Fact]
    public void Escape_ClicksTheBackAction_AndTheRestOfTheGameDoesNotSeeThePress()
    {
        BackProbe probe = _ui.Canvas.AddComponent<BackProbe>();
        Dialog();
        _ui.Host.RunFrames(2);
        Press(Key.Escape);

        Assert.Equal(new[] { "Close" }, _clicks);
        Assert.Equal(0, probe.Seen);

        // With no back action in front, the press is the game's.
        _buttons["Close"].IsBackAction = false;
        Press(Key.Escape);
        Assert.Equal(new[] { "Close" }, _clicks);
        Assert.Equal(1, probe.Seen);
    }

    [Fact]
    public void WithoutAMark_TheFocusStartsOnTheFirstControl()
    {
        Add("First", 600f, 500f, 200f, 80f);
        Add("Second", 100f, 100f, 200f, 80f);
        _ui.Host.RunFrames(2);

        Assert.Equal("First", FocusedName);
    }

    [Fact]
    public void ACanvasNotMarkedNavigable_KeepsTheArrows_ButItsPromptsAndDialogsTakeThem()
    {
        _ui.Canvas.Navigable = false;
        Add("OnTheView", 100f, 100f, 200f, 80f);
        _ui.Host.RunFrames(2);
        Press(Key.Enter);
        Assert.Null(FocusedName);
        Assert.Empty(_clicks);

        // A prompt that comes up during play is only ringed by the first key, which was meant for play.
        Add("PromptOk", 600f, 100f, 200f, 80f).AddComponent<UiGroup>().FreesCursor = true;
        _ui.Host.RunFrames(2);
        Assert.Equal("PromptOk", FocusedName);
        Assert.False(_ui.UiSystem.IsFocusRingShown);
        Press(Key.Enter);
        Assert.True(_ui.UiSystem.IsFocusRingShown);
        Assert.Empty(_clicks);
        Press(Key.Enter);
        Assert.Equal(new[] { "PromptOk" }, _clicks);

        Dialog();
        _ui.Host.RunFrames(2);
        Assert.Equal("Middle", FocusedName);
    }

    [Fact]
    public void ADialog_TakesTheFocus_AndGivesItBackWhenItCloses()
    {
        Add("Play", 100f, 100f, 200f, 80f).IsDefaultFocus = true;
        Button settings = Add("Settings", 1000f, 100f, 200f, 80f);
        UiGroup dialog = Ui.CreateDialog(_ui.Canvas.Transform, "Dialog", new Vector2(600f, 400f), out UiRect panel);
        Add("Ok", 200f, 160f, 200f, 80f, panel.Transform).Clicked.Add(() => dialog.Entity.SetActive(false));
        dialog.Entity.SetActive(false);
        settings.Clicked.Add(() => dialog.Entity.SetActive(true));
        _ui.Host.RunFrames(2);
        Press(Key.Right, Key.Enter);
        Assert.Equal("Ok", FocusedName);

        Press(Key.Enter);
        Assert.Equal(new[] { "Settings", "Ok" }, _clicks);
        Assert.Equal("Settings", FocusedName);
    }

    [Fact]
    public void AScreenComingUp_TakesTheFocusToItsMark_ButAPageTurnWithinAScreenLeavesItBe()
    {
        Transform header = Ui.CreateElement(_ui.Canvas.Transform, "Header").Stretch().Transform;
        Transform main = Ui.CreateElement(_ui.Canvas.Transform, "Main").Stretch().Transform;
        Transform chapters = Ui.CreateElement(_ui.Canvas.Transform, "Chapters").Stretch().Transform;
        Add("Settings", 1100f, 20f, 100f, 60f, header);
        Add("Play", 100f, 300f, 300f, 90f, main).IsDefaultFocus = true;
        Add("NextPage", 1100f, 400f, 100f, 100f, chapters);
        Transform first = Ui.CreateElement(chapters, "FirstPage").Stretch().Transform;
        Transform second = Ui.CreateElement(chapters, "SecondPage").Stretch().Transform;
        Add("FirstCard", 100f, 300f, 200f, 150f, first).IsDefaultFocus = true;
        Add("SecondCard", 100f, 300f, 200f, 150f, second).IsDefaultFocus = true;
        chapters.Entity.SetActive(false);
        second.Entity.SetActive(false);
        _ui.Host.RunFrames(2);
        Assert.Equal("Play", FocusedName);
        Press(Key.Up);
        Assert.Equal("Settings", FocusedName);

        main.Entity.SetActive(false);
        chapters.Entity.SetActive(true);
        _ui.Host.RunFrames(2);
        Assert.Equal("FirstCard", FocusedName);

        Press(Key.Right);
        Assert.Equal("NextPage", FocusedName);
        first.Entity.SetActive(false);
        second.Entity.SetActive(true);
        _ui.Host.RunFrames(2);
        Assert.Equal("NextPage", FocusedName);
    }

    [Fact]
    public void MovingTheMouse_HidesTheRing_AndTheNextKeyOnlyShowsIt()
    {
        Dialog();
        _ui.Host.RunFrames(2);
        Assert.True(_ui.UiSystem.IsFocusRingShown);
        Keys.PointerMove(new Vector2(20f, 20f));
        _ui.Host.RunFrames(2);
        Assert.False(_ui.UiSystem.IsFocusRingShown);
        Assert.Equal("Middle", FocusedName);

        Press(Key.Down);
        Assert.True(_ui.UiSystem.IsFocusRingShown);
        Assert.Equal("Middle", FocusedName);
        Press(Key.Down);
        Assert.Equal("Wide", FocusedName);
    }

    [Fact]
    public void AFocusedSlider_StepsWithLeftAndRight_AndLetsUpAndDownMoveOn()
    {
        Slider volume = Ui.CreateSlider(_ui.Canvas.Transform, "Volume", 0f, 10f, 5f);
        volume.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 40f));
        volume.IsDefaultFocus = true;
        var values = new List<float>();
        volume.ValueChanged.Add(values.Add);
        Add("Below", 100f, 300f, 200f, 80f);
        _ui.Host.RunFrames(2);
        Press(Key.Right, Key.Right, Key.Left, Key.Enter);

        Assert.Equal(new[] { 5.5f, 6f, 5.5f }, values);
        Press(Key.Down);
        Assert.Equal("Below", FocusedName);
    }

    [Fact]
    public void AHeldArrow_RepeatsAfterADelay_ThenAtASteadyPace()
    {
        for (int i = 0; i < 8; i++)
            Add("Item" + i, 100f, 20f + i * 85f, 300f, 70f);
        _ui.Host.RunFrames(2);
        Keys.KeyDown(Key.Down);
        _ui.Host.RunFrame();
        Assert.Equal("Item1", FocusedName);
        _ui.Host.RunSeconds(UiSystem.RepeatDelaySeconds - 0.05);
        Assert.Equal("Item1", FocusedName);

        // Four moves in 0.7 s: the press, then the repeats at 0.4, 0.52 and 0.64 s.
        _ui.Host.RunSeconds(0.7 - UiSystem.RepeatDelaySeconds + 0.05 - 1.0 / 60.0);
        Assert.Equal("Item4", FocusedName);
        Keys.KeyUp(Key.Down);
        _ui.Host.RunSeconds(0.5);
        Assert.Equal("Item4", FocusedName);
    }

    [Fact]
    public void AnArrowHeldBeforeADialogCameUp_MovesNothingUntilPressedAgain()
    {
        // Walking with the arrows when the pause comes up.
        Keys.KeyDown(Key.Down);
        _ui.Host.RunFrames(2);
        Dialog();
        _ui.Host.RunSeconds(1);
        Assert.Equal("Middle", FocusedName);

        Keys.KeyUp(Key.Down);
        Press(Key.Down);
        Assert.Equal("Wide", FocusedName);
    }

    [Fact]
    public void TheLeftStick_MovesLikeTheArrows()
    {
        Add("Left", 100f, 100f, 200f, 80f).IsDefaultFocus = true;
        Add("Right", 600f, 100f, 200f, 80f);
        Keys.IsGamepadConnected = true;
        _ui.Host.RunFrames(2);
        Keys.SetGamepadAxis(GamepadAxis.LeftStickX, 0.9f);
        _ui.Host.RunFrames(2);
        Assert.Equal("Right", FocusedName);

        Keys.SetGamepadAxis(GamepadAxis.LeftStickX, 0.2f);
        Keys.SetGamepadAxis(GamepadAxis.LeftStickX, -0.9f);
        _ui.Host.RunFrames(3);
        Assert.Equal("Left", FocusedName);
    }

    /// <summary>Counts the frames in which an update reads the back key as pressed.</summary>
    private sealed class BackProbe : Component
    {
        public int Seen;

        protected internal override void OnUpdate()
        {
            if (Runtime.GetSystem<InputSystem>().BackKeyDown)
                Seen++;
        }
    }
}
