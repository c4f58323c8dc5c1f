/*
 * Checks when an enemy becomes a candidate for auto-aim and when it stops being one. The first
 * test calls the view check alone; the others place enemies around the rig's camera at the origin,
 * run a few frames and compare the enemy's isadd flag with the pivot's list or target.
 */
using System.Numerics;
using Quillrun.Controls.Aim;
using Xunit;

namespace Quillrun.Tests.AutoAim;

public sealed class CandidateTests
{
    /// <summary>
    /// The accepted ranges are open: x between 0.05 and 0.95, y between 0 and 1, depth above 0. So
    /// x = 0.05 fails while 0.06 passes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, true)]
    [InlineData(0.05f, 0.5f, 10f, false)]
    [InlineData(0.06f, 0.5f, 10f, true)]
    [InlineData(0.95f, 0.5f, 10f, false)]
    [InlineData(0.94f, 0.5f, 10f, true)]
    [InlineData(0.5f, 0f, 10f, false)]
    [InlineData(0.5f, 1f, 10f, false)]
    [InlineData(0.5f, 0.999f, 10f, true)]
    [InlineData(0.5f, 0.5f, 0f, false)]
    [InlineData(0.5f, 0.5f, -4f, false)]
    public void ViewportTest_IsStrictAtEveryEdge(float x, float y, float depth, bool inView) =>
        Assert.Equal(inView, SetAutoAim.IsInView(new Vector3(x, y, depth)));

    [Theory]
    [InlineData(30f, true)]
    [InlineData(30.05f, false)]
    [InlineData(12f, true)]
    public void EnemyOnScreen_IsACandidate_UpToItsRangeInclusive(float distance, bool candidate)
    {
        using var rig = new AutoAimRig();
        SetAutoAim enemy = rig.AddEnemy("Guard", new Vector3(0f, 0f, -distance));
        rig.Run(2);
        Assert.Equal(candidate, enemy.isadd);
        Assert.Equal(candidate ? enemy.Entity : null, rig.Pivot.ObjectEnemy);
    }

    [Fact]
    public void EnemyBehindTheCamera_IsNeverACandidate()
    {
        using var rig = new AutoAimRig();
        // At 8 units the enemy is well within range, so only its place behind the camera can rule
        // it out.
        SetAutoAim enemy = rig.AddEnemy("Behind", new Vector3(0f, 0f, 8f));
        rig.Run(3);
        Assert.False(enemy.isadd);
        Assert.Empty(rig.Pivot.EnemiesList);
    }

    [Fact]
    public void EnemyWalkingOutOfView_LeavesTheList_AndTheTargetIsDropped()
    {
        using var rig = new AutoAimRig();
        SetAutoAim enemy = rig.AddEnemy("Walker", new Vector3(0f, 0f, -10f));
        rig.Run(2);
        Assert.Same(enemy.Entity, rig.Pivot.ObjectEnemy);
        // The new place is about 41 units away and 76 degrees off the camera axis.
        enemy.Transform.Position = new Vector3(40f, 0f, -10f);
        rig.Run(2);
        Assert.False(enemy.isadd);
        Assert.Null(rig.Pivot.ObjectEnemy);
        Assert.True(rig.Pad.HorizontalEnabled);
    }
}
