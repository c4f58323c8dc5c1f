using System.Numerics;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Platform;

/// <summary>A hunting NPC turns to the player, shoots with a fair chance, and can hurt and kill the player.</summary>
public sealed class NpcShootingTests
{
    /// <summary>
    /// Yaw 90 starts the shooter facing sideways, so it has to turn before it faces the player.
    /// </summary>
    private static MissionSceneFixture Scene(float distance, string props = "") => new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Shooter", "ArmedEnemy", "Enemy", new Vector3(3f, 0f, -distance), ", \"enemyId\": 0, \"ai\": true, \"yaw\": 90")
        .ToString().Replace("\"actors\"", "\"props\": [" + props + "], \"actors\""));

    private static NpcAi Hunt(MissionSceneFixture f)
    {
        f.StartPlay();
        NpcAi ai = f.Actor("Shooter").GetComponent<NpcAi>()!;
        // The flag is set by hand, so the tests don't depend on the NPC noticing the player first.
        ai.huntPlayer = true;
        return ai;
    }

    [Fact]
    public void HuntingNpc_TurnsToThePlayer_AndItsShotsHurt()
    {
        using MissionSceneFixture f = Scene(15f);
        NpcAi ai = Hunt(f);
        f.Host.RunSeconds(20);
        Assert.True(ai.attack!.shotsFired >= 8);
        // At least one hit and at least one miss: an NPC that hits with each shot fails here just
        // as one that can't hit does.
        Assert.InRange(ai.attack.shotsHit, 1, ai.attack.shotsFired - 1);
        Assert.Equal(100f - ai.attack.shotsHit * ai.attack.damage, f.Player.hitPoints, 2);
        // The NPC's height is replaced by the player's, which leaves a level direction; a dot
        // product above 0.9 then means facing within about 26 degrees.
        Vector3 toPlayer = Vector3.Normalize(f.Player.Transform.Position - ai.Transform.Position with { Y = f.Player.Transform.Position.Y });
        Assert.True(Vector3.Dot(ai.Transform.Forward, toPlayer) > 0.9f);
    }

    [Fact]
    public void HuntingNpc_FarAway_RunsIntoRangeFirst()
    {
        using MissionSceneFixture f = Scene(80f);
        NpcAi ai = Hunt(f);
        float before = Vector3.Distance(ai.Transform.Position, f.Player.Transform.Position);
        f.Host.RunSeconds(4);
        float after = Vector3.Distance(ai.Transform.Position, f.Player.Transform.Position);
        Assert.True(after < before - 8f);
        Assert.Equal(NpcAi.RunClip, ai.PlayingClip);
    }

    [Fact]
    public void PlayerShotDown_FailsTheMission_WithAHint()
    {
        using MissionSceneFixture f = Scene(10f);
        NpcAi ai = Hunt(f);
        // Without this, low health would bring up the revive dialog and stop time before the
        // player could die.
        f.Host.Scene.FindFirst<HealthDisplay>()!.reviveOption = false;
        Assert.True(f.Host.RunUntil(() => f.Flow.levelCompleteFailEvent, 60 * 200));
        Assert.True(f.Player.IsDead);
        Assert.Equal(0f, f.Player.hitPoints);
        Assert.True(f.Flow.level_fail!.IsActiveSelf);
        Assert.Contains(f.Flow.failureReasonText!.Text, f.Content.Hints);
    }

    [Fact]
    public void LowHealth_OffersTheReviveOnce_StoppingTime()
    {
        using MissionSceneFixture f = Scene(10f);
        Hunt(f);
        Assert.True(f.Host.RunUntil(() => f.Flow.reviceDialoge!.IsActiveSelf, 60 * 200));
        Assert.InRange(f.Player.hitPoints, 0.1f, HealthDisplay.ReviveThreshold);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        f.Flow.CancleRevive();
        // Time doesn't have to resume at once after the refusal; it must be back to 1 when these
        // 3.5 seconds are over.
        f.Host.RunSeconds(3.5);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(f.Host.RunUntil(() => f.Flow.levelCompleteFailEvent, 60 * 200));
        // The mission has failed with the dialog closed, so the refused offer is not on screen
        // again at the end.
        Assert.False(f.Flow.reviceDialoge!.IsActiveSelf);
    }

    /// <summary>
    /// The house at x 1.5, z -8 is about halfway between the origin and the shooter at x 3, z -15.
    /// Both the health and the hit counter are checked, so a blocked shot may not count as a hit
    /// either.
    /// </summary>
    [Fact]
    public void BehindAWall_ThePlayerIsNotHurt()
    {
        using MissionSceneFixture f = Scene(15f, "{ \"template\": \"House\", \"position\": [1.5, 0, -8] }");
        NpcAi ai = Hunt(f);
        f.Host.RunSeconds(10);
        Assert.Equal(100f, f.Player.hitPoints);
        Assert.Equal(0, ai.attack!.shotsHit);
    }
}
