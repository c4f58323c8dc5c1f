using System;
using Quillrun.Boot;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The menu played with the keys alone: where the focus starts on each screen, where the arrows take it, what Enter and Escape do.</summary>
public sealed class MenuKeysTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>Opens the menu with <paramref name="power"/> units of power; the day's reward it offers is put away with Escape.</summary>
    private void Open(int power = 8)
    {
        Constants.SetUserPower(power);
        _menu.Open();
        _menu.Settle(1);
        Press(Key.Escape);
    }

    private UiSystem Ui => _menu.Host.Runtime.GetSystem<UiSystem>();

    /// <summary>The focused control as "parent/name".</summary>
    private string? Focused => Ui.Focused is UiSelectable f ? f.Transform.Parent!.Entity.Name + "/" + f.Entity.Name : null;

    /// <summary>Presses each key in turn and lets the screen settle; an interstitial a step opens is closed with Enter, its only button.</summary>
    private void Press(params Key[] keys)
    {
        foreach (Key key in keys)
        {
            _menu.Host.Input.PressKey(key);
            _menu.Host.RunFrames(3);
            if (_menu.Host.Ads.Screen.IsFullScreenOpen)
            {
                Assert.Equal("Creative/Close", Focused);
                _menu.Host.Input.PressKey(Key.Enter);
                _menu.Host.RunFrames(3);
                Assert.False(_menu.Host.Ads.Screen.IsFullScreenOpen);
            }
            _menu.Settle(1);
        }
    }

    [Theory]
    [InlineData(new Key[0], "MainMenu/Play")]
    [InlineData(new[] { Key.Enter }, "ChapterSelection/ChapterTile0")]
    [InlineData(new[] { Key.Enter, Key.Enter }, "ChapterPage0/Card0")]
    [InlineData(new[] { Key.Down, Key.Enter }, "BowButtons/UpgradeBow")]
    [InlineData(new[] { Key.Up, Key.Right, Key.Enter }, "Panel/Keys")]
    public void EachScreen_StartsOnItsMainAction(Key[] keys, string expected)
    {
        Open();
        Press(keys);

        Assert.Equal(expected, Focused);
        Assert.True(Ui.IsFocusRingShown);
    }

    [Theory]
    [InlineData(new Key[0], "ChapterPage0/Card0")]
    [InlineData(new[] { Key.Right }, "ChapterPage0/Card1")]
    [InlineData(new[] { Key.Down }, "ChapterPage0/Card3")]
    [InlineData(new[] { Key.Up }, "LevelSelection/Back")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "ChapterNavigation/NextChapter")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right }, "SideBar/PlayButton")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Left }, "ChapterPage0/Card5")]
    [InlineData(new[] { Key.Right, Key.Up }, "Power/Add")]
    public void OnTheMissionSelection_TheArrowsGoToTheNearestControlThatWay(Key[] keys, string expected)
    {
        Open();
        Press(Key.Enter, Key.Enter);
        Press(keys);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void KeysAlone_PickAMissionAndStartIt()
    {
        Open();
        Press(Key.Enter, Key.Enter, Key.Right, Key.Right, Key.Right, Key.Right);
        Assert.Equal("SideBar/PlayButton", Focused);
        _menu.Host.Input.PressKey(Key.Enter);

        Assert.True(_menu.Host.RunUntil(() => _menu.Host.Runtime.Scenes.ActiveBuildIndex == GameScenes.Mission, 600));
        Assert.Equal(8 - Menus.Menu.MissionPowerCost, Constants.GetUserPower());
        Assert.Equal(0, Constants.GetCurrentLevelSelected(0));
    }

    [Theory]
    [InlineData(new[] { Key.Up, Key.Right }, "SettingsDialog", "Panel/Keys", "Header/Settings")]
    [InlineData(new[] { Key.Up }, "PowerDialog", "Video/Button", "Power/Add")]
    public void ADialog_StartsOnItsMainAction_AndEscapeGivesTheFocusBackToTheButtonThatOpenedIt(Key[] toOpener, string dialog, string start, string opener)
    {
        Open(power: 4);
        Press(toOpener);
        Assert.Equal(opener, Focused);
        Press(Key.Enter);
        Assert.True(MenuFixture.Shown(_menu.Find(dialog)));
        Assert.Equal(start, Focused);

        Press(Key.Escape);
        Assert.False(MenuFixture.Shown(_menu.Find(dialog)));
        Assert.Equal(opener, Focused);
    }

    [Fact]
    public void Escape_LeavesAScreen_AndTheScreenBelowStartsOnItsMainAction()
    {
        Open();
        // From the chapter tiles the focus can leave for the header, which stays when the screen changes.
        Press(Key.Enter, Key.Right, Key.Right, Key.Right);
        Assert.Equal("Header/Settings", Focused);

        Press(Key.Escape);
        Assert.True(MenuFixture.Shown(_menu.Menu.MainMenu));
        Assert.Equal("MainMenu/Play", Focused);
    }

    [Fact]
    public void InTheShop_EnterBuysTheUpgrade_AndEscapeReturnsToTheMainMenu()
    {
        // With power to spare the header's power button offers more; the press that opens the shop must not reach it.
        Open(power: 6);
        int cash = Constants.GetCoins();
        Press(Key.Down, Key.Enter);
        Assert.True(MenuFixture.Shown(_menu.Menu.Upgrades));
        Assert.False(MenuFixture.Shown(_menu.Find("PowerDialog")));
        Press(Key.Enter);
        Assert.Equal(cash - 100, Constants.GetCoins());
        Assert.Equal(1, Constants.GetWeaponNextUpgrade(0, 0));

        Press(Key.Escape);
        Assert.True(MenuFixture.Shown(_menu.Menu.MainMenu));
        Assert.False(MenuFixture.Shown(_menu.Menu.Upgrades));
        Assert.Equal("MainMenu/Play", Focused);
    }

    [Fact]
    public void OnThePageOfKeys_AnArrowChosenForAnAction_IsTaken_AndMovesNoFocus()
    {
        Open();
        Press(Key.Up, Key.Right, Key.Enter, Key.Enter);
        Assert.True(MenuFixture.Shown(_menu.Find("KeysDialog")));
        Press(Key.Down, Key.Down);
        Assert.Equal("Panel/ZoomOut", Focused);

        Press(Key.Enter);
        // Held as a hand holds a key, for several frames after it is taken.
        _menu.Host.Input.KeyDown(Key.Up);
        _menu.Host.RunFrames(8);
        _menu.Host.Input.KeyUp(Key.Up);
        _menu.Settle(1);
        Assert.Equal(InputBinding.OfKey(Key.Up), _menu.Host.Runtime.GetSystem<InputSystem>().Settings.Keys[InputAction.ZoomOut]);
        Assert.Equal("Panel/ZoomOut", Focused);
        Press(Key.Up);
        Assert.Equal("Panel/ZoomIn", Focused);
    }

    [Fact]
    public void MovingTheMouse_HidesTheRing_AndAKeyBringsItBackWhereItWas()
    {
        Open();
        _menu.Host.Input.PointerMove(new System.Numerics.Vector2(900f, 500f));
        _menu.Host.RunFrames(2);
        Assert.False(Ui.IsFocusRingShown);

        Press(Key.Down);
        Assert.True(Ui.IsFocusRingShown);
        Assert.Equal("MainMenu/Play", Focused);
    }
}
