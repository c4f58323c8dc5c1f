using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Rendering;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The bow in the player's hands: it draws with the weapon, keeps its place on screen while the view zooms, and nocks a fresh arrow after each loose.</summary>
public sealed class BowPoseTests : IDisposable
{
    private readonly MissionSceneFixture _f = new(SetupJson.Mission()
        .Level("\"totalEnemies\": 1")
        // Off to the side, so a loosed arrow misses and the mission goes on.
        .Actor("Guard", "ArmedEnemy", "Enemy", new Vector3(14f, 0f, -30f), ", \"enemyId\": 0")
        .ToString());

    private readonly BowPose _pose;
    private readonly Camera _camera;

    public BowPoseTests()
    {
        _f.StartPlay();
        _pose = ActivePose();
        _camera = Camera.Main(_f.Host.Scene)!;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void HoldingFire_PullsTheNockedArrowBackTowardTheEye_AndTheBowStaysPutOnScreenAsTheViewZooms()
    {
        Transform arrow = _pose.Transform.Find("NockedArrow")!;
        float restDistance = Vector3.Distance(_camera.Transform.Position, arrow.Position);
        Vector2 restOnScreen = OnScreen(_pose.Transform.Position);
        float restFov = _camera.FieldOfView;

        _f.Host.Input.HoldButton(InputNames.Fire);
        _f.Host.RunSeconds(1.2);

        Assert.True(_f.Weapon.isDrawing);
        Assert.True(_camera.FieldOfView < restFov * 0.5f, $"the view should have zoomed in, fov {_camera.FieldOfView}");
        Assert.True(arrow.Entity.IsActiveInScene);
        float drawnDistance = Vector3.Distance(_camera.Transform.Position, arrow.Position);
        Assert.True(drawnDistance < restDistance * 0.8f, $"nock {drawnDistance} from the eye, {restDistance} at rest");
        Assert.True(Vector2.Distance(restOnScreen, OnScreen(_pose.Transform.Position)) < 0.08f, "the grip moved on screen while zooming");
    }

    [Fact]
    public void AfterTheLoose_TheStringIsBare_UntilTheNextArrowIsNocked()
    {
        Transform arrow = _pose.Transform.Find("NockedArrow")!;
        _f.Host.Input.HoldButton(InputNames.Fire);
        _f.Host.RunSeconds(0.6);
        _f.Host.Input.ReleaseButton(InputNames.Fire);
        _f.Host.RunFrames(3);

        Assert.False(_f.Weapon.isDrawing);
        Assert.False(arrow.Entity.IsActiveInScene);
        _f.Host.RunSeconds(BowPose.NockSeconds + 0.2);
        Assert.True(arrow.Entity.IsActiveInScene);
        Assert.True(_pose.Shown < 0.01f);
    }

    [Fact]
    public void Zoom_EasesIn_OverAFifthOfASecond_InsteadOfSnapping()
    {
        float rest = _camera.FieldOfView;
        float zoomed = _f.Weapon.zoomFOV;
        _f.Host.Input.HoldButton(InputNames.Fire);
        Assert.True(_f.Host.RunUntil(() => _camera.FieldOfView < rest, 10));
        float firstStep = (rest - _camera.FieldOfView) / (rest - zoomed);
        _f.Host.RunSeconds(0.1);
        float halfway = (rest - _camera.FieldOfView) / (rest - zoomed);
        _f.Host.RunSeconds(0.15);
        float settled = (rest - _camera.FieldOfView) / (rest - zoomed);

        Assert.InRange(firstStep, 0f, 0.08f);
        Assert.InRange(halfway, 0.3f, 0.9f);
        Assert.InRange(settled, 0.95f, 1.001f);
    }

    [Fact]
    public void Loose_ShakesTheString_AndKicksTheBow_ThenBothSettle()
    {
        Transform arrow = _pose.Transform.Find("NockedArrow")!;
        Transform upperString = _pose.Transform.Find("StringUpper")!;
        Quaternion restTurn = _pose.Transform.LocalRotation;
        _f.Host.RunFrames(2);
        float restString = upperString.LocalPosition.Z;
        _f.Host.Input.HoldButton(InputNames.Fire);
        _f.Host.RunSeconds(0.8);
        _f.Host.Input.ReleaseButton(InputNames.Fire);

        float forward = 0f;
        float back = 0f;
        float kick = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            _f.Host.RunFrame();
            float off = upperString.LocalPosition.Z - restString;
            forward = MathF.Max(forward, off);
            back = MathF.Min(back, off);
            kick = MathF.Max(kick, _pose.KickShown);
        }
        _f.Host.RunSeconds(BowPose.LooseSeconds);

        Assert.True(forward > 0.003f && back < -0.003f, $"the string stood off by {back} to {forward}");
        Assert.True(kick > 3f, $"the bow kicked {kick} degrees");
        Assert.Equal(restString, upperString.LocalPosition.Z, 4);
        Assert.True(MathUtil.Angle(restTurn, _pose.Transform.LocalRotation) < 0.01f);
    }

    private BowPose ActivePose()
    {
        var poses = new List<BowPose>();
        _f.Host.Scene.FindAll(poses);
        foreach (BowPose pose in poses)
        {
            if (pose.IsActiveAndEnabled)
                return pose;
        }
        throw new InvalidOperationException("no bow is in the player's hands");
    }

    // Where a point falls in the view, from −1 to 1 across the height of the screen.
    private Vector2 OnScreen(Vector3 world)
    {
        Matrix4x4.Invert(_camera.Transform.LocalToWorld, out Matrix4x4 toView);
        Vector3 p = Vector3.Transform(world, toView);
        float t = MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.DegToRad);
        return new Vector2(p.X / -p.Z / t, p.Y / -p.Z / t);
    }
}
