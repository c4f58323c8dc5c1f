using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Props;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Tests.Controls;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Props;

/// <summary>A place the player walks to shows as a ground ring and a thin column of light with its distance, never as its volume; the tutorial points at it with the rest dimmed.</summary>
public sealed class PlaceMarkerTests
{
    private static string WalkMission() => SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -40f), ", \"enemyId\": 0")
        .Trigger("Fence", "Destination", new Vector3(0f, 1f, -12f), new Vector3(6f, 2f, 3f))
        .ToString();

    [Fact]
    public void WalkToArea_IsARingAndAThinColumn_NoBoxAndNothingWideAboveTheGround()
    {
        using var f = new MissionSceneFixture(WalkMission());
        f.StartPlay();
        Entity fence = f.Actor("Fence");
        var renderers = new List<MeshRenderer>();
        fence.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        foreach (MeshRenderer r in renderers)
        {
            Assert.False(r.Mesh == null && r.Primitive == PrimitiveMesh.Box, $"{r.Entity.Name} draws the area's box");
            Vector3 size = r.Transform.LossyScale;
            bool flat = r.Mesh != null;
            // A flat ring may span the area; anything standing up is a column of light, thin whatever the area's size.
            Assert.True(flat || (size.X <= PlaceMarker.BeaconWidth + 0.01f && size.Z <= PlaceMarker.BeaconWidth + 0.01f), $"{r.Entity.Name} is {size} across");
        }
    }

    [Fact]
    public void Distance_IsShownInWholeMetres_AndShrinksAsThePlayerWalksIn()
    {
        using var f = new MissionSceneFixture(WalkMission());
        f.StartPlay();
        PlaceMarker marker = f.Actor("Fence").GetComponent<PlaceMarker>()!;
        f.Host.RunFrames(2);
        Assert.Equal(12, marker.ShownMetres);
        Assert.True(marker.IsInView);
        Assert.Contains("12 m", DrawnTexts(f));

        f.Host.Input.SetAxis(InputNames.MoveY, 1f);
        f.Host.RunSeconds(1.0);
        f.Host.Input.SetAxis(InputNames.MoveY, 0f);
        Assert.InRange(marker.ShownMetres, 1, 11);
    }

    [Fact]
    public void Distance_IsHidden_WhilePaused()
    {
        using var f = new MissionSceneFixture(WalkMission());
        f.StartPlay();
        f.Flow.PauseGP();
        f.Host.RunFrames(2);
        Assert.DoesNotContain("12 m", DrawnTexts(f));
    }

    [Fact]
    public void Tutorial_LightsTheMarkedPlace_AndThenTheFireControl_WithTheRestDimmed()
    {
        using MissionSceneFixture f = TutorialStagingTests.FirstLaunch();
        f.Host.RunSeconds(2.2);
        TutorialSpotlight spotlight = f.Host.Scene.FindFirst<TutorialSpotlight>()!;
        PlaceMarker place = f.Actor("TutorialDestination").GetComponent<PlaceMarker>()!;
        Assert.False(spotlight.Hole.IsEmpty);
        Assert.True(spotlight.Hole.Contains(place.ShownAt.X, place.ShownAt.Y));
        AssertDimmedAround(f, spotlight);

        // On to the locked first shot, where the fire control appears.
        TutorialStagingTests.WalkToTheMark(f);
        TutorialStagingTests.Tap(f);
        f.Host.RunSeconds(2.2);
        f.Flow.Ok_dailoug_pressed();
        f.Host.RunSeconds(1);
        f.LookAt(f.Actor("Lookout").Transform.Find("Head")!.TransformPoint(new Vector3(0f, 0.2f, 0f)));
        TutorialManager tutorial = TutorialManager.instance!;
        while (tutorial.tutorialTask != TutorialTask.FireTheBullet)
            tutorial.AssignTask();
        // The fire control is a touch control: it shows, and is lit, for a player who touches the screen.
        f.Host.Input.TouchDown(9, new Vector2(640f, 120f));
        f.Host.Input.TouchUp(9);
        f.Host.RunFrames(3);
        System.Drawing.RectangleF fire = f.Flow.fireButton!.GetComponent<UiRect>()!.WindowRect;
        Assert.True(f.Flow.fireButton.IsActiveInScene);
        Assert.True(spotlight.Hole.Contains(fire), $"the hole {spotlight.Hole} misses the fire control {fire}");
        AssertDimmedAround(f, spotlight);

        // With the mouse the fire control is not shown, so nothing is lit for it.
        f.Host.Input.MoveMouseBy(new Vector2(5f, 0f));
        f.Host.RunFrames(2);
        Assert.True(spotlight.Hole.IsEmpty);
    }

    /// <summary>The four shades cover the window except the hole, and none reaches into it.</summary>
    private static void AssertDimmedAround(MissionSceneFixture f, TutorialSpotlight spotlight)
    {
        Screen screen = f.Host.Runtime.GetSystem<Screen>();
        System.Drawing.RectangleF hole = spotlight.Hole;
        float shaded = 0f;
        foreach (UiRect shade in new[] { spotlight.top!, spotlight.bottom!, spotlight.left!, spotlight.right! })
        {
            System.Drawing.RectangleF r = shade.WindowRect;
            Assert.True(shade.Entity.IsActiveInScene);
            System.Drawing.RectangleF overlap = System.Drawing.RectangleF.Intersect(r, hole);
            Assert.True(overlap.Width * overlap.Height < 2f, $"{shade.Entity.Name} covers the hole");
            shaded += r.Width * r.Height;
        }
        Assert.Equal(screen.Width * screen.Height - hole.Width * hole.Height, shaded, screen.Width * 2f);
    }

    private static List<string> DrawnTexts(MissionSceneFixture f)
    {
        var texts = new List<string>();
        foreach (UiDrawCommand c in f.Host.Runtime.GetSystem<UiFrame>().DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Text && c.Text != null)
                texts.Add(c.Text);
        }
        return texts;
    }
}
