using System.Numerics;
using Quillrun.Controls.Aim;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Tests.Mission;
using Xunit;
using AimPivot = Quillrun.Controls.Aim.AutoAim;

namespace Quillrun.Tests.AutoAim;

public sealed class TargetHoldTests
{
    private static readonly Vector3 Head = new(0f, 0.12f, 0f);

    [Fact]
    public void Nearest_IsTargeted_AndKeptWhenAnotherWalksCloser_UntilMembershipChanges()
    {
        using var rig = new AutoAimRig();
        SetAutoAim near = rig.AddEnemy("Near", new Vector3(1f, 0f, -10f));
        SetAutoAim far = rig.AddEnemy("Far", new Vector3(-1f, 0f, -20f));
        rig.Run(2);
        Assert.Same(near.Entity, rig.Pivot.ObjectEnemy);

        // Far is now about 5.1 units away against 10 for Near, yet the target stays, because the
        // list has not changed.
        far.Transform.Position = new Vector3(-1f, 0f, -5f);
        rig.Run(5);
        Assert.Same(near.Entity, rig.Pivot.ObjectEnemy);

        // The newcomer is the farthest of the three, but its joining forces a new choice, and that
        // choice falls on Far.
        rig.AddEnemy("Newcomer", new Vector3(0f, 0f, -25f));
        rig.Run(2);
        Assert.Same(far.Entity, rig.Pivot.ObjectEnemy);
    }

    /// <summary>
    /// Both enemies stand about 12.4 units away (3 and 12 on the axes). The second one's arrival
    /// forces a new choice, and the tie goes to the first.
    /// </summary>
    [Fact]
    public void EqualDistances_KeepTheEarliestAdded()
    {
        using var rig = new AutoAimRig();
        SetAutoAim first = rig.AddEnemy("First", new Vector3(3f, 0f, -12f));
        rig.Run(2);
        rig.AddEnemy("Second", new Vector3(-3f, 0f, -12f));
        rig.Run(2);
        Assert.Equal(2, rig.Pivot.EnemiesList.Count);
        Assert.Same(first.Entity, rig.Pivot.ObjectEnemy);
    }

    [Fact]
    public void HoldingATarget_TurnsViewAndWeapon_RaisesTheFlag_AndLocksTheSwipePad()
    {
        using var rig = new AutoAimRig();
        SetAutoAim enemy = rig.AddEnemy("Guard", new Vector3(6f, 0f, -15f));
        rig.Run(2);
        Vector3 toHead = Vector3.Normalize(enemy.Transform.Position + WorldAxes.Up - rig.Pivot.Transform.Position);
        Assert.True(Vector3.Dot(rig.Pivot.Transform.Forward, toHead) > 0.9999f);
        // The weapon aims two units above the enemy's origin while the view aims one unit above,
        // and the weapon starts from its own offset position, so the two directions are worked out
        // separately.
        Vector3 toAim = Vector3.Normalize(enemy.Transform.Position + 2f * WorldAxes.Up - rig.Weapons.Position);
        Assert.True(Vector3.Dot(rig.Weapons.Forward, toAim) > 0.9999f);
        Assert.True(rig.Mission.Model.isEnemyOnTarget);
        Assert.False(rig.Pad.HorizontalEnabled);
        Assert.False(rig.Pad.VerticalEnabled);
    }

    [Fact]
    public void SwitchingOff_WhileHolding_FreesTheSwipePadInTheSameFrame()
    {
        using var rig = new AutoAimRig();
        rig.AddEnemy("Guard", new Vector3(0f, 0f, -10f));
        rig.Run(2);
        Assert.False(rig.Pad.HorizontalEnabled);

        rig.Mission.Flow.AutoAim(false);
        // A single frame is the point of this test: the pad, flag, list and target must all be
        // reset within it.
        rig.Run(1);
        Assert.True(rig.Pad.HorizontalEnabled);
        Assert.True(rig.Pad.VerticalEnabled);
        Assert.False(rig.Mission.Model.isEnemyOnTarget);
        Assert.Empty(rig.Pivot.EnemiesList);
        Assert.Null(rig.Pivot.ObjectEnemy);
    }

    [Fact]
    public void KillingTheTarget_RepicksAtOnceAmongTheOthers_AndTheLastDeathFreesTheView()
    {
        // A third target waits behind the player, off screen, so neither kill is the last arrow.
        using MissionSceneFixture f = new(SetupJson.Mission()
            .Level("\"totalEnemies\": 3")
            .Actor("First", "ArmedEnemy", "Enemy", new Vector3(2f, 0f, -12f), ", \"enemyId\": 0, \"ai\": true")
            .Actor("Second", "ArmedEnemy", "Enemy", new Vector3(-3f, 0f, -18f), ", \"enemyId\": 1, \"ai\": true")
            .Actor("Behind", "ArmedEnemy", "Enemy", new Vector3(0f, 0f, 25f), ", \"enemyId\": 2")
            .ToString());
        f.StartPlay();
        AimPivot pivot = f.Host.Scene.FindFirst<AimPivot>()!;
        SwipePad pad = f.Flow.Touchpad!.GetComponent<SwipePad>()!;
        f.Flow.AutoAim(true);
        f.Host.RunFrames(3);
        Assert.Same(f.Actor("First"), pivot.ObjectEnemy);

        f.Loose("First", "Head", Head);
        f.Host.RunFrames(20);
        Assert.Equal(0f, f.Damage("First").hitPoints);
        Assert.False(f.Actor("First").IsDestroyed);
        Assert.Same(f.Actor("Second"), pivot.ObjectEnemy);
        Assert.Single(pivot.EnemiesList);

        f.Loose("Second", "Head", Head);
        f.Host.RunFrames(20);
        Assert.Equal(0f, f.Damage("Second").hitPoints);
        Assert.Null(pivot.ObjectEnemy);
        Assert.Empty(pivot.EnemiesList);
        Assert.False(f.Model.isEnemyOnTarget);
        Assert.True(pad.HorizontalEnabled);
        Assert.True(pad.VerticalEnabled);
    }
}
