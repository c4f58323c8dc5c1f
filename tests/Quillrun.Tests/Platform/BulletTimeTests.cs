using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Platform;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Platform;

/// <summary>Bullet time: the game slows for a stretch of real time, and a new stretch started meanwhile replaces the old one.</summary>
public sealed class BulletTimeTests
{
    [Fact]
    public void StartedAgainWhileRunning_LastsItsOwnLength_FromTheSecondStart()
    {
        using var f = new MissionSceneFixture(SetupJson.Mission()
            .Level("\"totalEnemies\": 1")
            .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, -30f), ", \"enemyId\": 0")
            .ToString());
        f.StartPlay();
        f.Player.StartBulletTime(1f);
        Assert.Equal(PlayerController.BulletTimeScale, f.Host.Time.TimeScale);
        f.Host.RunSeconds(0.6);
        f.Player.StartBulletTime(1f);
        // This is 1.3 seconds after the first start, whose stretch would have ended at 1.0. The
        // second start at 0.6 moved the end to 1.6, so time is still slow here and back to normal
        // at the next check, at 1.7.
        f.Host.RunSeconds(0.7);
        Assert.True(f.Player.IsInBulletTime);
        Assert.Equal(PlayerController.BulletTimeScale, f.Host.Time.TimeScale);
        f.Host.RunSeconds(0.4);
        Assert.False(f.Player.IsInBulletTime);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // The fixed step must return to its default together with the time scale, or physics would
        // keep stepping at the bullet-time rate.
        Assert.Equal(FrameTime.DefaultFixedDeltaSeconds, f.Host.Time.FixedDeltaTime, 6);

        f.Player.StartBulletTime(0.5f);
        // A shorter stretch ends after its own 0.5 seconds, with nothing left over from the
        // earlier one-second stretches.
        f.Host.RunSeconds(0.55);
        Assert.False(f.Player.IsInBulletTime);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }
}
