using System;
using System.Numerics;
using Quillrun.Boot;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Input;
using Quillrun.Testing;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The tutorial: the task panels in order, and the staging of the controls from walking to the locked first shot.</summary>
public sealed class TutorialStagingTests
{
    /// <summary>The least mission that plays: one lookout, enabled after the briefing.</summary>
    internal static string OneLookout() => SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Activation("OneAfterAnother", 0.5f)
        .Actor("Lookout", "ArmedEnemy", "Enemy", new Vector3(5f, 0f, -25f), ", \"enemyId\": 0, \"startActive\": false")
        .ToString();

    /// <summary>
    /// The tutorial is marked as not yet seen, which is what makes the mission start with its
    /// staging. The caller disposes the fixture.
    /// </summary>
    internal static MissionSceneFixture FirstLaunch() => new(OneLookout(), tutorialSeen: false);

    internal static void Tap(MissionSceneFixture f) => f.Host.Input.Click(new Vector2(640f, 300f));

    /// <summary>
    /// Leaves the staging at step 1 with the stick released. The first wait lets the staging come
    /// up before SwipeManager.instance is read, and a walk that does not reach the mark within 600
    /// frames fails here.
    /// </summary>
    internal static void WalkToTheMark(MissionSceneFixture f)
    {
        f.Host.RunSeconds(2.2);
        f.Host.Input.SetAxis(InputNames.MoveY, 1f);
        Assert.True(f.Host.RunUntil(() => SwipeManager.instance!.integer == 1, 600));
        f.Host.Input.SetAxis(InputNames.MoveY, 0f);
        f.Host.RunFrames(2);
    }

    [Fact]
    public void TaskSequence_ShowsEachPanel_AndFinishesByHidingTheCanvas()
    {
        using var log = new LogCapture(":::");
        using var host = new HeadlessHost();
        Entity canvas = host.Scene.CreateEntity("Canvas");
        canvas.SetActive(false);
        Entity Panel(string name)
        {
            Entity e = host.Scene.CreateEntity(name, canvas.Transform);
            e.SetActive(false);
            return e;
        }
        Entity begin = Panel("Begin"), drag = Panel("Drag"), zoom = Panel("Zoom"), search = Panel("Search"), fire = Panel("Fire");
        Entity holder = host.Scene.CreateEntity("Tutorial");
        holder.SetActive(false);
        TutorialManager t = holder.AddComponent<TutorialManager>();
        t.tutorialCanvas = canvas;
        (t.beginUI, t.dragToLookUI, t.slideToZoomUI, t.searchForTargetUI, t.fireTheBulletUI) = (begin, drag, zoom, search, fire);
        t.tutorialSequence = [TutorialTask.BeginMission, TutorialTask.DragToLookAround, TutorialTask.SlideToZoom, TutorialTask.SearchForTarget, TutorialTask.FireTheBullet, TutorialTask.Finished];
        holder.SetActive(true);
        Assert.True(canvas.IsActiveSelf && begin.IsActiveSelf);
        t.AssignTask();
        Assert.True(drag.IsActiveSelf);
        t.AssignTask();
        Assert.False(drag.IsActiveSelf);
        Assert.True(zoom.IsActiveSelf);
        t.AssignTask();
        t.AssignTask();
        Assert.True(fire.IsActiveSelf && !search.IsActiveSelf);
        Assert.True(begin.IsActiveSelf && zoom.IsActiveSelf);
        t.AssignTask();
        Assert.Equal(TutorialTask.Finished, t.tutorialTask);
        Assert.False(canvas.IsActiveSelf);
        Assert.Single(log.Lines);
        t.AssignTask();
        Assert.Equal(6, t.currentTask);
        GameBoot.UnloadScene(host.Runtime);
    }

    [Fact]
    public void FirstLaunch_StagesTheControls_WalkFirst()
    {
        using MissionSceneFixture f = FirstLaunch();
        f.Host.RunSeconds(2.2);
        SwipeManager stage = SwipeManager.instance!;
        Assert.True(f.Model.isTutorialLevel);
        Assert.True(f.Flow.tutorialOverlay!.IsActiveSelf);
        Assert.True(stage.joystickObject!.IsActiveSelf);
        Assert.False(stage.fireObject!.IsActiveSelf);
        // A tap before the walk must not count. The 1.5 s wait is longer than the second or so in
        // which a valid tap moves the staging on.
        Tap(f);
        f.Host.RunSeconds(1.5);
        Assert.Equal(0, stage.integer);
        Assert.False(stage.swipeObject!.IsActiveSelf);
    }

    [Fact]
    public void SwipeAfterTheWalk_ArmsTheTargetTwoSecondsLater_OnlyOnce()
    {
        using MissionSceneFixture f = FirstLaunch();
        WalkToTheMark(f);
        SwipeManager stage = SwipeManager.instance!;
        Assert.True(stage.swipeObject!.IsActiveSelf);
        Assert.False(stage.joystickObject!.IsActiveSelf);
        Tap(f);
        f.Host.RunFrames(4);
        Assert.False(stage.should);
        // The second tap comes while the first one's delay is running and must not start another.
        Tap(f);
        // The delay has two steps of about a second: after 1.05 s the swipe hint is gone but the
        // enemies are still off, and after another 1.05 s they are on and the lock is armed.
        f.Host.RunSeconds(1.05);
        Assert.Equal(2, stage.integer);
        Assert.False(stage.swipeObject.IsActiveSelf);
        Assert.False(f.Model.Enemies!.IsActiveSelf);
        f.Host.RunSeconds(1.05);
        Assert.Equal(3, stage.integer);
        Assert.True(f.Model.Enemies.IsActiveSelf);
        Assert.True(f.Weapon.once);
        Assert.True(stage.aimingUIObject!.IsActiveSelf);
        // A delay started by the second tap would show up in this time as a further step.
        f.Host.RunSeconds(2);
        Assert.Equal(3, stage.integer);
    }

    [Fact]
    public void HeadInTheViewsCentre_LocksTheTarget_AndTheLookReturnsAfterTheShot()
    {
        using MissionSceneFixture f = FirstLaunch();
        WalkToTheMark(f);
        Tap(f);
        // The wait covers both steps of the delay. The briefing is then confirmed, and the
        // following second gives the lookout, which starts inactive, time to be enabled.
        f.Host.RunSeconds(2.2);
        f.Flow.Ok_dailoug_pressed();
        f.Host.RunSeconds(1);
        SwipeManager stage = SwipeManager.instance!;
        Transform head = f.Actor("Lookout").Transform.Find("Head")!;
        // The point is given in the head's own space, a little above its origin, and so follows
        // the actor's position and pose.
        f.LookAt(head.TransformPoint(new Vector3(0f, 0.2f, 0f)));
        f.Host.RunFrames(3);
        // once is true while the lock is waiting for a target and turns false when it takes one.
        // Looking around is switched off with it until the arrow is released.
        Assert.False(f.Weapon.once);
        Assert.False(f.Player.look!.Enabled);
        Assert.True(stage.fireObject!.IsActiveSelf);
        Assert.True(stage.firingUIObject!.IsActiveSelf);
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(0.5);
        Assert.False(stage.firingUIObject.IsActiveSelf);
        Assert.True(stage.holdObject!.IsActiveSelf);
        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(3);
        Assert.True(f.Player.look.Enabled);
    }

    [Fact]
    public void BodyPartsOtherThanTheHead_DoNotLock()
    {
        using MissionSceneFixture f = FirstLaunch();
        WalkToTheMark(f);
        Tap(f);
        f.Host.RunSeconds(2.2);
        f.Flow.Ok_dailoug_pressed();
        f.Host.RunSeconds(1);
        // The steps up to here match those of the head test, so the aimed body part is what makes
        // the difference: the lock stays armed and the look stays free.
        f.LookAt(f.Actor("Lookout").Transform.Find("Chest")!.TransformPoint(new Vector3(0f, 0.15f, 0f)));
        f.Host.RunFrames(3);
        Assert.True(f.Weapon.once);
        Assert.True(f.Player.look!.Enabled);
    }

    /// <summary>
    /// The upward part is 1 in each case, so the sideways part decides: straight up and up to the
    /// left do not count.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(-1f, 1f, false)]
    public void DragToLook_AdvancesOnlyOnADragTowardTheUpperRight(float x, float y, bool advances)
    {
        using MissionSceneFixture f = FirstLaunch();
        f.Host.RunSeconds(2.2);
        TutorialManager tutorial = TutorialManager.instance!;
        // Skips the opening task so that the drag task is the current one before any mouse
        // movement arrives.
        tutorial.AssignTask();
        Assert.Equal(TutorialTask.DragToLookAround, tutorial.tutorialTask);
        f.Host.Input.SetAxis(InputNames.MouseX, x);
        f.Host.Input.SetAxis(InputNames.MouseY, y);
        f.Host.RunFrames(2);
        Assert.Equal(advances ? TutorialTask.SlideToZoom : TutorialTask.DragToLookAround, tutorial.tutorialTask);
    }

    [Theory]
    [InlineData(TutorialTask.FireTheBullet, TutorialTask.Finished)]
    [InlineData(TutorialTask.SearchForTarget, TutorialTask.SearchForTarget)]
    public void FirePress_AdvancesOnlyTheFireTask_AndOnlyOnce(TutorialTask at, TutorialTask after)
    {
        using MissionSceneFixture f = FirstLaunch();
        f.Host.RunSeconds(2.2);
        TutorialManager tutorial = TutorialManager.instance!;
        // The wanted task must still lie ahead in the sequence; AssignTask does not go back, so
        // the loop would not end otherwise.
        while (tutorial.tutorialTask != at)
            tutorial.AssignTask();
        int next = tutorial.currentTask;
        f.Host.Input.HoldButton(InputNames.Fire);
        // Fire stays down for ten frames, so a task that advanced on the held state instead of the
        // press would run on. At most one step past the index read before the press is accepted.
        f.Host.RunFrames(10);
        Assert.Equal(after, tutorial.tutorialTask);
        Assert.True(tutorial.currentTask <= next + 1);
    }
}
