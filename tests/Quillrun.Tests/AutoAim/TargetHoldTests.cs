/*
 * Covers how the pivot picks a target, how long it holds it and what holding changes. Tests place
 * enemies at known distances from the origin, run frames and read the pivot's ObjectEnemy. The
 * choice is made again when the list of enemies changes, not when distances change, so the order
 * of moves, additions and frames in these tests matters.
 */
using System.Numerics;
using Quillrun.Controls.Aim;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Tests.AutoAim;

public sealed class TargetHoldTests
{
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
    public void KillingTheTarget_RepicksAtOnceAmongTheOthers()
    {
        using var rig = new AutoAimRig();
        SetAutoAim near = rig.AddEnemy("Near", new Vector3(0f, 0f, -8f));
        SetAutoAim next = rig.AddEnemy("Next", new Vector3(2f, 0f, -14f));
        rig.AddEnemy("Far", new Vector3(-2f, 0f, -22f));
        rig.Run(2);
        Assert.Same(near.Entity, rig.Pivot.ObjectEnemy);

        // The remaining distances are about 14.1 and 22.1, so Next must win after one frame.
        near.Entity.Destroy();
        rig.Run(1);
        Assert.Same(next.Entity, rig.Pivot.ObjectEnemy);
        Assert.Equal(2, rig.Pivot.EnemiesList.Count);
    }
}
