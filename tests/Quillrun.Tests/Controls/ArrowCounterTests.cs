using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The arrow counter: refreshed on change, red and blinking every half second from 5 arrows on.</summary>
public sealed class ArrowCounterTests
{
    /// <summary>
    /// Starts play on a minimal mission before looking up the counter. The caller owns the returned
    /// fixture and has to dispose of it.
    /// </summary>
    private static MissionSceneFixture Scene(out AmmoText counter)
    {
        var f = new MissionSceneFixture(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0")
            .ToString());
        f.StartPlay();
        counter = f.Host.Scene.FindFirst<AmmoText>()!;
        return f;
    }

    [Fact]
    public void Counter_ShowsTheQuiver_AndTurnsRedAndBlinksAtFive()
    {
        using MissionSceneFixture f = Scene(out AmmoText counter);
        Label label = counter.uiTextComponent!;
        // Both values lie above the threshold, so the number must follow each change without
        // turning red.
        foreach (int left in new[] { 7, 6 })
        {
            f.Weapon.ammo = left;
            f.Host.RunFrames(1);
            Assert.Equal(left.ToString(), label.Text);
            Assert.NotEqual(new Color(1f, 0f, 0f), label.Color);
        }
        f.Weapon.ammo = 5;
        f.Host.RunFrames(1);
        Assert.Equal(new Color(1f, 0f, 0f), counter.textColor);
        // The current state is remembered because either phase may be showing. After 0.55 seconds
        // one toggle has passed and the label is inverted; after 1.05 seconds a second one has
        // restored it.
        bool shown = label.Enabled;
        f.Host.RunSeconds(0.55);
        Assert.NotEqual(shown, label.Enabled);
        f.Host.RunSeconds(0.5);
        Assert.Equal(shown, label.Enabled);
        f.Weapon.ammo = 9;
        f.Host.RunFrames(1);
        // The red colour stays after the quiver is refilled to 9; only a change down to five sets
        // it.
        Assert.Equal(new Color(1f, 0f, 0f), label.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoppingPlayInTheHiddenHalfOfABlink_LeavesTheCounterShownAndBlinking_WhenPlayGoesOn(bool notice)
    {
        using MissionSceneFixture f = Scene(out AmmoText counter);
        Label label = counter.uiTextComponent!;
        f.Weapon.ammo = 5;
        Assert.True(f.Host.RunUntil(() => !label.Enabled, 60));
        if (notice)
            f.Flow.OpenNoticeDialog(Quillrun.Mission.LevelModel.MoreArrowsNotice);
        else
            f.Flow.PauseGP();
        f.Host.RunFrames(5);
        Assert.False(label.Entity.IsActiveInScene);
        if (notice)
            Quillrun.Mission.Objective.instance!.CloseNoticeDialog();
        else
            f.Flow.ResumeGP();
        f.Host.RunFrames(1);
        Assert.True(label.Entity.IsActiveInScene);
        Assert.True(label.Enabled);
        Assert.True(f.Host.RunUntil(() => !label.Enabled, 60));
        Assert.True(f.Host.RunUntil(() => label.Enabled, 60));
        Assert.Equal(new Color(1f, 0f, 0f), label.Color);
    }

    [Fact]
    public void GoingUp_DoesNotBlink()
    {
        using MissionSceneFixture f = Scene(out AmmoText counter);
        f.Weapon.ammo = 6;
        f.Host.RunFrames(1);
        f.Weapon.ammo = 9;
        // The run covers two half-second steps, so a blink started by the change would have had
        // time to show.
        f.Host.RunSeconds(1.2);
        Assert.True(counter.uiTextComponent!.Enabled);
        Assert.True(counter.should);
    }

    [Fact]
    public void WithMagazines_ShowsReadyThenQuiver()
    {
        using MissionSceneFixture f = Scene(out AmmoText counter);
        counter.showMags = true;
        f.Weapon.ammo = 8;
        // The two numbers differ so that a swapped order would be noticed: bulletsLeft comes first
        // and ammo second.
        f.Weapon.bulletsLeft = 1;
        f.Host.RunFrames(1);
        Assert.Equal("1 / 8", counter.uiTextComponent!.Text);
    }
}
