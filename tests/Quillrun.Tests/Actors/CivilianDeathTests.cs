using System.Numerics;
using Quillrun.Actors;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Actors;

/// <summary>A civilian's death fails the mission a real second later; other characters count as kills.</summary>
public sealed class CivilianDeathTests
{
    /// <summary>
    /// totalEnemies is 1 because the bystander is not a target. The type string is a parameter so
    /// that several spellings can be shown to count as civilian.
    /// </summary>
    private static string TwoCharacters(string civilianType) => SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        .Actor("Target", "ArmedEnemy", "Enemy", new Vector3(2f, 0f, -20f), ", \"enemyId\": 0")
        .Actor("Bystander", "Civilian", "Civilian", new Vector3(-2f, 0f, -20f), $", \"characterType\": \"{civilianType}\"")
        .ToString();

    [Theory]
    [InlineData("Civilian")]
    [InlineData("CIVILIANFEMALE")]
    [InlineData("CIVILIANMALE")]
    public void KillingACivilian_FailsWithTheCivilianReason_OneRealSecondLater(string look)
    {
        using var f = new MissionSceneFixture(TwoCharacters(look));
        f.StartPlay();
        CharacterDamage bystander = f.Damage("Bystander");
        bystander.ApplyDamage(500f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);
        // The checks at 0.9 s and 1.1 s bracket the one-second delay. The enemy count stays at 1,
        // as a civilian is no kill.
        f.Host.RunSeconds(0.9);
        Assert.False(f.Flow.levelCompleteFailEvent);
        f.Host.RunSeconds(0.2);
        Assert.True(f.Flow.levelCompleteFailEvent);
        Assert.Equal("YOU KILLED A CIVILIAN!", f.Flow.failureReasonText!.Text);
        Assert.Equal(1, f.Model.RemainingNoEnemies);
    }

    [Fact]
    public void CivilianFail_IgnoresTheTimeScale()
    {
        using var f = new MissionSceneFixture(TwoCharacters("Civilian"));
        f.StartPlay();
        // At this scale 1.1 real seconds are 0.011 game seconds, so a delay measured in game time
        // would still be far from over.
        f.Host.Time.TimeScale = 0.01f;
        f.Damage("Bystander").ApplyDamage(500f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);
        f.Host.RunSeconds(1.1);
        Assert.True(f.Flow.levelCompleteFailEvent);
    }

    [Fact]
    public void CivilianKilledDuringTheKillCamera_DoesNotFail()
    {
        using var f = new MissionSceneFixture(TwoCharacters("Civilian"));
        f.StartPlay();
        // Sets the kill camera's flag directly instead of playing a last shot. The 1.5 s wait
        // outlasts the delay, so a pending failure would have shown.
        f.Model.isLastShot = true;
        f.Damage("Bystander").ApplyDamage(500f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);
        f.Host.RunSeconds(1.5);
        Assert.False(f.Flow.levelCompleteFailEvent);
    }

    [Fact]
    public void KillingTheTarget_CountsAKill_AndNeverTheCivilianReason()
    {
        using var f = new MissionSceneFixture(TwoCharacters("Civilian"));
        f.StartPlay();
        f.Damage("Target").ApplyDamage(500f, -Vector3.UnitZ, f.Player.EyePosition, f.Player.Transform, true, false, null, 0f);
        Assert.Equal(0, f.Model.RemainingNoEnemies);
        // Waits past the civilian delay before reading the text, so a late failure with the wrong
        // reason would be caught.
        f.Host.RunSeconds(1.5);
        Assert.NotEqual("YOU KILLED A CIVILIAN!", f.Flow.failureReasonText!.Text);
    }
}
