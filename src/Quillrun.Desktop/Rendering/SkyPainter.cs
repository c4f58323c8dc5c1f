/*
 * Compiles the sky program once, remembers where its uniforms live, and on each Paint uploads the
 * camera, sky, sun and fog values before drawing a quad that fills the current viewport. Creation,
 * painting and disposal all need a live OpenGL context. Paint covers whatever colour is already in
 * the viewport, so it belongs before the scene's geometry. It returns with depth testing off and
 * back-face culling on, so code that draws meshes afterwards must enable the depth test itself.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Raylib_cs;
using Camera = Quillrun.Engine.Rendering.Camera;
using Transform = Quillrun.Engine.Core.Transform;

namespace Quillrun.Desktop.Rendering;

/// <summary>Paints the procedural sky over a camera's viewport with one clip-space quad.</summary>
internal sealed class SkyPainter : IDisposable
{
    // The distance at which fog is judged to have swallowed the horizon.
    private const float HorizonFogDistance = 150f;

    private readonly Shader _shader;
    /// <summary>
    /// Looked up once because finding a uniform by name is a string search in the driver. The
    /// values stay valid only as long as _shader is loaded.
    /// </summary>
    private readonly int _forward, _right, _up, _zenith, _horizon, _ground, _sunColor, _toSun, _night, _stars, _fogOn, _fogColor, _fogAmount;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _forward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _right = Raylib.GetShaderLocation(_shader, "cameraRight");
        _up = Raylib.GetShaderLocation(_shader, "cameraUp");
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _toSun = Raylib.GetShaderLocation(_shader, "toSun");
        _night = Raylib.GetShaderLocation(_shader, "night");
        _stars = Raylib.GetShaderLocation(_shader, "starDensity");
        _fogOn = Raylib.GetShaderLocation(_shader, "fogOn");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogAmount = Raylib.GetShaderLocation(_shader, "fogAmount");
    }

    /// <summary>Draws the sky into the current viewport; depth is left untouched.</summary>
    public void Paint(Camera camera, RenderSettings settings, Light? sun)
    {
        ProceduralSky sky = settings.Sky;
        Transform t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.DegToRad * 0.5f);
        // A light shines along its forward axis, so the sun lies the opposite way. Without a
        // light, a fixed direction above the horizon keeps the sun disc in the sky.
        Vector3 toSun = sun != null ? -sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.4f));
        // The same squared exponential as in LitFragment, taken at one fixed distance because the
        // sky has none of its own. A density of 0.01 gives a reach of 1.5 and a fog amount of
        // about 0.89.
        float reach = settings.FogDensity * HorizonFogDistance;
        float fog = settings.FogEnabled ? 1f - MathF.Exp(-reach * reach) : 0f;
        Raylib.SetShaderValue(_shader, _forward, t.Forward, ShaderUniformDataType.Vec3);
        // The scaling makes clip x = 1 land on the edge of the view: with a 90 degree vertical
        // field and an aspect of 1.78, right has length 1.78 and up has length 1.
        Raylib.SetShaderValue(_shader, _right, t.Right * (tanY * camera.Aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, t.Up * tanY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenith, RaylibConvert.Rgb(sky.ZenithColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, RaylibConvert.Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, RaylibConvert.Rgb(sky.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, RaylibConvert.Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _toSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _night, sky.Mode == SkyMode.Night ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _stars, Math.Clamp(sky.StarDensity, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _fogOn, settings.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _fogColor, RaylibConvert.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogAmount, fog, ShaderUniformDataType.Float);

        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // The vertices are only batched until here; ending shader mode flushes them with the sky
        // program. Culling must therefore stay off until after this call.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
