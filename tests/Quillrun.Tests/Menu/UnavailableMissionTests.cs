using System;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Mission;
using Quillrun.Progress;
using Quillrun.Reading;
using Quillrun.Boot;
using Quillrun.Menus.Build;
using Quillrun.Mission.Build;
using Quillrun.Testing;
using Quillrun.Tests.Mission;
using Xunit;
using MenuController = Quillrun.Menus.Menu;

namespace Quillrun.Tests.Menu;

/// <summary>A chapter whose second set-up is broken, read from a content folder and played through the menu's own buttons into the real mission scene.</summary>
public sealed class UnavailableMissionTests : IDisposable
{
    private const string BadLine = "missions/b.json: actors[2].position: must be a list of 3 numbers, but entry 0 is 'x'";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillrun-content-" + Guid.NewGuid().ToString("N"));
    private readonly MenuFixture _menu;
    private readonly string[] _loadLines;

    public UnavailableMissionTests()
    {
        string missions = Path.Combine(_folder, MissionSetupLoader.Folder);
        Directory.CreateDirectory(missions);
        foreach (string file in new[] { WeaponsFile.FileName, DailyBonusFile.FileName })
            File.Copy(Path.Combine(ContentFile.ShippedFolder, file), Path.Combine(_folder, file));
        File.WriteAllText(Path.Combine(_folder, ChaptersFile.FileName), """
            { "chapters": [ { "title": "Test", "chapterUnlocked": true, "cards": [
                { "setup": "a.json", "levelMainObjective": "First.", "objectives": [ { "category": "MissionClear" }, { "category": "Headshot", "amount": 1 }, { "category": "Time", "amount": 30 } ], "cashReward": 10, "goldReward": 1, "userLevelReward": 5 },
                { "setup": "b.json", "levelMainObjective": "Broken.", "objectives": [ { "category": "MissionClear" }, { "category": "Headshot", "amount": 1 }, { "category": "Time", "amount": 30 } ], "cashReward": 10, "goldReward": 1, "userLevelReward": 5 },
                { "setup": "c.json", "levelMainObjective": "Third.", "objectives": [ { "category": "MissionClear" }, { "category": "Headshot", "amount": 1 }, { "category": "Time", "amount": 30 } ], "cashReward": 10, "goldReward": 1, "userLevelReward": 5 }
            ] } ] }
            """);
        File.WriteAllText(Path.Combine(missions, "a.json"), SetupSamples.At(0, 0));
        File.WriteAllText(Path.Combine(missions, "b.json"), SetupSamples.With("actors.2.position", "[\"x\", 0, 0]"));
        File.WriteAllText(Path.Combine(missions, "c.json"), SetupSamples.At(0, 2));
        MenuContent content;
        using (var log = new LogCapture(".json: "))
        {
            content = MenuContent.Load(_folder);
            _loadLines = [.. log.Lines];
        }
        _menu = new MenuFixture(content, realMissionScene: true);
        Constants.SetUnlockedLevels(0, 3);
        _menu.Open();
        _menu.Hub.OpenLevelSelectionScene(0);
        DismissWhatOpensOnItsOwn();
    }

    public void Dispose()
    {
        _menu.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private LevelCard Card(int m) => _menu.Hub.chaptersList[0].levelCards[m];

    private EconomyManager.EconomyUI Ui => _menu.Hub.economyUI;

    /// <summary>Closes an advert and collects the daily bonus as a player would, so the pointer reaches the cards.</summary>
    private void DismissWhatOpensOnItsOwn()
    {
        for (int i = 0; i < 4; i++)
        {
            _menu.Settle(1.0);
            DailyBonus daily = _menu.Daily;
            if (AdNetwork.Screen.IsFullScreenOpen)
                AdNetwork.Screen.Close();
            else if (daily.dailyBonusUIObject is { IsActiveInScene: true })
                Press(daily.dailyBonuses[daily.currentBonus].bonusButton!);
            else
                return;
        }
    }

    private void Press(Component widget)
    {
        _menu.Host.Input.Click(widget.GetComponent<UiRect>()!);
        _menu.Settle(1.0);
    }

    [Fact]
    public void TheBadSetUp_IsOneLine_AndOnlyItsCardIsDimmedAndMarked()
    {
        Assert.Equal([BadLine], _loadLines);
        for (int m = 0; m < 3; m++)
        {
            Assert.Equal(m != 1, Card(m).isPlayable);
            Assert.Equal(m == 1, MenuFixture.Shown(Card(m).unavailableShade));
        }
        Image shade = Card(1).unavailableShade!;
        Assert.Equal(EconomyManager.UnavailableShadeAlpha, shade.Color.A);
        Assert.Equal(EconomyManager.UnavailableMark, shade.Transform.Find("Tag")!.FindChild("Text")!.Entity.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void PressingTheMarkedCard_AndPlay_SpendsNoPower_AndStaysInTheMenu()
    {
        int power = Constants.GetUserPower();
        Press(Card(1));
        Assert.Equal(1, _menu.Hub.currentLevel);
        Assert.Equal(EconomyManager.UnavailableObjectiveText, Ui.levelObjectiveDescriptionText!.Text);
        Assert.False(Ui.levelSelectionPlayButton!.Interactable);

        Press(Ui.levelSelectionPlayButton);
        _menu.Menu.PlayTheGame();
        Assert.Equal(MenuController.UnavailableFeedback, Ui.feedbackActionText!.Text);
        _menu.Menu.Ignore();
        _menu.Host.RunFrames(2);

        Assert.Equal(power, Constants.GetUserPower());
        Assert.Equal(power, _menu.Timer.currentUserPower);
        Assert.Equal(GameScenes.Menu, _menu.Host.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(MenuFixture.Shown(_menu.Menu.Loading));
    }

    [Fact]
    public void TheMissionAfterIt_StillPlays_FromItsCard()
    {
        int power = Constants.GetUserPower();
        Press(Card(2));
        Assert.True(Ui.levelSelectionPlayButton!.Interactable);
        Press(Ui.levelSelectionPlayButton);
        _menu.Host.RunFrames(2);

        Assert.Equal(power - MenuController.MissionPowerCost, Constants.GetUserPower());
        Assert.Equal(GameScenes.Mission, _menu.Host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(2, Gameplay_Script_Handler.gsh!.selectedLevel);
        Assert.NotNull(_menu.Host.Scene.Find("A"));
        Assert.Equal(2, LevelModel.instance!.TotalNoEnemies);
    }

    [Fact]
    public void OpeningTheBadMission_Directly_BuildsNoEmptyMission_AndReturnsToTheMenu()
    {
        GameScenes.SelectMission(new MissionSceneContent(_menu.Content.Missions, new MissionTemplates(), []), 0, 1);
        _menu.Host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        Assert.Null(_menu.Host.Scene.FindFirst<Gameplay_Script_Handler>(includeInactive: true));
        _menu.Host.RunFrames(2);
        Assert.Equal(GameScenes.Menu, _menu.Host.Runtime.Scenes.ActiveBuildIndex);
    }
}
