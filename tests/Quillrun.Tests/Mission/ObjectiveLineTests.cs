using Quillrun.Mission;
using Quillrun.Progress;
using Xunit;
using static Quillrun.Tests.Controls.TutorialStagingTests;

namespace Quillrun.Tests.Mission;

/// <summary>The main objective on screen: the strip at the top during play and the briefing's typed line, the tutorial's included.</summary>
public sealed class ObjectiveLineTests
{
    [Theory]
    [InlineData(true, "Hit the targets.", "Hit the targets.")]
    [InlineData(true, "", null)]
    [InlineData(false, "Hit the targets.", null)]
    public void TopStrip_ShowsTheMainObjective_AndIsHiddenWhenThereIsNoLine(bool tutorialSeen, string objective, string? shown)
    {
        using var f = new MissionSceneFixture(OneLookout(), tutorialSeen, beforeLoad: () => Constants.SetLevelObjectiveMain(0, 0, objective));
        f.Host.RunSeconds(2.2);
        Gameplay_Script_Handler flow = f.Flow;
        // The kill counter is active in all three rows, so a hidden strip is the strip's own state
        // and not play still waiting to start.
        Assert.True(flow.TargetsKilled!.Entity.IsActiveInScene);
        Assert.Equal(shown != null, flow.objectiveStrip!.IsActiveInScene);
        Assert.Equal(shown ?? "", flow.objectiveTextGP!.Text);
    }

    [Fact]
    public void TutorialBriefing_OpensWhenTheTargetIsArmed_AndTypesTheMainObjective()
    {
        using MissionSceneFixture f = FirstLaunch();
        WalkToTheMark(f);
        Tap(f);
        f.Host.RunSeconds(2.2);
        Gameplay_Script_Handler flow = f.Flow;
        Assert.True(flow.objective_dailoug!.IsActiveInScene);
        Assert.False(flow.IsObjectiveTyped);
        // The 120 only bounds the wait. The text is compared after the flag turns true, because
        // before that the line may be only partly typed.
        Assert.True(f.Host.RunUntil(() => flow.IsObjectiveTyped, 120));
        Assert.Equal("HIT THE TARGETS.", flow.objectiveTypedText!.Text);
        Assert.True(flow.objective_dailoug.IsActiveInScene);
    }

    [Fact]
    public void EmptyObjective_CountsAsTypedOnceTheWaitIsOver()
    {
        using var f = new MissionSceneFixture(OneLookout(), beforeLoad: () => Constants.SetLevelObjectiveMain(0, 0, ""));
        f.Host.RunSeconds(2.2);
        Assert.False(f.Flow.IsObjectiveTyped);
        // Together the two runs make 2.6 seconds, so the flag must turn true between 2.2 and 2.6
        // seconds even though there are no letters to type.
        f.Host.RunSeconds(0.4);
        Assert.True(f.Flow.IsObjectiveTyped);
        Assert.Equal("", f.Flow.objectiveTypedText!.Text);
    }
}
