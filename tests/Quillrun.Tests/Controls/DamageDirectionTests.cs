using System.Collections.Generic;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>A shot that hurts the player shows a red arc at the edge of the view, on the side its shooter stands, turning as the player turns.</summary>
public sealed class DamageDirectionTests
{
    private static MissionSceneFixture Shooters(params Vector3[] at)
    {
        SetupJson json = SetupJson.Mission().Level($"\"totalEnemies\": {at.Length}");
        for (int i = 0; i < at.Length; i++)
            json.Actor("Shooter" + i, "ArmedEnemy", "Enemy", at[i], $", \"enemyId\": {i}, \"ai\": true");
        return new MissionSceneFixture(json.ToString());
    }

    private static void Hunt(MissionSceneFixture f, int count)
    {
        f.StartPlay();
        // Looking straight ahead (down −Z) whatever the shooters do.
        f.LookAt(f.Player.EyePosition + new Vector3(0f, 0f, -10f));
        for (int i = 0; i < count; i++)
            f.Actor("Shooter" + i).GetComponent<NpcAi>()!.huntPlayer = true;
    }

    private static List<Vector2> ShownArcs()
    {
        var shown = new List<Vector2>();
        foreach (Image arc in DamageDirection.instance!.arcs)
        {
            if (arc.Enabled && arc.Color.A > 0f)
                shown.Add(arc.GetComponent<UiRect>()!.AnchoredPosition);
        }
        return shown;
    }

    public static TheoryData<Vector3, Vector2> Sides => new()
    {
        { new Vector3(10f, 0f, -2f), new Vector2(1f, 0f) },
        { new Vector3(-10f, 0f, -2f), new Vector2(-1f, 0f) },
        { new Vector3(1f, 0f, 11f), new Vector2(0f, 1f) },
        { new Vector3(-1f, 0f, -11f), new Vector2(0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void ShotThatHurts_ShowsAnArc_OnTheShootersSide_ThenFades(Vector3 shooter, Vector2 side)
    {
        using MissionSceneFixture f = Shooters(shooter);
        Hunt(f, 1);
        Assert.Empty(ShownArcs());

        Assert.True(f.Host.RunUntil(() => f.Player.hitPoints < 100f, 60 * 30));

        Vector2 arc = Assert.Single(ShownArcs());
        // Canvas y runs down: ahead is the top of the screen, behind the bottom.
        Assert.True(Vector2.Dot(Vector2.Normalize(arc), side) > 0.95f, $"arc at {arc}");
        Assert.True(arc.Length() > 250f);

        // Shots come more than a second apart, so the arc fades out between them.
        Assert.True(f.Host.RunUntil(() => ShownArcs().Count == 0, 60 * 3));
    }

    [Fact]
    public void Arc_TurnsWithTheView_ToKeepPointingAtTheShooter()
    {
        using MissionSceneFixture f = Shooters(new Vector3(10f, 0f, 0f));
        Hunt(f, 1);
        Transform muzzle = f.Actor("Shooter0").GetComponentInChildren<NpcAttack>()!.muzzle!;
        Vector3 shotFrom = Vector3.Zero;
        Assert.True(f.Host.RunUntil(() =>
        {
            shotFrom = muzzle.Position;
            return f.Player.hitPoints < 100f;
        }, 60 * 30));
        Assert.True(Assert.Single(ShownArcs()).X > 250f);

        // Turned to face the gun, the arc moves to the top; turned away, to the bottom.
        f.LookAt(shotFrom);
        f.Host.RunFrames(1);
        Vector2 facing = Assert.Single(ShownArcs());
        Assert.True(facing.Y < -250f && System.MathF.Abs(facing.X) < 20f, $"arc at {facing}");

        f.LookAt(2f * f.Player.EyePosition - shotFrom);
        f.Host.RunFrames(1);
        Vector2 away = Assert.Single(ShownArcs());
        Assert.True(away.Y > 250f && System.MathF.Abs(away.X) < 20f, $"arc at {away}");
    }

    [Fact]
    public void ShootersOnBothSides_ShowAnArcEach()
    {
        using MissionSceneFixture f = Shooters(new Vector3(10f, 0f, -2f), new Vector3(-10f, 0f, -2f));
        Hunt(f, 2);

        // Within a second of each other both have hit: each has its own arc.
        bool both = f.Host.RunUntil(() => ShownArcs().Count == 2, 60 * 60);

        Assert.True(both);
        List<Vector2> arcs = ShownArcs();
        Assert.Contains(arcs, a => a.X > 250f);
        Assert.Contains(arcs, a => a.X < -250f);
    }
}
