using System.Numerics;
using Quillrun.Controls;
using Quillrun.Progress;
using Quillrun.Reading;
using Quillrun.Testing;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The equipped bow in the player's hands: its model, its upgraded timings and the weapon's launch numbers.</summary>
public sealed class BowInHandTests
{
    /// <summary>
    /// Builds a one-guard mission and passes on the callback that must run before the scene is
    /// loaded.
    /// </summary>
    private static MissionSceneFixture Scene(System.Action beforeLoad) => new(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0")
            .ToString(),
        beforeLoad: beforeLoad);

    [Fact]
    public void EquippedBow_IsShown_AndGivesTheWeaponItsForces()
    {
        using MissionSceneFixture f = Scene(() => Constants.SetCurrentWeapon(1));
        BowManager manager = BowManager.instance!;
        Assert.True(manager.bows.Length > 1);
        // Checking the whole table proves that bow 1 is visible and also that the others are
        // hidden.
        for (int i = 0; i < manager.bows.Length; i++)
            Assert.Equal(i == 1, manager.bows[i].bowObject!.IsActiveSelf);
        Assert.Equal(manager.bows[1].minimumProjectileForce, f.Weapon.minimumProjForce);
        Assert.Equal(manager.bows[1].projectileForce, f.Weapon.projectileForce);
        Assert.Equal(manager.bows[1].arrowHitTime, f.Weapon.maxHoldTime);
    }

    [Fact]
    public void StoredBowOutsideTheTable_ReadsAsBowZero_WithALogLine()
    {
        // The capture has to exist before the scene is built, since the line about the stored
        // value 42 is written while loading.
        using var log = new LogCapture("bow manager");
        using MissionSceneFixture f = Scene(() => Constants.SetCurrentWeapon(42));
        Assert.Equal(0, BowManager.instance!.currentBow);
        Assert.True(BowManager.instance.bows[0].bowObject!.IsActiveSelf);
        Assert.Contains(log.Lines, l => l.Contains("42"));
    }

    [Fact]
    public void EnablingAgain_DoesNotApplyTheUpgradesTwice()
    {
        using MissionSceneFixture f = Scene(() => Constants.SetWeaponNextUpgrade(BowManager.BowWeaponType, 0, 1));
        BowManager manager = BowManager.instance!;
        // Switching the component off and on runs its enabling code a second time. Timings that
        // were upgraded from their current values instead of the base ones would move past the
        // numbers expected here.
        manager.Enabled = false;
        manager.Enabled = true;
        Assert.Equal(1.5f, manager.arrowHitTime, 3);
        Assert.Equal(2f, manager.crosshairTime, 3);
    }

    /// <summary>
    /// The force rises in a straight line from 1.5 to 8 over 2 seconds: a hold of 1 second gives
    /// 1.5 + 6.5 / 2 = 4.75. Longer holds, such as 9 seconds, stay at 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 4.75f)]
    [InlineData(2f, 8f)]
    [InlineData(9f, 8f)]
    public void LaunchForce_GrowsFromTheLeastToTheFullOverTheHoldTime(float held, float force)
    {
        using MissionSceneFixture f = Scene(() => { });
        Assert.Equal(force, f.Weapon.LaunchForce(held), 3);
    }

    /// <summary>
    /// The cases are a value of the wrong type, a number out of range, an empty list and JSON that
    /// breaks off. The last has no field to blame, so the report names "(file)" instead.
    /// </summary>
    [Theory]
    [InlineData("{ \"bows\": [ { \"arrowHitTime\": \"slow\" } ] }", "bows[0].arrowHitTime")]
    [InlineData("{ \"bows\": [ { \"maxFillAmount\": 4 } ] }", "bows[0].maxFillAmount")]
    [InlineData("{ \"bows\": [] }", "bows")]
    [InlineData("{ \"bows\": ", "(file)")]
    public void BadBowFile_IsReportedNamingTheField_AndFallsBackToTheDefault(string json, string field)
    {
        using var log = new LogCapture(BowTable.FileName);
        BowManager.Bow[] bows = BowTable.Parse(json);
        Assert.NotEmpty(bows);
        // The expected values come from a fresh Bow, so the test follows the defaults if they
        // change.
        Assert.Equal(new BowManager.Bow().arrowHitTime, bows[0].arrowHitTime);
        Assert.Equal(new BowManager.Bow().maxFillAmount, bows[0].maxFillAmount);
        // One fault must give exactly one log line, without further reports caused by the
        // fallback.
        string line = Assert.Single(log.Lines);
        Assert.Contains(field, line);
    }

    [Fact]
    public void ShippedBowFile_Loads_WithoutFaults()
    {
        using var log = new LogCapture(BowTable.FileName);
        BowManager.Bow[] bows = BowTable.Load(ContentFile.ShippedFolder);
        Assert.True(bows.Length >= 2);
        Assert.Empty(log.Lines);
    }
}
