using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>The mission's loading screen names the mission, gives a tip and fills its bar until the briefing.</summary>
public sealed class LoadingScreenTests
{
    private static readonly string s_oneGuard = SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0")
        .ToString();

    [Fact]
    public void LoadingScreen_NamesTheMission_ShowsATip_AndFillsUntilTheBriefing()
    {
        using var f = new MissionSceneFixture(s_oneGuard);
        Entity screen = f.Flow.loadingScreenObject!;
        f.Host.RunFrames(1);
        Assert.True(screen.IsActiveInScene);
        Assert.Equal("FIXTURE", Label(screen, "Title").Text);
        Assert.Equal("CHAPTER 1  ·  MISSION 1", Label(screen, "Caption").Text);
        Assert.Contains(Label(screen, "Tip").Text, f.Content.Hints);

        Image fill = screen.Transform.Find("Fill")!.Entity.GetComponent<Image>()!;
        f.Host.RunSeconds(1.0);
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        f.Host.RunSeconds(1.1);
        Assert.False(screen.IsActiveInScene);
        Assert.True(f.Flow.objective_dailoug!.IsActiveInScene);
    }

    [Fact]
    public void SuccessiveMissions_ShowTheTipsInTurn()
    {
        var tips = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            using var f = new MissionSceneFixture(s_oneGuard);
            f.Host.RunFrames(1);
            tips.Add(Label(f.Flow.loadingScreenObject!, "Tip").Text);
        }
        Assert.NotEqual(tips[0], tips[1]);
        Assert.Equal(tips[0], tips[2]);
    }

    private static Label Label(Entity screen, string name) => screen.Transform.FindChild(name)!.Entity.GetComponent<Label>()!;
}
