/*
 * Checks how a path mover travels: its speed, facing, ground following, and starting and stopping.
 * The constructor spawns one mover on a straight path along X, and each test configures it, starts
 * it, runs simulated time and compares its position. At its default speed the mover covers 2 units
 * per second, the basis for the expected distances. The mover does not travel until Start is
 * called or StartOnLoad is set.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Paths;
using Xunit;

namespace Quillrun.Engine.Tests.Paths;

public sealed class PathMotionTests : IDisposable
{
    /// <summary>
    /// Ten units long, or five seconds at the default speed, so the tests that use it finish before
    /// the mover reaches the end.
    /// </summary>
    private static readonly WaypointPath s_straight = new(Vector3.Zero, new Vector3(10f, 0f, 0f));

    /// <summary>
    /// 1/64 s is exact in binary, so half a second is exactly 32 frames and frame times add up
    /// without rounding error.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly PathMover _mover;

    public PathMotionTests()
    {
        _mover = _host.Spawn<PathMover>("Walker");
        _mover.Path = s_straight;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.5f)]
    [InlineData(6f, 4f)]
    public void ChangeSpeed_SetsThePaceFromThenOn(float newSpeed, float x)
    {
        _mover.Start();
        _host.RunSeconds(0.5);
        Assert.Equal(1f, _mover.Transform.Position.X, 3);

        // The first half second covers 1 unit, and the second adds half the new speed: 0 stays at
        // 1, 1 gives 1.5 and 6 gives 4.
        _mover.ChangeSpeed(newSpeed);
        _host.RunSeconds(0.5);

        Assert.Equal(x, _mover.Transform.Position.X, 3);
    }

    [Fact]
    public void Mover_FacesItsTravel_TurningAtTheGivenRate()
    {
        // The mover starts out facing -Z, 90° away from its +X travel. Half a second at 90° per
        // second turns it 45°, and the longer run afterwards shows that it stops turning once it
        // faces the path.
        _mover.TurnDegreesPerSecond = 90f;
        _mover.Start();

        _host.RunSeconds(0.5);
        Assert.Equal(45f, MathUtil.Angle(_mover.Transform.Forward, -Vector3.UnitZ), 1);

        _host.RunSeconds(1);
        Assert.Equal(0f, MathUtil.Angle(_mover.Transform.Forward, Vector3.UnitX), 1);
    }

    [Fact]
    public void GroundedMover_KeepsToTheGround_AndMeasuresAlongIt()
    {
        _mover.GroundHeight = static (x, _) => 0.5f * x;
        _mover.GroundOffset = 0.1f;
        _mover.Start();

        _host.RunSeconds(1);

        Vector3 p = _mover.Transform.Position;
        // X is 2 after one second, so speed is measured over the flat path and not along the
        // slope, where X would be about 1.79. Height is 0.5 × 2 + 0.1 = 1.1, and the facing stays
        // level.
        Assert.Equal(2f, p.X, 3);
        Assert.Equal(1.1f, p.Y, 3);
        Assert.Equal(0f, MathUtil.Angle(_mover.Transform.Forward, Vector3.UnitX), 1);
    }

    [Fact]
    public void StartOnLoad_StartsByItself_OtherwiseTheMoverWaits()
    {
        PathMover waiting = _host.Spawn<PathMover>("Waiting");
        waiting.Path = s_straight;
        waiting.Transform.Position = new Vector3(5f, 0f, 5f);
        _mover.StartOnLoad = true;

        _host.RunSeconds(1);

        Assert.Equal(2f, _mover.Transform.Position.X, 3);
        Assert.False(waiting.IsOnPath);
        Assert.Equal(new Vector3(5f, 0f, 5f), waiting.Transform.Position);
    }

    [Fact]
    public void Start_WhileOnThePath_DoesNotJumpBack_ButAfterStopItStartsOver()
    {
        int firstWaypoint = 0;
        // Counts arrivals at waypoint 0 only, which happen once per real start. The final count of
        // 2 therefore shows that the Start call made while travelling was ignored.
        _mover.WaypointReached += (_, index) => firstWaypoint += index == 0 ? 1 : 0;
        _mover.Start();
        _host.RunSeconds(1);

        _mover.Start();
        _host.RunFrame();
        Assert.True(_mover.Transform.Position.X > 2f);

        _mover.Stop();
        _mover.Start();
        _host.RunFrame();
        // One frame from the beginning covers 2/64, about 0.03 units, so a position below 0.1
        // means the path was restarted.
        Assert.True(_mover.Transform.Position.X < 0.1f);
        Assert.Equal(2, firstWaypoint);
    }

    [Fact]
    public void PathOfChildTransforms_FollowsTheChildrenWhereTheyStand()
    {
        Entity holder = _host.Scene.CreateEntity("Path");
        _host.Scene.CreateEntity("P0", holder.Transform);
        Entity p1 = _host.Scene.CreateEntity("P1", holder.Transform);
        p1.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        // Moving the parent shifts both children, so the path runs from (1, 0, 0) to (1, 0, -4) in
        // world space.
        holder.Transform.Position = new Vector3(1f, 0f, 0f);
        _mover.Path = new WaypointPath(holder.Transform);
        // The mover travels to the first waypoint instead of appearing there. That 1 unit takes
        // 0.5 s, and the remaining second covers 2 units along the path, ending at Z -2.
        _mover.MoveToPath = true;

        _mover.Start();
        _host.RunSeconds(1.5);

        Assert.Equal(new Vector3(1f, 0f, -2f), _mover.Transform.Position);
        Assert.Equal(0, _mover.CurrentWaypoint);
        Assert.Equal(1, _mover.NextWaypoint);
    }

    [Fact]
    public void DisabledMover_IsFrozen()
    {
        _mover.Start();
        _host.RunSeconds(0.5);

        _mover.Enabled = false;
        _host.RunSeconds(1);

        Assert.Equal(1f, _mover.Transform.Position.X, 3);
        // Disabling only suspends travel: the mover keeps its place and still counts as moving,
        // unlike after Stop.
        Assert.True(_mover.IsMoving);
    }
}
