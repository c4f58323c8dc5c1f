using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Xunit;

namespace Quillrun.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, int width = 1280, int height = 720)
    {
        _host.SetWindowSize(width, height);
        Camera camera = _host.Spawn<Camera>("cam");
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// One distance covers all three components, so an error in depth fails the check just as an
    /// error in X or Y does.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(0f, 90f, 0f, 12f)]
    [InlineData(-30f, 200f, 0f, 0.5f)]
    [InlineData(15f, 45f, 20f, 300f)]
    public void PointOnTheViewAxis_LandsInTheViewportCentre_AtItsDistance(float pitch, float yaw, float roll, float distance)
    {
        // The camera stands away from the origin, so a mapping that ignored its position would
        // miss the centre.
        Camera camera = MakeCamera(new Vector3(3f, 2f, -7f), new Vector3(pitch, yaw, roll));
        Vector3 point = camera.Transform.Position + camera.Transform.Forward * distance;

        Near(new Vector3(0.5f, 0.5f, distance), camera.WorldToViewportPoint(point));
    }

    [Theory]
    [InlineData(60f, 1280, 720)]
    [InlineData(20f, 1280, 720)]
    [InlineData(90f, 800, 800)]
    [InlineData(45f, 720, 1280)]
    public void PointsOnTheFrustumEdges_LandOnTheViewportEdges(float fov, int width, int height)
    {
        Camera camera = MakeCamera(Vector3.Zero, new Vector3(0f, 30f, 0f), fov, width, height);
        Transform t = camera.Transform;
        const float d = 10f;
        // FieldOfView is the full vertical angle, so half of it gives the half-height of the view
        // at depth d. At 90 degrees the tangent is 1 and up is 10; at 800 by 800 right is 10 as
        // well.
        float up = d * MathF.Tan(fov * MathUtil.DegToRad / 2f);
        float right = up * width / height;
        Vector3 centre = t.Forward * d;

        // Y runs downwards in the viewport, so the point above the axis lands at 0 and the one
        // below it at 1.
        Near(new Vector3(0.5f, 0f, d), camera.WorldToViewportPoint(centre + t.Up * up));
        Near(new Vector3(0.5f, 1f, d), camera.WorldToViewportPoint(centre - t.Up * up));
        Near(new Vector3(1f, 0.5f, d), camera.WorldToViewportPoint(centre + t.Right * right));
        Near(new Vector3(0f, 0.5f, d), camera.WorldToViewportPoint(centre - t.Right * right));
    }

    [Fact]
    public void PointBehindTheCamera_HasNegativeDepth()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // The view direction is negative Z, so a point at Z = 4 lies four units behind the camera.
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, 4f)).Z < 0f);
    }

    /// <summary>
    /// The cases are the window's centre, two opposite corners and two points with no symmetry,
    /// which would show up swapped or mirrored axes.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(1000f, 100f)]
    [InlineData(300f, 650f)]
    public void ScreenPointToRay_RoundTripsThroughWorldToScreenPoint(float x, float y)
    {
        Camera camera = MakeCamera(new Vector3(1f, 5f, 2f), new Vector3(20f, 130f, 0f), 50f);
        var screen = new Vector2(x, y);

        Ray ray = camera.ScreenPointToRay(screen);

        // A unit direction makes GetPoint take a distance in world units, and the depth check
        // places the ray's origin on the near plane.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(camera.NearClip, camera.WorldToScreenPoint(ray.Origin).Z, 3);
        // Each point along the ray must fall on the pixel it came from, near or far; the tolerance
        // is a twentieth of a pixel.
        foreach (float distance in new[] { 1f, 25f, 400f })
        {
            Vector3 back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.True(Vector2.Distance(screen, new Vector2(back.X, back.Y)) < 0.05f, $"{distance}: {back}");
        }
    }

    [Fact]
    public void Viewport_PlacesTheCameraInItsPartOfTheWindow()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, 40f);
        // The rectangle is in fractions of the window. In 1280 by 720 it starts at pixel (640,
        // 180) and measures 640 by 360, so its centre is (960, 360).
        camera.Viewport = new RectangleF(0.5f, 0.25f, 0.5f, 0.5f);

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f));
        Ray corner = camera.ScreenPointToRay(new Vector2(640f, 180f));

        Near(new Vector3(960f, 360f, 3f), centre);
        // Pixel (640, 180) is the top left corner of the camera's own area, so it must come back
        // as (0, 0) in viewport terms, not as a fraction of the whole window.
        Vector3 cornerInViewport = camera.WorldToViewportPoint(corner.GetPoint(10f));
        Assert.Equal(0f, cornerInViewport.X, 3);
        Assert.Equal(0f, cornerInViewport.Y, 3);
        Assert.Equal(640f / 360f, camera.Aspect, 4);
    }

    [Theory]
    [InlineData(2f, 3f, -20f)]
    [InlineData(-4f, -1f, -0.5f)]
    [InlineData(0f, 9f, -900f)]
    public void ViewAndProjectionMatrices_AgreeWithTheViewportMapping(float x, float y, float z)
    {
        Camera camera = MakeCamera(new Vector3(0f, 1f, 0f), new Vector3(-10f, 15f, 0f), 70f);
        var world = new Vector3(x, y, z);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first in
        // the product.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Vector3 viewport = camera.WorldToViewportPoint(world);

        // Clip space runs from -1 to 1 with Y up, the viewport from 0 to 1 with Y down. An ndc.Y
        // of 1 therefore becomes 0, the top edge.
        Assert.Equal((ndc.X + 1f) / 2f, viewport.X, 3);
        Assert.Equal((1f - ndc.Y) / 2f, viewport.Y, 3);
        Assert.Equal(viewport.Z, clip.W, 2);
    }

    [Fact]
    public void Projection_MapsTheClipPlanesToTheEndsOfTheDepthRange()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.NearClip = 0.5f;
        camera.FarClip = 250f;

        // The camera sits unrotated at the origin, so world and view space coincide and the
        // projection matrix can be tested alone.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, -0.5f, 1f), camera.ProjectionMatrix);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, -250f, 1f), camera.ProjectionMatrix);

        // After the divide by W, depth runs from -1 to 1, unlike the 0 to 1 range of the
        // perspective matrices that System.Numerics builds itself.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}
