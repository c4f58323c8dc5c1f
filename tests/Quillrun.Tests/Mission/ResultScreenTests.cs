using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Platform;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Mission;

/// <summary>The completion dialog of the real mission screen: stars pop in, each objective is marked met or missed, the rewards count up to the new totals, over a backdrop of its own.</summary>
public sealed class ResultScreenTests : IDisposable
{
    private readonly MissionSceneFixture _f = new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f), ", \"enemyId\": 0")
        .ToString());

    public void Dispose() => _f.Dispose();

    /// <summary>Drops the guard with one arrow in the chest: the mission is cleared, but without the headshot.</summary>
    private void CompleteWithABodyShot()
    {
        _f.StartPlay();
        Vector3 target = _f.Actor("Guard").Transform.Find("Spine")!.Position;
        Arrow arrow = _f.Weapon.pool!.Take()!;
        arrow.damage = 1000f;
        arrow.gravityScale = 0f;
        Vector3 from = _f.Player.EyePosition;
        arrow.Launch(from, target - from, 90f);
        Assert.True(_f.Host.RunUntil(() => _f.Flow.level_complete!.IsActiveInScene, 60 * 60));
    }

    [Fact]
    public void Rewards_CountUpFromTheOldTotals_ToTheNewTotals_BesideWhatTheMissionPaid()
    {
        int cashBefore = Constants.GetCoins(), goldBefore = Constants.GetGold();
        CompleteWithABodyShot();
        _f.Host.RunFrames(1);
        Label cash = _f.Flow.CompleteDialogueCashText!;
        Assert.True(cash.TryGetNumber(out int shown));
        Assert.InRange(shown, cashBefore, cashBefore + 99);
        Assert.Equal("+100", Gain("Cash").Text);
        Assert.Equal("+1", Gain("Gold").Text);

        _f.Host.RunSeconds(ResultDisplay.CountSeconds + 0.1);
        Assert.Equal((cashBefore + 100).ToString(), cash.Text);
        Assert.Equal((goldBefore + 1).ToString(), _f.Flow.CompleteDialogueGoldText!.Text);
        Assert.Equal("10", _f.Flow.CompleteDialogueExpText!.Text);
        Assert.Equal(cashBefore + 100, Constants.GetCoins());
    }

    [Fact]
    public void EachObjective_IsMarkedMetOrMissed_AndOnlyEarnedStarsPopIn()
    {
        CompleteWithABodyShot();
        _f.Host.RunSeconds(1.5);
        Entity panel = _f.Flow.level_complete!.Transform.GetChild(0).Entity;
        Image met = Mark(panel, 1), missed = Mark(panel, 2);
        Assert.Equal("1 HEADSHOT", Objective.instance!.objectiveStarsText[1]!.Text);
        Assert.Same(Sprites.Check, met.Sprite);
        Assert.Same(Sprites.Close, missed.Sprite);
        Assert.NotEqual(met.Color, missed.Color);
        Assert.NotEqual(Objective.instance!.objectiveStarsText[0]!.Color, Objective.instance!.objectiveStarsText[1]!.Color);

        Entity?[] stars = Objective.instance!.starsObjectLevelComplete;
        Assert.True(stars[0]!.IsActiveSelf);
        Assert.False(stars[1]!.IsActiveSelf);
        Assert.Equal(Vector3.One, stars[0]!.Transform.LocalScale);
    }

    [Fact]
    public void Result_HasAnOpaqueBackdrop_OfItsOwn()
    {
        CompleteWithABodyShot();
        _f.Host.RunFrames(1);
        Image backdrop = _f.Flow.level_complete!.GetComponent<Image>()!;
        Assert.NotNull(backdrop.Sprite);
        Assert.Equal(1f, backdrop.Color.A);
        Assert.Equal(255, backdrop.Sprite!.Pixels[3]);
    }

    private Label Gain(string name) => _f.Flow.level_complete!.Transform.Find(name + "Gain")!.Entity.GetComponent<Label>()!;

    private static Image Mark(Entity panel, int number) => panel.Transform.FindChild("Mark" + number)!.Entity.GetComponent<Image>()!;
}
