using System;
using System.Collections.Generic;
using Quillrun.Boot;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Quillrun.Progress;
using Xunit;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Tests.Mission;

public sealed class MissionSceneTests : IDisposable
{
    private static readonly MissionSceneContent s_shipped = MissionSceneContent.LoadShipped();

    private readonly HeadlessHost _host = new();
    private readonly MissionSceneContent _content = MissionSceneContent.LoadShipped();

    public MissionSceneTests()
    {
        Constants.SetFirstTimeTutorial(0);
        _content.Catalog.PublishCards();
        _host.Runtime.Scenes.Register(GameScenes.Mission, MissionScene.Name, scene => MissionScene.Build(scene, _content));
        _host.Runtime.Scenes.Register(GameScenes.Menu, "menu", _ => { });
    }

    public void Dispose() => _host.Dispose();

    private Gameplay_Script_Handler Load(int mission)
    {
        Constants.SetCurrentChapter(0);
        Constants.SetCurrentLevelSelected(0, mission);
        _host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        return Gameplay_Script_Handler.gsh!;
    }

    /// <summary>
    /// Goes through the input system, not the button's handler, so a button that is covered or not
    /// wired up fails the test. The button needs a UiRect on its own entity, and three frames let
    /// the click be handled.
    /// </summary>
    private void Click(Button button)
    {
        _host.Input.Click(button.GetComponent<UiRect>()!);
        _host.RunFrames(3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryShippedMission_LoadsToItsBriefing_AndStartsWithTheOkButton(int mission)
    {
        Gameplay_Script_Handler flow = Load(mission);
        Assert.True(_content.Catalog.TryGet(0, mission, out MissionSetup setup));
        LevelModel model = LevelModel.instance!;
        Assert.Equal(setup.Level.TotalEnemies, model.TotalNoEnemies);
        // A timer exists exactly when the set-up has a countdown; both a missing and an extra one
        // fail.
        Assert.Equal(setup.Countdown != null, model.timerScript != null);

        _host.RunSeconds(2.2);
        Assert.True(flow.objective_dailoug!.IsActiveInScene);
        Assert.Equal("0 / " + setup.Level.TotalEnemies, flow.TargetsKilled!.Text);
        // Typing starts after half a second and adds one character per frame at 60 frames a
        // second, with 0.2 s to spare. An objective of 30 characters waits 0.5 + 0.5 + 0.2 = 1.2
        // s.
        _host.RunSeconds(0.5 + setup.Card.MainObjective.Length / 60.0 + 0.2);
        Assert.Equal(setup.Card.MainObjective.ToUpperInvariant(), flow.objectiveTypedText!.Text);

        Button ok = flow.objective_dailoug.GetComponentInChildren<Button>()!;
        Click(ok);
        Assert.False(flow.objective_dailoug.IsActiveSelf);
        Assert.True(model.Enemies!.IsActiveSelf);
    }

    [Fact]
    public void PauseButton_OpensThePauseDialog_WithTheObjectivesAndThePower()
    {
        Constants.SetUserPower(4);
        Gameplay_Script_Handler flow = Load(1);
        _host.RunSeconds(2.2);
        flow.Ok_dailoug_pressed();
        // The controls come back half a second after OK, so the Pause button can't be clicked
        // before that.
        _host.RunSeconds(0.6);
        Button pause = flow.MainCanvas!.Transform.Find("Pause")!.Entity.GetComponent<Button>()!;
        Click(pause);
        Assert.True(flow.pause_dailoug!.IsActiveSelf);
        Objective objectives = Objective.instance!;
        Assert.Equal("CLEAR WITHIN 60 SECONDS", objectives.objectiveStarsPausedText[1]!.Text);
        // A stored power of 4 fills half of the bar.
        Assert.Equal(0.5f, objectives.userPowerFiller!.FillAmount, 3);
    }

    [Fact]
    public void TypedObjective_IsFoundByItsPlaceInTheDialog()
    {
        Gameplay_Script_Handler flow = Load(0);
        Label typed = flow.objectiveTypedText!;
        // With the reference cleared before the dialog opens, the flow has to find the label
        // itself; the local keeps hold of it for the check.
        flow.objectiveTypedText = null;
        // Covers two seconds of loading, the half-second pause and 41 characters at one per frame,
        // about 3.2 s in all.
        _host.RunSeconds(4.0);
        Assert.Equal("TAKE DOWN THE LOOKOUT ON THE WATER TOWER.", typed.Text);
    }

    [Fact]
    public void CountdownMission_ShowsItsTimerOncePlayStarts()
    {
        Gameplay_Script_Handler flow = Load(3);
        _host.RunSeconds(2.2);
        flow.Ok_dailoug_pressed();
        _host.RunSeconds(1.1);
        Assert.True(flow.timerText!.Transform.Parent!.Entity.IsActiveInScene);
        // 01:29 is 89 seconds, read 1.1 s after OK; the timer's panel, the label's parent, must be
        // visible as well.
        Assert.Equal("01:29", flow.timerText.Text);
    }

    [Fact]
    public void WalkMission_ShowsTheDronesAtTheMarkedSpot_AndCountsThemAsTargets()
    {
        Load(4);
        LevelModel model = LevelModel.instance!;
        LevelDesigner designer = LevelDesigner.instance!;
        Assert.False(designer.droneOne!.IsActiveSelf);
        // Called directly, so the test needn't walk the player to the marked spot.
        designer.ReachedMarkedPosition();
        Assert.True(designer.droneOne.IsActiveSelf);
        Assert.True(designer.droneSecond!.IsActiveSelf);
        Assert.Equal(5, model.TotalNoEnemies);
        Assert.True(model.isWalkPlayer);
    }

    public static TheoryData<int, int> ShippedMissions()
    {
        var missions = new TheoryData<int, int>();
        for (int c = 0; c < s_shipped.Catalog.ChapterCount; c++)
        {
            for (int m = 0; m < s_shipped.Catalog.MissionCount(c); m++)
                missions.Add(c, m);
        }
        return missions;
    }

    [Theory]
    [MemberData(nameof(ShippedMissions))]
    public void TypedObjective_StaysInItsBox_AboveTheHint_AndTheHintAboveTheStars(int chapter, int mission)
    {
        Constants.SetCurrentChapter(chapter);
        Constants.SetCurrentLevelSelected(chapter, mission);
        _host.Runtime.Scenes.LoadNow(GameScenes.Mission);
        Gameplay_Script_Handler flow = Gameplay_Script_Handler.gsh!;
        Assert.True(_content.Catalog.TryGet(chapter, mission, out MissionSetup setup));
        _host.RunSeconds(2.2 + 0.5 + setup.Card.MainObjective.Length / 60.0 + 0.2);
        Assert.Equal(setup.Card.MainObjective.ToUpperInvariant(), flow.objectiveTypedText!.Text);

        RectangleF objective = Extent(flow.objectiveTypedText);
        RectangleF box = flow.objectiveTypedText.GetComponent<UiRect>()!.WindowRect;
        Assert.True(objective.Top >= box.Top - 0.5f && objective.Bottom <= box.Bottom + 0.5f, $"the objective ({objective}) runs out of its box ({box})");
        RectangleF stars = Extent(flow.firstObjectiveStarText!);
        if (flow.hintText!.Entity.IsActiveInScene)
        {
            RectangleF hint = Extent(flow.hintText);
            Assert.True(objective.Bottom <= hint.Top, $"the objective ({objective}) runs into the hint ({hint})");
            Assert.True(hint.Bottom <= stars.Top, $"the hint ({hint}) runs into the star objectives ({stars})");
        }
        else
        {
            Assert.True(objective.Bottom <= stars.Top);
        }
    }

    /// <summary>The window rectangle the label's drawn lines cover.</summary>
    private RectangleF Extent(Label label)
    {
        var lines = new List<RectangleF>();
        foreach (UiDrawCommand c in _host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Text && ReferenceEquals(c.Text, label.Text) && c.Color.A >= 0.99f * label.Color.A)
                lines.Add(c.Rect);
        }
        Assert.NotEmpty(lines);
        RectangleF extent = lines[0];
        foreach (RectangleF line in lines)
            extent = RectangleF.Union(extent, line);
        return extent;
    }
}
