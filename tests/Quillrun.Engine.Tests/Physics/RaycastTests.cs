/*
 * Checks ray and sphere queries against two static boxes in line along -Z: which collider is
 * found, at what distance, and how layer masks, triggers and disabled colliders change the answer.
 * The constructor places the shield in front of the target, so a query that skips the shield shows
 * it by returning the target. No test steps the scene, so queries must see colliders and changes
 * to them immediately.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Physics;
using Xunit;

namespace Quillrun.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const int ShieldLayer = 13;
    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _shield;
    private readonly BoxCollider _target;

    // Along -Z from the origin: a shield on layer 13 at 5 m, a target on layer 0 at 10 m.
    public RaycastTests()
    {
        _shield = _scene.StaticBox("Shield", new Vector3(0f, 0f, -5f), new Vector3(2f, 2f, 0.2f), ShieldLayer);
        _target = _scene.StaticBox("Target", new Vector3(0f, 0f, -10f), new Vector3(2f, 2f, 0.2f));
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Mask_SkipsLayer13_AndHitsWhatIsBehindIt()
    {
        Assert.True(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything.Except(ShieldLayer), out RaycastHit hit));

        Assert.Same(_target, hit.Collider);
        // The target is 0.2 m thick and centred 10 m away, so its near face is at 9.9.
        Assert.Equal(9.9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, -9.9f), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitZ) > 0.99f);
        Assert.Null(hit.RigidBody);
        Assert.Same(_target.Transform, hit.Transform);
    }

    /// <summary>
    /// A mask has one bit per layer. With the shield's bit set the ray stops there; with only bit 0
    /// set it passes through to the target on layer 0; with no bits set it finds nothing.
    /// </summary>
    [Theory]
    [InlineData(uint.MaxValue, "Shield")]
    [InlineData(1u << ShieldLayer, "Shield")]
    [InlineData(1u, "Target")]
    [InlineData(0u, null)]
    public void Mask_DecidesWhichLayerIsHitFirst(uint bits, string? expected)
    {
        bool found = _scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, new LayerMask(bits), out RaycastHit hit);

        Assert.Equal(expected != null, found);
        if (expected != null)
            Assert.Equal(expected, hit.Collider.Entity.Name);
    }

    /// <summary>
    /// The shield's near face is at 4.9 m, so a 4.8 m ray ends 0.1 m short of it.
    /// </summary>
    [Fact]
    public void MaxDistance_ShortOfTheFirstCollider_HitsNothing() =>
        Assert.False(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 4.8f, LayerMask.Everything, out _));

    [Fact]
    public void RaycastAll_ReturnsHitsNearestFirst_AndKeepsTheNearestWhenShort()
    {
        // Created last but placed nearest, so results in creation order would fail the order
        // check.
        _scene.StaticBox("Near", new Vector3(0f, 0f, -2f), new Vector3(2f, 2f, 0.2f));
        var all = new RaycastHit[8];
        var two = new RaycastHit[2];

        int count = _scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, all);
        // The names are copied out now because the masked query below reuses the same array.
        string[] order = { all[0].Collider.Entity.Name, all[1].Collider.Entity.Name, all[2].Collider.Entity.Name };
        // Three colliders are in line but only two fit; the farthest must be dropped, not
        // whichever was found last.
        int kept = _scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, two);
        int masked = _scene.World.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything.Except(ShieldLayer), all);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "Near", "Shield", "Target" }, order);
        Assert.Equal(2, kept);
        Assert.Equal("Near", two[0].Collider.Entity.Name);
        Assert.Equal("Shield", two[1].Collider.Entity.Name);
        Assert.Equal(2, masked);
        // With the shield masked out, Target moves up from index 2 to index 1.
        Assert.Equal("Target", all[1].Collider.Entity.Name);
    }

    [Fact]
    public void Triggers_AreHitOnlyWhenAskedFor()
    {
        // As a trigger the shield is invisible to a default ray, which reaches the target, while
        // includeTriggers brings it back as the nearest hit.
        _shield.IsTrigger = true;

        Assert.True(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit solidOnly));
        Assert.True(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit withTriggers, includeTriggers: true));

        Assert.Same(_target, solidOnly.Collider);
        Assert.Same(_shield, withTriggers.Collider);
    }

    [Fact]
    public void Ray_StartingInsideACollider_PassesOutOfIt()
    {
        // The ray starts at the shield's centre. The shield is not reported, neither at distance
        // zero nor at its exit face.
        Assert.True(_scene.World.Raycast(new Vector3(0f, 0f, -5f), -Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit hit));

        Assert.Same(_target, hit.Collider);
    }

    [Fact]
    public void DisabledCollider_IsNotHit()
    {
        _shield.Enabled = false;

        Assert.True(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit hit));

        Assert.Same(_target, hit.Collider);
    }

    [Fact]
    public void OverlapSphere_FindsTheCollidersItTouches_WithinTheMask()
    {
        Span<Collider> found = new Collider[4];

        // The centre lies midway between the boxes, 2.4 m from the shield's back face at -5.1 and
        // from the target's front face at -9.9. Radius 2.6 therefore touches both, and 2.3 below
        // touches neither.
        int both = _scene.World.OverlapSphere(new Vector3(0f, 0f, -7.5f), 2.6f, LayerMask.Everything, found);
        int masked = _scene.World.OverlapSphere(new Vector3(0f, 0f, -7.5f), 2.6f, LayerMask.Everything.Except(ShieldLayer), found);
        // Taken before the next query, which is given the same buffer.
        Collider first = found[0];
        int none = _scene.World.OverlapSphere(new Vector3(0f, 0f, -7.5f), 2.3f, LayerMask.Everything, found);

        Assert.Equal(2, both);
        Assert.Equal(1, masked);
        Assert.Same(_target, first);
        Assert.Equal(0, none);
    }
}
