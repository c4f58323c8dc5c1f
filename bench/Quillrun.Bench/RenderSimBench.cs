/*
 * Measures the engine's per-frame rendering work without drawing anything. It builds a scene with
 * two cameras and a grid of particle effects, then runs frames that advance the runtime, prepare
 * the render world and project a fixed set of points. Clock and byte counter are read once when
 * warm-up ends and once after the last frame, so the results are means over the whole measured
 * span.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Bench;

/// <summary>The engine side of rendering, headless: particles simulated, cameras ordered, points projected.</summary>
/// <remarks>Prints per-frame time and bytes allocated over 600 frames after warm-up; both should stay near zero.</remarks>
internal sealed class RenderSimBench : IBench
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public string Name => "render_sim";

    public void Run(BenchOptions options)
    {
        int effects = options.Int("--effects", 24);
        var runtime = new Runtime(5);
        Scene scene = runtime.Scene;
        Entity cameraEntity = scene.CreateEntity("Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.Transform.Position = new Vector3(0f, 5f, 20f);
        cameraEntity.Transform.LookAt(Vector3.Zero);
        Camera camera = cameraEntity.AddComponent<Camera>();
        // A second camera at another depth gives the ordering of cameras something to sort.
        scene.CreateEntity("Inset").AddComponent<Camera>().Depth = 1f;
        var bursts = new ParticleEffect[effects];
        for (int i = 0; i < effects; i++)
        {
            ParticleEffect e = scene.CreateEntity("Effect").AddComponent<ParticleEffect>();
            // Six effects to a row, 3 apart: effect 7 stands at (3, 0, 3).
            e.Transform.Position = new Vector3(i % 6 * 3f, 0f, i / 6 * 3f);
            e.Kind = (ParticleKind)(i % 3);
            // Smoke loops, so the re-firing below passes it over; the other kinds need a new Play
            // to go on emitting.
            e.Loop = e.Kind == ParticleKind.Smoke;
            e.Play();
            bursts[i] = e;
        }
        var points = new Vector3[400];
        // A grid of 20 by 20 points, 2 apart, from -20 to 18 on both axes.
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector3(i % 20 * 2f - 20f, 0.5f, i / 20 * 2f - 20f);
        RenderWorld world = runtime.GetSystem<RenderWorld>();

        float sink = 0f;
        long bytesBefore = 0, start = 0;
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            // Taken at the top of frame 120, before its work, so exactly 600 frames are counted
            // and scene building is left out.
            if (frame == WarmUpFrames)
            {
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                start = Stopwatch.GetTimestamp();
            }
            // Re-fire the bursts now and then, as hits and explosions would.
            if (frame % 45 == 0)
            {
                for (int i = 0; i < bursts.Length; i++)
                {
                    if (bursts[i].Kind != ParticleKind.Smoke)
                        bursts[i].Play();
                }
            }
            runtime.RunFrame(1f / 60f);
            world.PrepareFrame();
            for (int i = 0; i < points.Length; i++)
                sink += camera.WorldToScreenPoint(points[i]).X;
        }
        double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)MeasuredFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"render_sim\",\"effects\":{effects},\"frames\":{MeasuredFrames},\"ms_per_frame\":{ms:0.0000},\"bytes_per_frame\":{bytes:0.0}}}"));
        // Using the sum keeps the projections from being dropped as dead code. The call boxes the
        // float, which is harmless here because the bytes have already been read.
        GC.KeepAlive(sink);
    }
}
