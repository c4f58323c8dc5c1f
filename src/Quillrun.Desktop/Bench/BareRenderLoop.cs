using System;
using System.Diagnostics;
using System.Numerics;
using Quillrun.Desktop.Rendering;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quillrun.Engine.Rendering.Mesh;

namespace Quillrun.Desktop.Bench;

/// <summary>The bench scene drawn with plain Raylib calls and the same shader: the yardstick for the renderer's overhead.</summary>
internal static unsafe class BareRenderLoop
{
    public static string Run(int boxes)
    {
        var lit = new LitShader();
        var meshes = new GpuMeshCache();
        Raylib_cs.Mesh box = meshes.Get(EngineMesh.Primitive(PrimitiveMesh.Box));
        Raylib_cs.Mesh plane = meshes.Get(EngineMesh.Primitive(PrimitiveMesh.Plane));
        var settings = new RenderSettings();
        lit.SetShadow(null);
        lit.SetSun(BenchScene.SunDirection, RaylibConvert.Rgb(BenchScene.SunColor));
        lit.SetAmbient(RaylibConvert.Rgb(settings.AmbientSkyColor), RaylibConvert.Rgb(settings.AmbientEquatorColor), RaylibConvert.Rgb(settings.AmbientGroundColor));
        lit.SetFog(true, RaylibConvert.Rgb(BenchScene.Background), BenchScene.FogDensity);
        lit.SetPointLights(ReadOnlySpan<Vector4>.Empty, ReadOnlySpan<Vector3>.Empty, 0);
        lit.SetUnlit(false);
        var camera = new Camera3D(BenchScene.CameraPosition(boxes), Vector3.Zero, Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);
        lit.SetView(camera.Position);
        Matrix4x4 groundTransform = RaylibConvert.ToRaylib(Matrix4x4.CreateScale(BenchScene.GroundScale(boxes), 1f, BenchScene.GroundScale(boxes)));
        var boxTransforms = new Matrix4x4[boxes];
        var boxColors = new Raylib_cs.Color[boxes];
        for (int i = 0; i < boxes; i++)
        {
            boxTransforms[i] = RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(BenchScene.BoxPosition(i, boxes)));
            boxColors[i] = RaylibConvert.ToRaylib(BenchScene.BoxColor(i));
        }
        Raylib_cs.Color background = RaylibConvert.ToRaylib(BenchScene.Background);
        var panel = new Raylib_cs.Color(26, 31, 41, 179);
        Font font = FontLibrary.Get(20f).Font;
        Material material = lit.Material;

        var times = new FrameTimes(RenderBench.MeasuredFrames);
        for (int frame = 0; frame < RenderBench.WarmUpFrames + RenderBench.MeasuredFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(camera);
            material.Maps[0].Color = new Raylib_cs.Color(107, 148, 82, 255);
            Raylib.DrawMesh(plane, material, groundTransform);
            for (int i = 0; i < boxes; i++)
            {
                material.Maps[0].Color = boxColors[i];
                Raylib.DrawMesh(box, material, boxTransforms[i]);
            }
            Raylib.EndMode3D();
            for (int i = 0; i < BenchScene.OverlayRects; i++)
            {
                System.Drawing.RectangleF r = BenchScene.OverlayRect(i);
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), panel);
            }
            for (int i = 0; i < BenchScene.OverlayLines; i++)
                Raylib.DrawTextEx(font, BenchScene.OverlayText[i], BenchScene.OverlayTextPosition(i), 20f, 0f, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (frame >= RenderBench.WarmUpFrames)
                times.Add(start, Stopwatch.GetTimestamp());
        }
        meshes.Dispose();
        lit.Dispose();
        return times.ToJson("render_bare", boxes);
    }
}
