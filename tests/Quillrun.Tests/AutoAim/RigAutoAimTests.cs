using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.AutoAim;

public sealed class RigAutoAimTests
{
    [Fact]
    public void ToggleOn_LocksThePlayersViewOnTheNearTarget_AndOffLeavesTheViewWhereTheLockWas()
    {
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"totalEnemies\": 2")
            .Actor("Near", "ArmedEnemy", "Enemy", new Vector3(8f, 0f, -16f), ", \"enemyId\": 0")
            .Actor("Far", "ArmedEnemy", "Enemy", new Vector3(-4f, 0f, -28f), ", \"enemyId\": 1")
            .ToString());
        f.StartPlay();
        Transform camera = Camera.Main(f.Host.Scene)!.Transform;
        Vector3 before = camera.Forward;
        f.Flow.AutoAim(true);
        f.Host.RunFrames(3);

        // The aim point is one unit above the enemy's origin.
        Vector3 aim = Vector3.Normalize(f.Actor("Near").Transform.Position + WorldAxes.Up - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, aim) > 0.999f);
        Assert.True(f.Model.isEnemyOnTarget);
        Assert.False(f.Flow.Touchpad!.GetComponent<SwipePad>()!.HorizontalEnabled);

        f.Flow.AutoAim(false);
        f.Host.RunFrames(3);
        Assert.False(f.Model.isEnemyOnTarget);
        Assert.True(f.Flow.Touchpad.GetComponent<SwipePad>()!.HorizontalEnabled);
        Assert.True(Vector3.Dot(camera.Forward, aim) > 0.999f);
        // A dot product below 0.95 means the view has stayed more than 18 degrees from where it
        // began.
        Assert.True(Vector3.Dot(camera.Forward, before) < 0.95f);
    }
}
