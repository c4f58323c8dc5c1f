/*
 * Checks what follows from a kill or a spent arrow: the counter text, the objectives' tally,
 * completion, the next wave, the hunt and the offer of more arrows. Each test builds a
 * MissionFixture whose callback changes the LevelModel while the scene is being built, then
 * StartPlay passes the loading screen and the objective dialog. After that the test calls
 * EnemiesKilled or CheckWeaponAmmo itself. Delayed results are reached by running the host's clock
 * to just before or just after the moment they are due.
 */
using Quillrun.Engine.Core;
using Quillrun.Mission;
using Xunit;

namespace Quillrun.Tests.Mission;

public sealed class KillCountingTests
{
    [Fact]
    public void EachKill_CountsForTheObjectives_AndTheCounter()
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 5);
        mission.StartPlay();
        Assert.Equal("0 / 5", mission.Flow.TargetsKilled!.Text);
        for (int i = 0; i < 3; i++)
            mission.Model.EnemiesKilled();
        // The label counts up while RemainingNoEnemies counts down: after three of five kills they
        // read 3 and 5 - 3 = 2.
        Assert.Equal("3 / 5", mission.Flow.TargetsKilled.Text);
        Assert.Equal(2, mission.Model.RemainingNoEnemies);
        Assert.Equal(3, mission.Objective.enemiesKilled);
    }

    /// <summary>
    /// Either flag alone is enough to complete the mission. In the last row both are off, yet the
    /// enabler is still told of the kill once.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void LastKill_CompletesWalkAndExplosionMissions_Once(bool walk, bool explosion, bool completes)
    {
        FakeEnemyEnabler? enabler = null;
        using var mission = new MissionFixture(m =>
        {
            m.TotalNoEnemies = 1;
            m.isWalkPlayer = walk;
            enabler = m.Enemies!.AddComponent<FakeEnemyEnabler>();
            enabler.isExplosion = explosion;
            m.enemyEnabler = enabler;
        });
        mission.StartPlay();
        mission.Model.EnemiesKilled();
        Assert.Equal(1, enabler!.Calls);
        // Completion comes after a delay, so the clock has to run before either outcome is read.
        // Without the wait the false row would pass merely because nothing had time to happen.
        mission.Host.RunSeconds(2.1);
        Assert.Equal(completes, mission.Flow.level_complete!.IsActiveSelf);
        if (completes)
            Assert.Single(mission.Host.AnalyticsEvents.Events, e => e.StartsWith("level_completed_", System.StringComparison.Ordinal));
    }

    [Fact]
    public void ProgressiveMission_ShowsTheWave_OnTheKillThatLeavesTwoTargets()
    {
        Entity? wave = null;
        using var mission = new MissionFixture(m =>
        {
            m.TotalNoEnemies = 5;
            m.isProgressiveLevel = true;
            LevelDesigner designer = m.Entity.AddComponent<LevelDesigner>();
            // The wave starts inactive under the enemies root, so its own active flag shows
            // whether the model switched it on.
            wave = m.Scene.CreateEntity("Wave", m.Enemies!.Transform);
            wave.SetActive(false);
            designer.enemies = [wave];
        });
        mission.StartPlay();
        mission.Model.EnemiesKilled();
        mission.Model.EnemiesKilled();
        Assert.False(wave!.IsActiveSelf);
        // With five targets the first two kills leave 4 and 3; this third one leaves 2, which
        // brings the wave in.
        mission.Model.EnemiesKilled();
        Assert.True(wave.IsActiveSelf);
        // Hiding the wave by hand shows that the trigger is exactly two left: the fourth kill
        // leaves 1 and must not show it again.
        wave.SetActive(false);
        mission.Model.EnemiesKilled();
        Assert.False(wave.IsActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void HuntingMission_SetsEveryEnemyHunting_WhenEnemyZeroDies(int killedId, bool hunts)
    {
        FakeAgent? a = null;
        FakeAgent? b = null;
        using var mission = new MissionFixture(m =>
        {
            m.TotalNoEnemies = 3;
            m.isHuntingLevel = true;
            a = m.Scene.CreateEntity("A", m.Enemies!.Transform).AddComponent<FakeAgent>();
            // B sits one level deeper than A, so the hunt has to reach agents nested below the
            // enemies root, not just its direct children.
            Entity group = m.Scene.CreateEntity("Group", m.Enemies.Transform);
            b = m.Scene.CreateEntity("B", group.Transform).AddComponent<FakeAgent>();
        });
        mission.StartPlay();
        // EnemiesKilled takes no argument; it learns who died from currentEnemyID, which must
        // therefore be set before the call.
        mission.Model.currentEnemyID = killedId;
        mission.Model.EnemiesKilled();
        Assert.Equal(hunts, a!.huntPlayer);
        Assert.Equal(hunts, b!.huntPlayer);
    }

    /// <summary>
    /// The offer needs one arrow or none left and at least one target: ammo 1 and 0 qualify, ammo 2
    /// does not, and no offer comes when no targets remain.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, false)]
    public void MoreArrows_AreOfferedTwoRealSeconds_AfterTheLastShot_WhileTargetsRemain(int ammo, int remaining, bool offered)
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        mission.StartPlay();
        mission.Model.RemainingNoEnemies = remaining;
        mission.Weapon.ammo = ammo;
        mission.Model.CheckWeaponAmmo();
        // 1.9 s and then 0.2 s fall on either side of the two-second delay, so an early offer
        // fails as surely as a missing one.
        mission.Host.RunSeconds(1.9);
        Assert.False(mission.Flow.NoticeDialog!.IsActiveSelf);
        mission.Host.RunSeconds(0.2);
        Assert.Equal(offered, mission.Flow.NoticeDialog.IsActiveSelf);
        if (offered)
        {
            Assert.Equal(LevelModel.MoreArrowsNotice, mission.Flow.NoticeDialogText!.Text);
            Assert.Equal(Gameplay_Script_Handler.PausedTimeScale, mission.Time.TimeScale);
        }
    }

    [Fact]
    public void MoreArrows_AreNotOffered_DuringTheKillCamera()
    {
        using var mission = new MissionFixture(m => m.TotalNoEnemies = 1);
        FakeCharacter target = mission.AddTarget("Target");
        mission.StartPlay();
        mission.Weapon.ammo = 0;
        mission.Model.CheckWeaponAmmo();
        // The shot follows CheckWeaponAmmo, so the offer for the empty bow is already pending when
        // the kill camera starts. The 2.5 s run then goes past the moment it would have opened.
        KillCameraTests.Fire(mission, target);
        mission.Host.RunSeconds(2.5);
        Assert.False(mission.Flow.NoticeDialog!.IsActiveSelf);
    }
}
