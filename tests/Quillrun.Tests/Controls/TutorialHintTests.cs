using System.Collections.Generic;
using System.Drawing;
using Quillrun.Boot;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Tests.Boot;
using Quillrun.Tests.Mission;
using Xunit;
using static Quillrun.Tests.Controls.TutorialStagingTests;

namespace Quillrun.Tests.Controls;

/// <summary>The tutorial's hints on screen: one task panel and one staging callout at a time, under every dialog, clear of the aiming gauge.</summary>
public sealed class TutorialHintTests
{
    private static Entity[] Panels(TutorialManager t) => [t.beginUI!, t.dragToLookUI!, t.slideToZoomUI!, t.searchForTargetUI!, t.fireTheBulletUI!];

    private static Entity[] Callouts(SwipeManager s) => [s.swipeObject!, s.aimingUIObject!, s.firingUIObject!, s.holdObject!, s.releaseObject!];

    /// <summary>
    /// Tests visibility in the scene rather than the entity's own flag, so a hint under a hidden
    /// parent does not count. Names come back in the order of the array.
    /// </summary>
    private static List<string> Shown(Entity[] hints)
    {
        var shown = new List<string>();
        foreach (Entity hint in hints)
        {
            if (hint.IsActiveInScene)
                shown.Add(hint.Name);
        }
        return shown;
    }

    /// <summary>
    /// Clicks through the panel's rectangle on screen instead of calling the tutorial directly, so
    /// a dialog lying on top can take the click. The frames afterwards let the result show.
    /// </summary>
    private static void ClickNext(MissionSceneFixture f, Entity panel)
    {
        f.Host.Input.Click(panel.Transform.Find("Next")!.Entity.GetComponent<UiRect>()!);
        f.Host.RunFrames(3);
    }

    /// <summary>
    /// Null for the expected panel means that no task panel may be visible.
    /// </summary>
    private static void AssertOnlyPanel(TutorialManager t, Entity? expected)
    {
        List<string> shown = Shown(Panels(t));
        if (expected == null)
            Assert.Empty(shown);
        else
            Assert.Equal([expected.Name], shown);
    }

    [Fact]
    public void PlayedThrough_ShowsOneTaskPanelAndOneCalloutAtATime_AndTheHoldHintOnlyWhileDrawing()
    {
        using var host = new HeadlessHost(7, rethrow: false);
        BootedRun.Start(host, new GameOptions { Scene = "mission", Chapter = 0, Mission = 0, Autoplay = true });
        var seen = new HashSet<string>();
        Gameplay_Script_Handler flow = Gameplay_Script_Handler.gsh!;
        for (int frame = 0; frame < 3000 && !flow.levelCompleteFailEvent; frame++)
        {
            host.RunFrame();
            if (TutorialManager.instance is not TutorialManager tutorial || SwipeManager.instance is not SwipeManager stage)
                continue;
            List<string> panels = Shown(Panels(tutorial));
            List<string> callouts = Shown(Callouts(stage));
            Assert.True(panels.Count <= 1, $"frame {frame}: task panels {string.Join(", ", panels)}");
            Assert.True(callouts.Count <= 1, $"frame {frame}: callouts {string.Join(", ", callouts)}");
            bool drawing = Breath.instance is { } breath && breath.Entity.IsActiveInScene;
            Assert.True(drawing || !stage.holdObject!.IsActiveInScene, $"frame {frame}: the hold hint shows with the bow at rest");
            seen.UnionWith(panels);
            seen.UnionWith(callouts);
        }
        Assert.True(flow.levelCompleteFailEvent);
        Assert.Superset(new HashSet<string> { "Begin", "SlideToZoom", "SearchForTarget", "FireTheBullet", "Swipe", "Aiming", "Firing", "Hold" }, seen);
        GameBoot.UnloadScene(host.Runtime);
    }

    [Fact]
    public void EachTaskEndedByThePlayer_LeavesOnlyTheNextTasksPanel()
    {
        using MissionSceneFixture f = FirstLaunch();
        f.Host.RunSeconds(2.2);
        TutorialManager t = TutorialManager.instance!;
        AssertOnlyPanel(t, t.beginUI);
        ClickNext(f, t.beginUI!);
        AssertOnlyPanel(t, t.dragToLookUI);
        // The drag task has no Next button to click here; a look movement to the right and up ends
        // it. The axes go back to 0 afterwards so that the view does not keep turning.
        f.Host.Input.SetAxis(InputNames.MouseX, 1f);
        f.Host.Input.SetAxis(InputNames.MouseY, 1f);
        f.Host.RunFrames(2);
        f.Host.Input.SetAxis(InputNames.MouseX, 0f);
        f.Host.Input.SetAxis(InputNames.MouseY, 0f);
        AssertOnlyPanel(t, t.slideToZoomUI);
        ClickNext(f, t.slideToZoomUI!);
        AssertOnlyPanel(t, t.searchForTargetUI);
        ClickNext(f, t.searchForTargetUI!);
        AssertOnlyPanel(t, t.fireTheBulletUI);
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunFrames(3);
        Assert.Equal(TutorialTask.Finished, t.tutorialTask);
        AssertOnlyPanel(t, null);
        // After the last task it is not enough that the panels are gone; the overlay that holds
        // the strip has to be hidden too.
        Assert.False(f.Flow.tutorialOverlay!.IsActiveInScene);
    }

    [Fact]
    public void TaskPanel_UnderTheOpenBriefing_CannotBeClicked()
    {
        using MissionSceneFixture f = FirstLaunch();
        // Walking to the mark, tapping and waiting 2.2 s brings up the briefing while the first
        // task panel is still showing.
        WalkToTheMark(f);
        Tap(f);
        f.Host.RunSeconds(2.2);
        TutorialManager t = TutorialManager.instance!;
        Assert.True(f.Flow.objective_dailoug!.IsActiveInScene);
        Assert.True(t.beginUI!.IsActiveInScene);
        // The same click moves the tutorial on when no dialog is open, so an unchanged task shows
        // that the briefing kept it from the panel.
        ClickNext(f, t.beginUI);
        Assert.Equal(TutorialTask.BeginMission, t.tutorialTask);
        Assert.True(t.beginUI.IsActiveInScene);
    }

    [Fact]
    public void TaskStrip_LiesClearOfTheAimingGauge_TheCallouts_AndTheTopControls()
    {
        using MissionSceneFixture f = FirstLaunch();
        f.Host.RunSeconds(2.2);
        SwipeManager stage = SwipeManager.instance!;
        Breath breath = f.Weapon.breath!;
        f.Host.Input.HoldButton(InputNames.Fire);
        // One second into the draw the breath gauge has come up and the filler is still running,
        // so both can be measured together.
        f.Host.RunSeconds(1);
        // In play one callout shows at a time. All are switched on by force, and one frame is run
        // to lay them out, so that each has a real rectangle.
        foreach (Entity callout in Callouts(stage))
            callout.SetActive(true);
        f.Host.RunFrames(1);
        Assert.True(breath.FillerObject!.IsActiveInScene && breath.breathObject!.IsActiveInScene && stage.holdObject!.IsActiveInScene);

        RectangleF strip = f.Flow.tutorialOverlay!.GetComponent<UiRect>()!.WindowRect;
        Transform hud = f.Flow.MainCanvas!.Transform;
        // For the kill counter the parent is measured, so the test covers the whole element around
        // the text.
        Entity[] others = [breath.FillerObject, breath.breathObject, .. Callouts(stage), f.Flow.TargetsKilled!.Transform.Parent!.Entity, hud.Find("Health")!.Entity, hud.Find("Pause")!.Entity, f.Flow.autoAim!];
        foreach (Entity other in others)
        {
            RectangleF rect = other.GetComponent<UiRect>()!.WindowRect;
            // An element without a layout could have an empty rectangle away from the strip and
            // pass the overlap check for nothing.
            Assert.True(rect.Width > 0f && rect.Height > 0f, other.Name + " was not laid out");
            Assert.False(strip.IntersectsWith(rect), $"the task strip {strip} overlaps {other.Name} {rect}");
        }
    }

    [Fact]
    public void HoldHint_ShowsWhileTheBowIsDrawn_AndGoesWithTheRelease()
    {
        using MissionSceneFixture f = FirstLaunch();
        f.Host.RunSeconds(2.2);
        Entity hold = SwipeManager.instance!.holdObject!;
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(0.3);
        Assert.True(hold.IsActiveInScene);
        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(3);
        Assert.False(hold.IsActiveInScene);
        // The second draw shows that the hint belongs to each draw and is not used up by the
        // first.
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(0.3);
        Assert.True(hold.IsActiveInScene);
    }
}
