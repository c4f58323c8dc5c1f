using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Actors.Behaviour;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Behaviour;

public sealed class SetupWiringTests
{
    /// <summary>
    /// The fragment starts with a comma because it is appended to the actor's other JSON fields,
    /// and the extras can follow it in the same way. The path runs straight from z -20 to z -40,
    /// which is 20 units.
    /// </summary>
    private const string Courier = ", \"enemyId\": 0, \"path\": { \"points\": [[0, 0, -20], [0, 0, -26], [0, 0, -40]], \"walkSpeed\": 1.5, \"runSpeed\": 6 }, "
        + "\"behaviour\": { \"start\": \"Suitcase_idle\", \"run\": \"Suitcase_Run\", \"death\": [\"Suitcase_death\"] }";

    /// <summary>
    /// Builds an escape mission with the courier and a second enemy, and takes the courier's extras
    /// as a further JSON fragment. An empty string would leave the extras out.
    /// </summary>
    private static MissionSceneFixture Escape(string extras) => new(SetupJson.Mission()
        .Level("\"isEscapeLevel\": true, \"totalEnemies\": 2")
        .Actor("Courier", "Civilian", "Enemy", new Vector3(0f, 0f, -20f), Courier + extras)
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(8f, 0f, -30f), ", \"enemyId\": 1")
        .ToString());

    [Fact]
    public void EscapingTarget_RunsOnTheMissionsOrder_AndFailsTheMissionAtItsExit()
    {
        var escaped = new List<Entity>();
        void Listener(Entity e) => escaped.Add(e);
        CharacterBehaviour.AddEscapedListener(Listener);
        try
        {
            using MissionSceneFixture f = Escape(", \"extras\": { \"end\": \"escape,failOnLate\" }");
            f.StartPlay();
            CharacterBehaviour courier = f.Actor("Courier").GetComponent<CharacterBehaviour>()!;
            Assert.True(f.Host.RunUntil(() => courier.isRunning, maxFrames: 60 * 8));
            Assert.True(f.Actor("Courier").GetComponent<ClipAnimation>()!.IsPlaying(nameof(CharacterAnimEnum.Suitcase_Run)));
            Assert.False(f.Flow.levelCompleteFailEvent);
            // Running 20 units at speed 6 takes about 3.3 seconds, so 4 seconds are enough to
            // reach the exit, while the check just before shows that the mission had not failed
            // when the run began.
            f.Host.RunSeconds(4);
            Assert.True(f.Flow.levelCompleteFailEvent);
            Assert.Equal(f.Flow.failureReasons[2], f.Flow.failureReasonText!.Text);
            Assert.Equal([f.Actor("Courier")], escaped);
        }
        finally
        {
            CharacterBehaviour.RemoveEscapedListener(Listener);
        }
    }

    [Fact]
    public void TargetKilledOnTheRun_NeverReachesItsExit()
    {
        using MissionSceneFixture f = Escape(", \"extras\": { \"end\": \"escape,failOnLate\" }");
        f.StartPlay();
        CharacterBehaviour courier = f.Actor("Courier").GetComponent<CharacterBehaviour>()!;
        Assert.True(f.Host.RunUntil(() => courier.isRunning, maxFrames: 60 * 8));
        f.Damage("Courier").ApplyDamage(500f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);
        // Six seconds is well past the 3.3 or so that the run would need, so a courier that kept
        // moving would have failed the mission by now.
        f.Host.RunSeconds(6);
        Assert.True(courier.isDead);
        Assert.False(f.Flow.levelCompleteFailEvent);
        Assert.True(f.Actor("Courier").GetComponent<ClipAnimation>()!.IsPlaying(nameof(CharacterAnimEnum.Suitcase_death)));
    }

    [Fact]
    public void WaypointEvent_StartsAStayScenarioThere()
    {
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Patrol", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -20f),
                ", \"enemyId\": 0, \"path\": { \"points\": [[0, 0, -20], [0, 0, -23], [0, 0, -40]], \"walkSpeed\": 1.5, \"startOnLoad\": true }, "
                + "\"behaviour\": { \"start\": \"walking_inPlace\", \"death\": [\"front_death\"] }, \"extras\": { \"events\": \"1=stay:locker_opening\", \"stayWait\": \"3\" }")
            .ToString());
        f.StartPlay();
        Entity walker = f.Actor("Patrol");
        // The wait also ends once the walker overshoots the waypoint at z -23, so a missed event
        // stops the loop early and is caught by the position check below. Waypoint 1 is the second
        // point, 3 units away, or 2 seconds at speed 1.5.
        Assert.True(f.Host.RunUntil(() => walker.Transform.Position.Z < -23.05f || walker.GetComponent<ClipAnimation>()!.IsPlaying(nameof(CharacterAnimEnum.locker_opening)), maxFrames: 60 * 6));
        f.Host.RunSeconds(1);
        float z = walker.Transform.Position.Z;
        f.Host.RunSeconds(1);
        Assert.Equal(-23f, z, 1);
        // The two positions are a second apart and both fall within the 3 second stay, so they
        // must match.
        Assert.Equal(z, walker.Transform.Position.Z, 3);
        Assert.Equal("locker_opening", walker.GetComponent<CharacterBehaviour>()!._AnimName);
    }

    [Fact]
    public void UnknownOperation_IsReportedOnce_NamingTheActor()
    {
        var warnings = new List<string>();
        void OnLine(LogLevel level, string line)
        {
            if (level == LogLevel.Warn)
                warnings.Add(line);
        }
        // Subscribing has to come before the fixture is built, because the warning is expected
        // during loading.
        Log.LineWritten += OnLine;
        try
        {
            using MissionSceneFixture f = Escape(", \"extras\": { \"end\": \"escape,dance\" }");
            // Single demands exactly one warning in all, so the known operation "escape" in the
            // same list must not be reported either.
            string line = Assert.Single(warnings);
            Assert.Contains("Courier", line);
            Assert.Contains("dance", line);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }

    [Fact]
    public void SniperMission_StartsTheSnipersLaserWhenPlayBegins_AndAHitRemovesIt()
    {
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"isSniperLevel\": true, \"totalEnemies\": 2")
            .Actor("Sniper", "Sniper", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0, \"behaviour\": { \"start\": \"Shoot\", \"isLaserEnemy\": true }")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(8f, 0f, -30f), ", \"enemyId\": 1")
            .ToString());
        // The search includes inactive objects so that the laser is found before play begins,
        // whether or not it is active yet.
        LaserScope laser = f.Host.Scene.FindFirst<LaserScope>(includeInactive: true)!;
        Assert.False(laser.isStarted);
        f.StartPlay();
        f.Host.RunFrames(2);
        Assert.True(laser.isStarted);
        Assert.True(laser.IsSweeping);

        // The hit is only 10 points, against the 500 that kill the courier, and still has to
        // remove the laser.
        f.Damage("Sniper").ApplyDamage(10f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);
        f.Host.RunFrames(1);
        Assert.True(laser.IsDestroyed);
        // The long run gives a sniper shot that was still pending time to land, which would set
        // isSniperKill.
        f.Host.RunSeconds(25);
        Assert.False(f.Flow.isSniperKill);
    }
}
