using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Platform;
using Quillrun.Progress;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The zoomed reticle: the range to what is under the crosshair, drop marks where a real arrow at the draw comes down, and the aiming arc.</summary>
public sealed class RangingReticleTests
{
    // The player stands high enough that even a weak draw carries 75 m before the ground.
    private static MissionSceneFixture Scene(Action? beforeLoad = null)
    {
        var f = new MissionSceneFixture(SetupJson.Mission()
            .PlayerAt(new Vector3(0f, 12f, 0f))
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -40f), ", \"enemyId\": 0, \"health\": 100000")
            .ToString(), beforeLoad: beforeLoad);
        f.StartPlay();
        return f;
    }

    private static RangeFinder Finder(MissionSceneFixture f) => f.Host.Scene.FindFirst<RangeFinder>()!;

    private static Arrow Flying(MissionSceneFixture f)
    {
        var arrows = new List<Arrow>();
        f.Host.Scene.FindAll(arrows);
        return arrows.Find(a => a.isFlying)!;
    }

    [Theory]
    [InlineData(0.4)]
    [InlineData(1.0)]
    [InlineData(2.3)]
    public void DropMarks_SitWhereARealArrowAtThatDrawComesDown_At25_50And75Metres(double drawSeconds)
    {
        using MissionSceneFixture f = Scene();
        // Level, to the right of the guard, over open ground.
        f.LookAt(f.Player.EyePosition + new Vector3(-60f, 0f, -100f));
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(drawSeconds);
        RangeFinder finder = Finder(f);
        Camera camera = Camera.Main(f.Host.Scene)!;
        Assert.True(finder.IsShowing);
        ReadOnlySpan<float> distances = RangeFinder.MarkDistances;
        var drops = new float[distances.Length];
        var markHeights = new float[distances.Length];
        for (int i = 0; i < distances.Length; i++)
        {
            drops[i] = finder.Drop(i);
            markHeights[i] = finder.marks[i].WindowCenter.Y;
            Assert.True(finder.marks[i].Entity.IsActiveInScene);
        }
        float fieldOfView = camera.FieldOfView;
        Vector3 eye = camera.Transform.Position;
        Vector3 sight = camera.Transform.Forward;

        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(1);
        Arrow arrow = Flying(f);
        var path = new List<Vector3> { arrow.Transform.Position };
        while (arrow.isFlying && Vector3.Dot(path[^1] - eye, sight) < distances[^1] + 1f)
        {
            f.Host.RunFrames(1);
            path.Add(arrow.Transform.Position);
        }

        camera.FieldOfView = fieldOfView;
        for (int i = 0; i < distances.Length; i++)
        {
            Vector3 crossing = Crossing(path, eye, sight, distances[i]);
            Assert.Equal(eye.Y - crossing.Y, drops[i], 2);
            float onScreen = camera.WorldToScreenPoint(crossing).Y;
            Assert.True(MathF.Abs(onScreen - markHeights[i]) < 1f, $"the {distances[i]} m mark is at {markHeights[i]} px, the arrow came down at {onScreen} px");
        }
        // A weaker draw drops more: the marks spread down the reticle.
        Assert.True(drops[0] < drops[1] && drops[1] < drops[2]);
    }

    // Where the flown path is the given distance down the line of sight, between the two steps either side of it.
    private static Vector3 Crossing(List<Vector3> path, Vector3 eye, Vector3 sight, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float a = Vector3.Dot(path[i - 1] - eye, sight), b = Vector3.Dot(path[i] - eye, sight);
            if (a <= distance && b >= distance)
                return Vector3.Lerp(path[i - 1], path[i], (distance - a) / (b - a));
        }
        throw new InvalidOperationException($"the arrow never got {distance} m down the line of sight");
    }

    [Fact]
    public void RangeReadout_ShowsTheDistanceToTheGuard_NothingOverTheSky_AndHidesUnzoomed()
    {
        using MissionSceneFixture f = Scene();
        RangeFinder finder = Finder(f);
        Vector3 chest = f.Actor("Guard").Transform.Find("Chest")!.Position;
        f.LookAt(chest);
        f.Host.RunFrames(2);
        Assert.False(finder.IsShowing);

        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunFrames(3);
        Assert.True(finder.IsShowing);
        int metres = int.Parse(finder.rangeText!.Text);
        Assert.InRange(metres, (int)Vector3.Distance(f.Player.EyePosition, chest) - 1, (int)Vector3.Distance(f.Player.EyePosition, chest));

        f.LookAt(f.Player.EyePosition + new Vector3(0f, 50f, -20f));
        f.Host.RunFrames(2);
        Assert.Equal(RangeFinder.NoReading, finder.rangeText.Text);
        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(2);
        Assert.False(finder.IsShowing);
    }

    [Fact]
    public void AimingArc_IsOffUntilTurnedOnInTheSettings_AndEndsWhereTheArrowStrikes()
    {
        using (MissionSceneFixture off = Scene())
        {
            off.LookAt(off.Actor("Guard").Transform.Find("Chest")!.Position);
            off.Host.Input.HoldButton(InputNames.Fire);
            off.Host.RunSeconds(1);
            Assert.Equal(0, off.Host.Scene.FindFirst<ArcAssist>()!.ShownPoints);
            Assert.False(off.Host.Scene.FindFirst<LineRenderer>()!.Enabled);
        }

        using MissionSceneFixture f = Scene(() => PlayerSettings.SetArcAssist(1));
        // Short of the guard, so the arrow comes down on open ground.
        f.LookAt(f.Player.EyePosition + new Vector3(-30f, -10f, -30f));
        f.Host.Input.HoldButton(InputNames.Fire);
        f.Host.RunSeconds(0.8);
        ArcAssist arc = f.Host.Scene.FindFirst<ArcAssist>()!;
        Assert.True(arc.ShownPoints > 2);
        Assert.True(arc.line!.Enabled);
        Vector3 end = arc.PathPoint(arc.ShownPoints - 1);
        f.Host.Input.ReleaseButton(InputNames.Fire);
        f.Host.RunFrames(1);
        Arrow arrow = Flying(f);
        Assert.True(f.Host.RunUntil(() => arrow.hasStruck, 600));
        Assert.True(Vector3.Distance(end, arrow.Transform.Position) < 0.2f, $"arc ends at {end}, the arrow struck at {arrow.Transform.Position}");
        Assert.InRange(end.Y, -0.05f, 0.05f);
    }
}
