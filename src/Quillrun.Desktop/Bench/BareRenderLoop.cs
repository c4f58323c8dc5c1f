using System;
using System.Numerics;
using Quillrun.Desktop.Recording;
using Quillrun.Desktop.Rendering;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quillrun.Engine.Rendering.Mesh;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop.Bench;

/// <summary>The bench scene drawn with plain Raylib calls and the same shader: the yardstick for the renderer's overhead and for its picture.</summary>
/// <remarks>Its meshes are uploaded as plain Raylib keeps them, copies and all, so a picture the renderer gets wrong by what it frees shows against this one.</remarks>
internal sealed unsafe class BareRenderLoop : IBenchLoop
{
    private static readonly Raylib_cs.Color Panel = new(26, 31, 41, 179);
    private static readonly Raylib_cs.Color GroundColor = new(107, 148, 82, 255);

    private readonly LitShader _lit = new();
    private Raylib_cs.Mesh _box;
    private Raylib_cs.Mesh _plane;
    private readonly Camera3D _camera;
    private readonly Matrix4x4 _groundTransform;
    private readonly Matrix4x4[] _boxTransforms;
    private readonly Raylib_cs.Color[] _boxColors;
    private readonly Raylib_cs.Color _background = RaylibConvert.ToRaylib(BenchScene.Background);
    private readonly Font _font = FontLibrary.Get(20f).Font;

    public BareRenderLoop(int boxes)
    {
        _box = MeshConversion.ToRaylib(EngineMesh.Primitive(PrimitiveMesh.Box));
        Raylib.UploadMesh(ref _box, false);
        _plane = MeshConversion.ToRaylib(EngineMesh.Primitive(PrimitiveMesh.Plane));
        Raylib.UploadMesh(ref _plane, false);
        _camera = new Camera3D(BenchScene.CameraPosition(boxes), Vector3.Zero, WorldAxes.Up, BenchScene.FieldOfView, CameraProjection.Perspective);
        float ground = BenchScene.GroundScale(boxes);
        _groundTransform = RaylibConvert.ToRaylib(Matrix4x4.CreateScale(ground, 1f, ground));
        _boxTransforms = new Matrix4x4[boxes];
        _boxColors = new Raylib_cs.Color[boxes];
        for (int i = 0; i < boxes; i++)
        {
            _boxTransforms[i] = RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(BenchScene.BoxPosition(i, boxes)));
            _boxColors[i] = RaylibConvert.ToRaylib(BenchScene.BoxColor(i));
        }
    }

    public string Name => "render_bare";

    public bool Frame(string? screenshot = null)
    {
        // The engine loop sets its uniforms every frame too, so the bare loop does the same.
        var settings = BenchScene.Settings;
        _lit.SetShadow(null);
        _lit.SetSun(BenchScene.SunDirection, RaylibConvert.Rgb(BenchScene.SunColor));
        _lit.SetAmbient(RaylibConvert.Rgb(settings.AmbientSkyColor), RaylibConvert.Rgb(settings.AmbientEquatorColor), RaylibConvert.Rgb(settings.AmbientGroundColor));
        _lit.SetFog(true, RaylibConvert.Rgb(BenchScene.Background), BenchScene.FogDensity, RaylibConvert.Rgb(settings.Sky.HorizonColor), settings.HazeDensity);
        _lit.SetPointLights(ReadOnlySpan<Vector4>.Empty, ReadOnlySpan<Vector3>.Empty, 0);
        _lit.SetUnlit(false);
        _lit.SetView(_camera.Position);

        Material material = _lit.Material;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        material.Maps[0].Color = GroundColor;
        Raylib.DrawMesh(_plane, material, _groundTransform);
        for (int i = 0; i < _boxTransforms.Length; i++)
        {
            material.Maps[0].Color = _boxColors[i];
            Raylib.DrawMesh(_box, material, _boxTransforms[i]);
        }
        Raylib.EndMode3D();
        for (int i = 0; i < BenchScene.OverlayRects; i++)
        {
            System.Drawing.RectangleF r = BenchScene.OverlayRect(i);
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), Panel);
        }
        for (int i = 0; i < BenchScene.OverlayLines; i++)
            Raylib.DrawTextEx(_font, BenchScene.OverlayText[i], BenchScene.OverlayTextPosition(i), 20f, 0f, Raylib_cs.Color.White);
        bool written = screenshot == null || ScreenshotFile.Write(screenshot);
        Raylib.EndDrawing();
        return written;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_plane);
        _lit.Dispose();
    }
}
