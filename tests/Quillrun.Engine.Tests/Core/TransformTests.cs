/*
 * Checks the transform hierarchy: rotation conventions, world poses derived from parents,
 * reparenting and lookup by name. Forward is -Z and right is +X in an unrotated transform, and the
 * expected vectors rest on that. Results are compared through Near, since rotations leave small
 * float errors.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class TransformTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, 200f, 10f)]
    [InlineData(350f, 90f, 270f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        Quaternion q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        // Compares the rotations and not the angles, because different angle triples can describe
        // the same rotation, such as 350 and -10 degrees about one axis.
        Quaternion back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Yaw_TurnsForwardFromMinusZTowardMinusX()
    {
        Entity e = _host.Scene.CreateEntity("e");
        Near(-Vector3.UnitZ, e.Transform.Forward);
        // A yaw of +90 degrees is counter-clockwise seen from above: forward goes from -Z to -X,
        // and right from +X to -Z.
        e.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Near(-Vector3.UnitX, e.Transform.Forward);
        Near(-Vector3.UnitZ, e.Transform.Right);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        Entity e = _host.Scene.CreateEntity("e");
        e.Transform.Position = new Vector3(1f, 2f, 3f);
        e.Transform.LookAt(new Vector3(4f, 6f, 3f));
        // The target lies (4, 6, 3) - (1, 2, 3) = (3, 4, 0) away, which normalizes to (0.6, 0.8,
        // 0).
        Near(Vector3.Normalize(new Vector3(3f, 4f, 0f)), e.Transform.Forward);
    }

    [Fact]
    public void Children_FollowTheParent_AndReparentingKeepsWorldPoseWhenAsked()
    {
        Entity parent = _host.Scene.CreateEntity("parent");
        Entity child = _host.Scene.CreateEntity("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // Scale comes first, then rotation, then translation: (0, 0, -2) becomes (0, 0, -4), the
        // yaw turns it to (-4, 0, 0), and the parent's position gives (6, 0, 0).
        Near(new Vector3(6f, 0f, 0f), child.Transform.Position);
        Near(parent.Transform.Forward, child.Transform.Forward);

        child.Transform.SetParent(null, keepWorldPose: true);
        Near(new Vector3(6f, 0f, 0f), child.Transform.Position);
        // With no parent left to supply the scale of 2, the child has to take it over as its own.
        Near(new Vector3(2f, 2f, 2f), child.Transform.LocalScale);

        // The local (6, 0, 0) is scaled to (12, 0, 0), turned by the yaw to (0, 0, -12) and moved
        // by (10, 0, 0).
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // Without keeping the pose, the old world numbers become local ones: 6 units along the parent's scaled X.
        Near(new Vector3(10f, 0f, -12f), child.Transform.Position);
    }

    [Fact]
    public void Find_WalksNamesAndPaths_AndChildOrderIsKept()
    {
        Entity root = _host.Scene.CreateEntity("card");
        foreach (string name in new[] { "badge", "stars", "highlight", "lock" })
            _host.Scene.CreateEntity(name, root.Transform);
        // Index 1 is "stars", so star2 is a grandchild of the card.
        _host.Scene.CreateEntity("star2", root.Transform.GetChild(1));

        Assert.Equal("lock", root.Transform.GetChild(3).Entity.Name);
        // A bare name is also found below the direct children, while a path with a slash must
        // match level by level, so "badge/star2" finds nothing.
        Assert.Equal("star2", root.Transform.Find("star2")!.Entity.Name);
        Assert.Equal("star2", root.Transform.Find("stars/star2")!.Entity.Name);
        Assert.Null(root.Transform.Find("badge/star2"));
    }

    [Fact]
    public void ParentingUnderOwnDescendant_IsRefused()
    {
        Entity a = _host.Scene.CreateEntity("a");
        Entity b = _host.Scene.CreateEntity("b", a.Transform);
        // b is already a child of a, so accepting this would make a its own ancestor and close the
        // parent chain into a loop.
        Assert.Throws<System.InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
