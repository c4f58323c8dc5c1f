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

/// <summary>Every shipped mission's briefing keeps its typed objective, hint and star lines in their own boxes, one above the next.</summary>
public sealed class BriefingLayoutTests : IDisposable
{
    private static readonly MissionSceneContent s_shipped = MissionSceneContent.LoadShipped();

    private readonly HeadlessHost _host = new();
    private readonly MissionSceneContent _content = MissionSceneContent.LoadShipped();

    public BriefingLayoutTests()
    {
        Constants.SetFirstTimeTutorial(0);
        _content.Catalog.PublishCards();
        _host.Runtime.Scenes.Register(GameScenes.Mission, MissionScene.Name, scene => MissionScene.Build(scene, _content));
        _host.Runtime.Scenes.Register(GameScenes.Menu, "menu", _ => { });
    }

    public void Dispose()
    {
        GameBoot.UnloadScene(_host.Runtime);
        _host.Dispose();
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
