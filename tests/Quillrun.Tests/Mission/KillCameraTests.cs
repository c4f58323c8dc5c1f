using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class KillCameraTests
{
    /// <summary>Hands an arrow <paramref name="distance"/> units short of the target to the kill camera, as the flying arrow does.</summary>
    internal static Entity Fire(MissionFixture mission, FakeCharacter target, float distance = 30f)
    {
        // The nesting of quiver, arrow and camera matters: the tests check which of these links
        // the kill camera cuts.
        Scene scene = mission.Host.Scene;
        Entity quiver = scene.CreateEntity("Quiver");
        Entity arrow = scene.CreateEntity("Arrow", quiver.Transform);
        arrow.Transform.Position = target.Transform.Position + new Vector3(0f, 0f, distance);
        Entity camera = scene.CreateEntity("ArrowCamera", arrow.Transform);
        camera.AddComponent<FakeFollowCamera>();
        // The camera is switched off before it is handed over, so finding it active later proves
        // that the kill camera turned it on.
        camera.SetActive(false);
        mission.Model.HandleLastArrow(camera, target.Entity);
        return camera;
    }

    /// <summary>
    /// The damage must at least equal the health and exactly one target must remain: 100 against
    /// 100 kills, 99 does not, and with two or no targets left even a deadly arrow is refused.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1, true)]
    [InlineData(100f, 150f, 1, true)]
    [InlineData(100f, 99f, 1, false)]
    [InlineData(10f, 50f, 2, false)]
    [InlineData(10f, 50f, 0, false)]
    public void Decision_NeedsTheLastTarget_AndADeadlyArrow(float health, float damage, int remaining, bool expected)
    {
        using var mission = new MissionFixture();
        mission.Model.RemainingNoEnemies = remaining;
        Assert.Equal(expected, mission.Model.IsLastArrowKill(health, damage));
    }

    [Fact]
    public void LastTarget_IsKilledInSlowMotion_AndTheMissionCompletes()
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        // Two units is already within reach, so the approach phase ends at once.
        Entity camera = Fire(mission, target, distance: 2f);

        Assert.True(mission.Model.isLastShot);
        // Close to the target the camera has left the arrow altogether; during the approach it
        // still hangs on it.
        Assert.Null(camera.Transform.Parent);
        Assert.True(camera.IsActiveSelf);
        Assert.Same(target.Transform, camera.GetComponent<FakeFollowCamera>()!.target);
        // Already within reach: the approach is over and the slower slow motion holds.
        Assert.Equal(0.01f, mission.Time.TimeScale);
        // The physics step shrinks with the time scale, here to 0.0002, so physics takes as many
        // steps per scaled second as at normal speed.
        Assert.Equal(0.01f * 0.02f, mission.Time.FixedDeltaTime, 6);

        // At a scale of 0.01 one scaled second lasts 100 real ones, hence the generous limit.
        Assert.True(mission.Host.RunUntil(() => mission.Time.TimeScale == 1f, 60 * 600));
        Assert.Equal(0.02f, mission.Time.FixedDeltaTime, 6);
        Assert.True(target.hitPoints <= 0f);
        Assert.Equal(0, mission.Model.RemainingNoEnemies);
        // The completion screen comes up about two seconds after normal speed returns, so the run
        // goes just past that.
        mission.Host.RunSeconds(2.1);
        Assert.True(mission.Flow.level_complete!.IsActiveSelf);
        Assert.False(mission.Flow.level_fail!.IsActiveSelf);
    }

    [Fact]
    public void TargetGoneDuringTheCamera_SkipsTheKill_AndStillDecidesByTheCount()
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        Fire(mission, target);
        // Destroying the target in mid-flight leaves the camera with nothing to follow or kill.
        target.Entity.Destroy();
        Assert.True(mission.Host.RunUntil(() => mission.Time.TimeScale == 1f, 600));
        // No kill was counted, so one target remains, and the mission still completes. One left is
        // accepted at this point; the next test shows that two are not.
        Assert.Equal(1, mission.Model.RemainingNoEnemies);
        mission.Host.RunSeconds(2.1);
        Assert.True(mission.Flow.level_complete!.IsActiveSelf);
    }

    [Fact]
    public void TwoTargetsLeftAfterTheCamera_FailsWithTheCivilianReason()
    {
        // Three targets less the one killed leave two, which is read as the wrong person having
        // been hit.
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 3);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        Fire(mission, target);
        Assert.True(mission.Host.RunUntil(() => mission.Time.TimeScale == 1f, 60 * 600));
        Assert.Equal(2, mission.Model.RemainingNoEnemies);
        Assert.True(mission.Flow.level_fail!.IsActiveSelf);
        Assert.Equal("YOU KILLED A CIVILIAN!", mission.Flow.failureReasonText!.Text);
    }

    [Fact]
    public void CameraThatNeverGetsClose_GivesUpAfterItsScaledLimit()
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        Fire(mission, target);
        // 22.5 scaled seconds at a time scale of 0.05 are 450 real seconds.
        mission.Host.RunSeconds(440);
        Assert.Equal(0.05f, mission.Time.TimeScale);
        // 440 and 12 make 452 seconds, just past the limit, so the approach speed must be gone.
        mission.Host.RunSeconds(12);
        Assert.NotEqual(0.05f, mission.Time.TimeScale);
    }

    [Fact]
    public void CameraStart_DetachesTheArrow_StopsTheCountdown_AndHidesItsPanel()
    {
        // The timer gets a full minute, so the stop checked below cannot come from it running out.
        using var mission = new MissionFixture(m =>
        {
            m.TotalNoEnemies = 1;
            m.timerScript = m.Enemies!.AddComponent<TimeScript>();
            m.timerScript.TimerVal = 60f;
        });
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        Entity camera = Fire(mission, target);
        Assert.Equal(0.05f, mission.Time.TimeScale);
        Assert.Equal(0.05f * 0.02f, mission.Time.FixedDeltaTime, 6);
        // The camera is still a child of the arrow, and the arrow no longer has the quiver as its
        // parent.
        Assert.Null(camera.Transform.Parent!.Parent);
        Assert.True(mission.Model.timerScript!.Stop);
        Assert.False(mission.Flow.timerText!.Transform.Parent!.Entity.IsActiveSelf);
    }

    [Fact]
    public void MissionEndingDuringTheCamera_LeavesNoSlowMotion()
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        Fire(mission, target);
        // A few frames put the failure in the middle of the camera's flight.
        mission.Host.RunFrames(3);
        mission.Flow.level_fail_dailoug(false);
        mission.Host.RunFrames(1);
        // Both the time scale and the physics step must be restored; a leftover of either would
        // carry on after the mission has ended.
        Assert.Equal(1f, mission.Time.TimeScale);
        Assert.Equal(0.02f, mission.Time.FixedDeltaTime, 6);
    }

    [Theory]
    [InlineData(30f, 0.05f)]
    [InlineData(2f, 0.01f)]
    public void PauseDuringTheCamera_HoldsIt_AndResumeGoesOnInItsSlowMotion(float distance, float slowMotion)
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        Fire(mission, target, distance);
        mission.Host.RunFrames(1);
        mission.Flow.PauseGP();
        Assert.True(mission.Flow.pause_dailoug!.IsActiveSelf);
        mission.Host.RunSeconds(3);
        Assert.Equal(Gameplay_Script_Handler.PausedTimeScale, mission.Time.TimeScale);
        Assert.Equal(100f, target.hitPoints);
        Assert.False(mission.Flow.levelCompleteFailEvent);

        mission.Flow.ResumeGP();
        Assert.Equal(slowMotion, mission.Time.TimeScale);
        Assert.Equal(slowMotion * 0.02f, mission.Time.FixedDeltaTime, 6);
        Assert.True(mission.Host.RunUntil(() => mission.Time.TimeScale == 1f, 60 * 600));
        Assert.True(target.hitPoints <= 0f);
        Assert.Equal(0.02f, mission.Time.FixedDeltaTime, 6);
        mission.Host.RunSeconds(2.1);
        Assert.True(mission.Flow.level_complete!.IsActiveSelf);
    }
}
