using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>Only the current screen of the menu is seen and reached, and a dialog is an opaque panel over a dimmed window.</summary>
public sealed class OneScreenTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void BackFromAMission_ShowsOnlyTheMissionSelection_WithTheMainMenuNeitherDrawnNorReached()
    {
        Constants.SetCurrentChapter(0);
        Constants.SetGoToNextLevel(1);
        _menu.Open();
        _menu.Host.RunFrames(2);

        List<string> drawn = DrawnTexts();
        Assert.Contains("Chapter 1", drawn);
        Assert.DoesNotContain("QUILLRUN", drawn);
        Assert.DoesNotContain("ARMOURY", drawn);

        // Where the main menu's play button lies, the mission selection takes the click.
        Entity play = _menu.Find("MainMenu").Transform.FindChild("Play")!.Entity;
        _menu.Host.Input.Click(play.GetComponent<UiRect>()!);
        _menu.Host.RunFrames(2);
        Assert.False(MenuFixture.Shown(_menu.Menu.ChapterSelection));
        Assert.True(MenuFixture.Shown(_menu.Menu.LevelSelection));
    }

    [Fact]
    public void MainMenu_IsDrawnAgain_WhenTheMissionSelectionCloses()
    {
        _menu.Open();
        _menu.Menu.GoToLevelSelection();
        _menu.Host.RunFrames(1);
        Assert.DoesNotContain("QUILLRUN", DrawnTexts());

        _menu.Menu.ObjectDisabler(_menu.Menu.LevelSelection);
        _menu.Host.RunFrames(1);
        Assert.Contains("QUILLRUN", DrawnTexts());
    }

    [Theory]
    [InlineData("SettingsDialog")]
    [InlineData("DailyBonusDialog")]
    [InlineData("PowerDialog")]
    [InlineData("RateDialog")]
    [InlineData("RequiredWeaponDialog")]
    public void Dialog_IsAnOpaquePanel_OverADimmedWindow(string name)
    {
        _menu.Open();
        Entity dialog = _menu.Find(name);
        dialog.SetActive(true);
        _menu.Host.RunFrames(1);

        UiRect backdrop = dialog.GetComponent<UiRect>()!;
        UiRect panel = dialog.Transform.GetChild(0).Entity.GetComponent<UiRect>()!;
        ReadOnlySpan<UiDrawCommand> draws = _menu.Host.Runtime.GetSystem<UiFrame>().DrawList.Commands;
        // The dialog draws its backdrop and, right after it, its panel.
        int at = IndexOfPair(draws, backdrop.WindowRect, panel.WindowRect);
        UiDrawCommand dimmer = draws[at];
        UiDrawCommand body = draws[at + 1];
        Screen screen = _menu.Host.Runtime.GetSystem<Screen>();
        Assert.Equal(screen.Width, dimmer.Rect.Width, 1);
        Assert.Equal(screen.Height, dimmer.Rect.Height, 1);
        Assert.InRange(dimmer.Color.A, 0.5f, 0.95f);
        Assert.Equal(1f, body.Color.A);
    }

    private List<string> DrawnTexts()
    {
        var texts = new List<string>();
        foreach (UiDrawCommand c in _menu.Host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Text && c.Text != null)
                texts.Add(c.Text);
        }
        return texts;
    }

    private static int IndexOfPair(ReadOnlySpan<UiDrawCommand> draws, System.Drawing.RectangleF first, System.Drawing.RectangleF second)
    {
        for (int i = 0; i + 1 < draws.Length; i++)
        {
            if (At(draws[i], first) && draws[i].Rect.Size == first.Size && At(draws[i + 1], second))
                return i;
        }
        throw new InvalidOperationException("no backdrop followed by its panel");
    }

    private static bool At(in UiDrawCommand c, System.Drawing.RectangleF r) =>
        c.Kind != UiDrawKind.Text && Math.Abs(c.Rect.X - r.X) < 1f && Math.Abs(c.Rect.Y - r.Y) < 1f;
}
