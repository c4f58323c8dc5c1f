/*
 * Follows a sniper's laser from its hidden state through the sweep between two closing aim points
 * to the single shot that fails the mission. Tests build a LaserRig, start the laser through
 * StartFiring, then run simulated time and inspect the beam, the aim points, the shot count and
 * the mission flow. LaserScope.suspended marks the stage where a shot is scheduled, and because it
 * is static it also stops the other snipers' lasers.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors.Sniper;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Sniper;

public sealed class LaserSweepTests
{
    [Fact]
    public void Laser_IsHiddenUntilStarted_ThenDetachesAndShowsItsBeam()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper();
        LaserScope laser = aim.laserHandler!;
        Assert.False(laser.GetComponent<LineRenderer>()!.Enabled);

        aim.StartLaser();
        Assert.Null(laser.Transform.Parent);
        Assert.True(laser.GetComponent<LineRenderer>()!.Enabled);
        // The aim points move from the sniper to the camera, so they follow the player's view from
        // here on.
        Assert.Same(rig.Camera, laser.PlayerHitSpawnPoints!.Parent);
        Assert.Equal(new Vector3(0f, 0f, -2f), laser.PlayerHitSpawnPoints.LocalPosition);
    }

    [Fact]
    public void DefaultConvergence_ShootsThePlayerOnce_NoEarlierThan21Seconds_WithTheSniperMessage()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper();
        double startedAt = rig.Mission.Time.TimeSinceStart;
        aim.StartLaser();
        // The frame limit makes a laser that does not fire fail the assertion instead of running
        // on without end.
        Assert.True(rig.Mission.Host.RunUntil(() => rig.Mission.Flow.isSniperKill, maxFrames: 60 * 60));
        double shotAfter = rig.Mission.Time.TimeSinceStart - startedAt;

        // Runs on past the kill so that a second shot would show up in the count below.
        rig.Mission.Host.RunSeconds(4);
        // The floor is the rig's default convergence of 20 s plus one second between scheduling
        // the shot and firing it.
        Assert.True(shotAfter >= 21.0, $"shot after {shotAfter:0.00} s");
        Assert.Equal(1, rig.Shots);
        Assert.True(rig.Mission.Flow.levelCompleteFailEvent);
        Assert.Equal(FailureText.SniperKill, rig.Mission.Flow.failureReasonText!.Text);
    }

    [Fact]
    public void Sweep_AlternatesBetweenTheTwoAimPoints_WhileTheyCloseIn()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper(convergeSeconds: 8f, turnSpeed: 6f);
        aim.StartLaser();
        LaserScope laser = aim.laserHandler!;
        var visits = new List<string>();
        // Seven seconds at 60 frames a second stops short of the 8 s convergence, so the sweep is
        // still running and no shot is due.
        for (int i = 0; i < 60 * 7; i++)
        {
            rig.Mission.Host.RunFrames(1);
            string name = laser.targetSpawnPoint!.Entity.Name;
            // Records a target only when it changes, giving one entry per stay rather than one per
            // frame. Four entries therefore mean at least three switches.
            if (visits.Count == 0 || visits[^1] != name)
                visits.Add(name);
        }
        Assert.True(visits.Count >= 4, string.Join(",", visits));
        for (int i = 1; i < visits.Count; i++)
            Assert.NotEqual(visits[i - 1], visits[i]);
        Transform holder = laser.PlayerHitSpawnPoints!;
        // The points start 6 units apart. Closing evenly, 7 of 8 seconds would leave 0.75, well
        // under the limit of 1.5.
        Assert.True(Vector3.Distance(holder.GetChild(0).Position, holder.GetChild(1).Position) < 6f * 0.25f);
        Assert.Equal(0, rig.Shots);
    }

    [Fact]
    public void SecondStart_DoesNotRestartTheSweep()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper(convergeSeconds: 4f, turnSpeed: 4f);
        aim.StartLaser();
        rig.Mission.Host.RunSeconds(2);
        Transform first = aim.laserHandler!.PlayerHitSpawnPoints!.GetChild(0);
        float halfway = first.LocalPosition.X;
        aim.StartLaser();
        rig.Mission.Host.RunSeconds(0.5);
        // The first point starts at -3, so 2 of 4 seconds should bring it to about -1.5.
        Assert.InRange(halfway, -1.8f, -1.2f);
        // Half a second after the second start the point must be nearer the centre still; a
        // restarted sweep would have put it back near -3.
        Assert.True(first.LocalPosition.X > halfway);
        Assert.True(rig.Mission.Host.RunUntil(() => rig.Shots > 0, maxFrames: 60 * 20));
        Assert.True(rig.Mission.Time.TimeSinceStart < 12);
    }

    [Fact]
    public void HolderWithOneAimPoint_NeverFires()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper(convergeSeconds: 2f, turnSpeed: 4f, aimPoints: 1);
        aim.StartLaser();
        // Far longer than the 2 s convergence and the wait before a shot, so a shot would have
        // been counted by now.
        rig.Mission.Host.RunSeconds(15);
        Assert.Equal(0, rig.Shots);
        Assert.False(rig.Mission.Flow.isSniperKill);
    }

    [Fact]
    public void SniperKilledBeforeTheShot_RemovesTheLaser_AndNoShotFollows()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper(convergeSeconds: 2f, turnSpeed: 4f);
        aim.StartLaser();
        rig.Mission.Host.RunSeconds(1);
        // The entity is fetched before the laser is turned off, so its destruction can be checked
        // afterwards.
        Entity laser = aim.laserHandler!.Entity;
        aim.TurnOffLaser();
        rig.Mission.Host.RunSeconds(10);
        Assert.True(laser.IsDestroyed);
        Assert.Equal(0, rig.Shots);
        Assert.False(rig.Mission.Flow.levelCompleteFailEvent);
    }

    [Fact]
    public void ShotAlreadyScheduled_StillKills_WhenTheSniperDiesInTheLastSecond()
    {
        using var rig = new LaserRig();
        StartFiring aim = rig.AddSniper(convergeSeconds: 2f, turnSpeed: 4f);
        aim.StartLaser();
        // The flag turning true means the shot is scheduled but not yet fired. Turning the laser
        // off after that point does not cancel it, and 1.2 s covers the remaining wait.
        Assert.True(rig.Mission.Host.RunUntil(() => LaserScope.suspended, maxFrames: 60 * 20));
        aim.TurnOffLaser();
        rig.Mission.Host.RunSeconds(1.2);
        Assert.True(rig.Mission.Flow.isSniperKill);
        Assert.Equal(1, rig.Shots);
    }

    [Fact]
    public void OneSniperFiring_FreezesEveryOtherLaser()
    {
        using var rig = new LaserRig();
        StartFiring quick = rig.AddSniper(x: -10f, convergeSeconds: 2f, turnSpeed: 4f);
        StartFiring slow = rig.AddSniper(x: 10f, convergeSeconds: 30f, turnSpeed: 4f);
        quick.StartLaser();
        slow.StartLaser();
        Assert.True(rig.Mission.Host.RunUntil(() => LaserScope.suspended, maxFrames: 60 * 20));
        // With a 30 s convergence this laser would still be sweeping, so an unchanged rotation
        // after 3 s shows that the shared flag has stopped it.
        Quaternion frozen = slow.laserHandler!.Transform.Rotation;
        rig.Mission.Host.RunSeconds(3);
        Assert.Equal(frozen, slow.laserHandler.Transform.Rotation);
        Assert.Equal(1, rig.Shots);
    }
}
