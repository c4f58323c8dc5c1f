using System;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.Sdk;
using Quillrun.Menus;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The menu's start: the flags the mission left, shadows by memory, the back key, and the settings toggles.</summary>
public sealed class MenuStartTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Power is set to 1 because at full power the menu answers with a message and does not open
    /// the dialog.
    /// </summary>
    [Fact]
    public void PowerDialogFlag_OpensTheDialogASecondLater_AndIsCleared()
    {
        Constants.SetGoToPowerDialog(1);
        Constants.SetUserPower(1);
        _menu.Open();
        Assert.Equal(0, Constants.GetGoToPowerDialog());
        Assert.False(MenuFixture.Shown(_menu.Menu.UserPowerUI));
        // The extra 0.05 seconds carry the run past the one-second delay.
        _menu.Host.RunSeconds(1.05);
        Assert.True(MenuFixture.Shown(_menu.Menu.UserPowerUI));
        Assert.True(MenuFixture.Shown(_menu.Menu.MainMenu));
    }

    /// <summary>
    /// With three missions unlocked in a chapter of three cards, index 2 is selected. The two stars
    /// stored for card 1 must appear on it, which shows that the cards were filled from the store
    /// on this route too.
    /// </summary>
    [Fact]
    public void NextLevelFlag_OpensTheStoredChaptersMissions_WithFreshCards_AndIsCleared()
    {
        Constants.SetCurrentChapter(1);
        Constants.SetUnlockedLevels(1, 3);
        Constants.SetLevelCardEarnedStars(1, 1, 2);
        Constants.SetGoToNextLevel(1);
        _menu.Open();
        Assert.Equal(0, Constants.GetGoToNextLevel());
        Assert.True(MenuFixture.Shown(_menu.Menu.LevelSelection));
        Assert.False(MenuFixture.Shown(_menu.Menu.ChapterSelection));
        Assert.Equal(1, _menu.Menu.currentID);
        Assert.Equal(1, _menu.Hub.currentChapter);
        Assert.Equal(2, _menu.Hub.currentLevel);
        Assert.Equal(2, _menu.Hub.chaptersList[1].levelCards[1].starsEarned);
        Assert.True(MenuFixture.Shown(_menu.Hub.chaptersList[1].chapterObject));
    }

    [Fact]
    public void FirstFrameTakingInput_PrintsTheStartUpFigure_Once()
    {
        var output = new System.IO.StringWriter();
        _menu.Host.Runtime.GetSystem<MenuReadyReport>().Output = output;
        Assert.Equal("", output.ToString());
        _menu.Open();
        Assert.True(_menu.Menu.IsReady);
        _menu.Host.RunFrames(5);
        string line = Assert.Single(output.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries)).Trim();
        Assert.Matches("^\\{\"event\":\"menu_ready\",\"ms\":[0-9]+\\}$", line);
        Assert.Equal(line, _menu.Host.Runtime.GetSystem<MenuReadyReport>().Line);
    }

    /// <summary>
    /// The counterpart of the two flag tests: with nothing stored, the menu stays on its first
    /// panel and time runs at normal speed.
    /// </summary>
    [Fact]
    public void NoFlags_StartOnTheMainMenu()
    {
        _menu.Open();
        Assert.True(MenuFixture.Shown(_menu.Menu.MainMenu));
        Assert.False(MenuFixture.Shown(_menu.Menu.LevelSelection));
        Assert.Equal(0, _menu.Menu.currentID);
        Assert.Equal(1f, _menu.Host.Time.TimeScale);
    }

    /// <summary>
    /// The limit itself does not count as enough: 3072 gives no shadows, 3073 gives soft ones.
    /// </summary>
    [Theory]
    [InlineData(3072, LightShadows.None)]
    [InlineData(3073, LightShadows.Soft)]
    [InlineData(1024, LightShadows.None)]
    public void Shadows_NeedMoreThan3072Megabytes(int memory, LightShadows shadows)
    {
        // Must be set before Open, as the light is set up while the menu starts.
        _menu.Host.Device.SystemMemoryMB = memory;
        _menu.Open();
        Assert.Equal(shadows, _menu.Menu.mainLight!.Shadows);
    }

    [Fact]
    public void BackKey_ClosesTheDialogInFront_AndOnTheMainMenuAsksForAnInterstitial_AndDoesNothingElse()
    {
        _menu.Open();
        _menu.Settle(1);
        Assert.True(MenuFixture.Shown(_menu.Daily.dailyBonusUIObject));
        int before = Interstitials();
        _menu.Host.Input.PressKey(Key.Escape);
        _menu.Host.RunFrames(3);
        Assert.False(MenuFixture.Shown(_menu.Daily.dailyBonusUIObject));
        Assert.Equal(before, Interstitials());

        _menu.Host.Input.PressKey(Key.Escape);
        _menu.Host.RunFrames(3);
        Assert.True(Interstitials() > before);
        Assert.True(MenuFixture.Shown(_menu.Menu.MainMenu));
    }

    private int Interstitials() => _menu.Host.Ads.RequestsOf(AdFormat.Interstitial).Length + (_menu.Host.Ads.Screen.IsFullScreenOpen ? 1 : 0);

    /// <summary>
    /// Music goes from 1 to 0 and back to 1, with the picture checked for the first flip. Sound is
    /// switched once and has its own stored value and image.
    /// </summary>
    [Fact]
    public void MusicToggle_FlipsItsPicture_StoresIt_AndMutesTheMusic()
    {
        _menu.Open();
        Assert.Same(_menu.Menu.toggleOnSprite, _menu.Menu.musicImage!.Sprite);
        _menu.Menu.Music();
        Assert.Same(_menu.Menu.toggleOffSprite, _menu.Menu.musicImage.Sprite);
        Assert.Equal(0, Constants.GetMusicStatus());
        _menu.Menu.Music();
        Assert.Equal(1, Constants.GetMusicStatus());
        _menu.Menu.Sound();
        Assert.Equal(0, Constants.GetSoundStatus());
        Assert.Same(_menu.Menu.toggleOffSprite, _menu.Menu.soundImage!.Sprite);
    }

    /// <summary>
    /// The toggle after opening must store 1, which shows that it starts from the stored 0 and not
    /// from a default of on.
    /// </summary>
    [Fact]
    public void StoredMusicOff_ShowsTheToggleOff_WhenTheMenuOpens()
    {
        Constants.SetMusicStatus(0);
        _menu.Open();
        Assert.Same(_menu.Menu.toggleOffSprite, _menu.Menu.musicImage!.Sprite);
        _menu.Menu.Music();
        Assert.Equal(1, Constants.GetMusicStatus());
    }

    [Fact]
    public void DesktopSettings_AreStored_AndShownWhenThePanelOpens()
    {
        _menu.Open();
        MenuSettings settings = _menu.Find("SettingsDialog").GetComponent<MenuSettings>()!;
        _menu.Menu.ObjectEnabler(settings.Entity);
        settings.ToggleInvertY();
        Assert.Equal(0, PlayerSettings.GetArcAssist());
        settings.ToggleVsync();
        settings.ToggleArcAssist();
        settings.SetSensitivity(9f);
        Assert.Equal((1, 0, 1), (PlayerSettings.GetInvertY(), PlayerSettings.GetVsync(), PlayerSettings.GetArcAssist()));
        Assert.Same(settings.switchOnSprite, settings.arcAssistImage!.Sprite);
        Assert.Equal(PlayerSettings.MaxLookSensitivity, PlayerSettings.GetLookSensitivity());
        Assert.Same(settings.switchOnSprite, settings.invertYImage!.Sprite);
        Assert.Same(settings.switchOffSprite, settings.vsyncImage!.Sprite);
        Assert.Equal("3.0×", settings.sensitivityText!.Text);
    }
}
