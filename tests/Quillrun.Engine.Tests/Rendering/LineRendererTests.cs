/*
 * Checks how LineRenderer stores its points and turns them into world positions. Points are kept
 * as given, and UseWorldSpace decides on reading whether the entity's transform is applied.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Xunit;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LocalPoints_FollowTheEntity_WorldPointsStayPut()
    {
        LineRenderer laser = _host.Spawn<LineRenderer>("laser");
        laser.SetPositions(new[] { Vector3.Zero, new Vector3(0f, 0f, -10f) });
        laser.Transform.Position = new Vector3(1f, 2f, 3f);
        laser.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        laser.UseWorldSpace = false;
        // A yaw of 90 degrees turns (0, 0, -10) into (-10, 0, 0), and adding the position (1, 2,
        // 3) gives (-9, 2, 3).
        Assert.True(Vector3.Distance(new Vector3(-9f, 2f, 3f), laser.GetWorldPosition(1)) < 1e-4f);

        laser.UseWorldSpace = true;
        Assert.Equal(new Vector3(0f, 0f, -10f), laser.GetWorldPosition(1));
    }

    [Fact]
    public void PositionCount_KeepsTheFirstPointsWhenShrinking()
    {
        LineRenderer line = _host.Spawn<LineRenderer>();
        line.SetPositions(new[] { Vector3.UnitX, WorldAxes.Up, Vector3.UnitZ });

        // Shrinking drops the third point for good, so growing again yields a zero point and not
        // the old UnitZ.
        line.PositionCount = 2;
        line.PositionCount = 3;

        Assert.Equal(WorldAxes.Up, line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }
}
