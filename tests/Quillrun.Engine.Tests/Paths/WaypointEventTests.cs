/*
 * Checks when a path mover reports waypoints and path ends, and how operations bound to a waypoint
 * can pause it. The constructor puts a mover on a three-point corner path and records waypoint
 * indices and end reports in fields that the tests compare after running simulated time. Waypoint
 * 0 is reported as travel starts, so it heads each expected list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Paths;
using Xunit;

namespace Quillrun.Engine.Tests.Paths;

public sealed class WaypointEventTests : IDisposable
{
    // Three waypoints two units apart: at speed 2 each leg takes one second.
    private static readonly WaypointPath s_corner = new(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, -2f));

    private readonly HeadlessHost _host = new(frameSeconds: 1f / 64f);
    private readonly PathMover _mover;
    private readonly List<int> _reached = new();
    private int _ends;

    public WaypointEventTests()
    {
        _mover = _host.Spawn<PathMover>("Walker");
        _mover.Path = s_corner;
        _mover.WaypointReached += (_, index) => _reached.Add(index);
        _mover.EndReached += _ => _ends++;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OncePath_RaisesEachWaypointOnce_ThenReportsTheEndAndStays()
    {
        _mover.Start();

        // Both legs take two seconds together, so the end has been passed here. The further two
        // seconds show that nothing is reported twice.
        _host.RunSeconds(2.5);
        Assert.Equal(new[] { 0, 1, 2 }, _reached);
        _host.RunSeconds(2);

        Assert.Equal(new[] { 0, 1, 2 }, _reached);
        Assert.Equal(1, _ends);
        Assert.True(_mover.HasReachedEnd);
        Assert.False(_mover.IsMoving);
        Assert.Equal(new Vector3(2f, 0f, -2f), _mover.Transform.Position);
    }

    [Fact]
    public void PauseBoundToAWaypoint_HoldsThere_UntilResumed()
    {
        // The pause is called from within the waypoint's own report and must take hold at once,
        // leaving the mover exactly on the corner.
        _mover.BindWaypoint(1, _mover.Pause);
        _mover.Start();

        _host.RunSeconds(4);
        Assert.Equal(new[] { 0, 1 }, _reached);
        Assert.True(_mover.IsPaused);
        Assert.Equal(new Vector3(2f, 0f, 0f), _mover.Transform.Position);

        _mover.Resume();
        // The last leg takes one second, so 1.25 s is enough to finish it.
        _host.RunSeconds(1.25);

        Assert.Equal(new[] { 0, 1, 2 }, _reached);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void TimedPause_ResumesByItself_AfterItsSeconds()
    {
        _mover.BindWaypoint(1, () => _mover.Pause(0.5f));
        _mover.Start();

        // The mover reaches the corner at 1 s and waits until 1.5 s. By 2.375 s it has travelled
        // 0.875 s × 2 = 1.75 units along -Z, and it arrives at 2.5 s, within the next run.
        _host.RunSeconds(2.375);
        Assert.Equal(new[] { 0, 1 }, _reached);
        Assert.Equal(-1.75f, _mover.Transform.Position.Z, 2);

        _host.RunSeconds(0.25);
        Assert.Equal(new[] { 0, 1, 2 }, _reached);
    }

    [Theory]
    [InlineData(PathLoopMode.PingPong, 5.5, new[] { 0, 1, 2, 1, 0, 1 }, 1)]
    [InlineData(PathLoopMode.Loop, 4.5, new[] { 0, 1, 2, 0, 1 }, 1)]
    [InlineData(PathLoopMode.PingPong, 7.5, new[] { 0, 1, 2, 1, 0, 1, 2, 1 }, 2)]
    public void LoopingPaths_KeepRaisingWaypointsInTravelOrder(PathLoopMode mode, double seconds, int[] expected, int ends)
    {
        _mover.LoopMode = mode;
        _mover.Start();

        // PingPong passes a waypoint each second and counts an end only at the far point: at 2 s,
        // then at 6 s, which the 7.5 s case includes. Loop travels the closing leg of 2.83 units
        // in about 1.41 s, reaching waypoint 0 near 3.41 s and waypoint 1 near 4.41 s.
        _host.RunSeconds(seconds);

        Assert.Equal(expected, _reached);
        Assert.Equal(ends, _ends);
        Assert.True(_mover.IsMoving);
    }

    [Fact]
    public void BoundOperations_RunAfterTheEvent_ForTheirWaypointOnly()
    {
        var log = new List<string>();
        _mover.WaypointReached += (_, index) => log.Add("event " + index);
        _mover.BindWaypoint(2, () => log.Add("stay scenario"));
        // Binding a second operation to the same waypoint adds to the first, and they run in the
        // order they were bound.
        _mover.BindWaypoint(2, () => log.Add("prop"));
        _mover.Start();

        _host.RunSeconds(3);

        Assert.Equal(new[] { "event 0", "event 1", "event 2", "stay scenario", "prop" }, log);
    }
}
