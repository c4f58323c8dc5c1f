/*
 * Steps a camera with an AnimateFOV frame by frame and reads its field of view. Spawn sets up the
 * pair, and the returned camera is already animating. The expected numbers rest on two step sizes
 * per frame, a quick one for the opening and a slow one for the swing, so the tests count frames
 * rather than seconds.
 */
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Rendering;
using Xunit;

namespace Quillrun.Tests.Controls;

/// <summary>The breathing zoom of a camera: it opens to the target view and then swings between the secondary and the target view.</summary>
public sealed class ZoomViewTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private (Camera Camera, AnimateFOV Zoom) Spawn(float initial)
    {
        Entity e = _host.Scene.CreateEntity("Camera");
        // The entity is inactive until initialFOV is set, because the animation takes its starting
        // view when it is enabled.
        e.SetActive(false);
        Camera camera = e.AddComponent<Camera>();
        AnimateFOV zoom = e.AddComponent<AnimateFOV>();
        zoom.initialFOV = initial;
        e.SetActive(true);
        return (camera, zoom);
    }

    [Fact]
    public void DefaultZoom_OpensIn500Frames_ThenSwingsBetween55And60()
    {
        (Camera camera, _) = Spawn(30f);
        // Opening from 30 to 60 degrees in 500 frames takes 0.06 a frame, so after 495 frames the
        // view is near 59.7.
        _host.RunFrames(495);
        Assert.InRange(camera.FieldOfView, 59.5f, 60f);
        _host.RunFrames(10);
        Assert.InRange(camera.FieldOfView, 59.9f, 60.1f);

        float lowest = float.MaxValue, highest = float.MinValue;
        int turns = 0;
        float last = camera.FieldOfView, direction = 0f;
        for (int i = 0; i < 2000; i++)
        {
            _host.RunFrame();
            float now = camera.FieldOfView;
            lowest = System.MathF.Min(lowest, now);
            highest = System.MathF.Max(highest, now);
            float d = System.MathF.Sign(now - last);
            // Frames without movement are ignored. The direction starts at 0, so the first
            // movement is counted as a turn as well.
            if (d != 0f && d != direction)
            {
                turns++;
                direction = d;
            }
            last = now;
        }
        Assert.InRange(lowest, 54.98f, 55.01f);
        Assert.InRange(highest, 59.99f, 60.02f);
        // About 417 frames a swing each way: four or five turns in 2000 frames.
        Assert.InRange(turns, 4, 6);
    }

    [Fact]
    public void InitialAboveTheTarget_FallsStraightToTheSecondary_AtTheSlowStep()
    {
        (Camera camera, _) = Spawn(70f);
        float start = camera.FieldOfView;
        _host.RunFrame();
        Assert.Equal(0.012f, start - camera.FieldOfView, 4);
        // Falling 15 degrees at 0.012 a frame takes 1250 frames, which leaves 50 to spare.
        Assert.True(_host.RunUntil(() => camera.FieldOfView <= 55f, 1300));
        _host.RunFrames(2);
        Assert.True(camera.FieldOfView > 55f);
    }

    [Fact]
    public void ReEnabled_StartsOverFromTheInitialView()
    {
        (Camera camera, AnimateFOV zoom) = Spawn(30f);
        _host.RunFrames(100);
        zoom.Enabled = false;
        zoom.Enabled = true;
        // After 100 frames the view had opened to about 36 degrees. Being back at 30, or at most
        // one 0.06 step above, shows that enabling starts the animation again.
        Assert.InRange(camera.FieldOfView, 30f, 30.1f);
    }
}
