using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Raylib_cs;
using Camera = Quillrun.Engine.Rendering.Camera;

namespace Quillrun.Desktop.Rendering;

/// <summary>The depth picture of the scene seen from the directional light, fitted around the main camera's near view.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1536;

    // Casters this far behind the fitted area (toward the light) still throw their shadow into it.
    private const float CasterReach = 120f;

    private readonly uint _framebuffer;
    private readonly uint _colorTexture;
    private readonly uint _depthTexture;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        // Some GL drivers reject a framebuffer without a colour attachment, so it gets one it never reads nor writes:
        // one channel, and the shadow pass masks colour off, so a driver that keeps textures in memory never fills it.
        _colorTexture = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayscale, 1);
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        GpuCounts.TextureLoaded();
        GpuCounts.TextureLoaded();
        IsValid = Rlgl.FramebufferComplete(_framebuffer);
        if (!IsValid)
            Log.Warn("shadow map framebuffer is incomplete; shadows are off");
    }

    public bool IsValid { get; }

    public Texture2D DepthTexture => new() { Id = _depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>World to light clip space, for row vectors.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>World units covered by one texel.</summary>
    public float WorldTexelSize { get; private set; }

    /// <summary>World units between the light's near and far planes.</summary>
    public float DepthRange { get; private set; }

    /// <summary>Places the light's view so it covers what <paramref name="camera"/> sees up to <paramref name="distance"/>.</summary>
    public void Fit(Camera camera, Vector3 lightDirection, float distance)
    {
        float near = camera.NearClip, far = MathF.Min(camera.FarClip, distance);
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.DegToRad * 0.5f), tanX = tanY * camera.Aspect;
        Engine.Core.Transform t = camera.Transform;
        Vector3 position = t.Position, forward = t.Forward;
        // The smallest sphere round the slice of view: its centre lies on the view axis, where it is as far from the near
        // corners as from the far ones, or on the far plane when the view is so wide that the far corners alone decide.
        float spread = tanX * tanX + tanY * tanY;
        float along = MathF.Min(far, 0.5f * (far + near) * (1f + spread));
        Vector3 center = position + forward * along;
        float farReach = MathF.Sqrt((far - along) * (far - along) + far * far * spread);
        float nearReach = MathF.Sqrt((along - near) * (along - near) + near * near * spread);
        float radius = MathF.Max(farReach, nearReach);
        // A whole-unit radius keeps the texel size steady while the camera turns, so shadow edges do not crawl.
        radius = MathF.Ceiling(radius);

        Vector3 dir = Vector3.Normalize(lightDirection);
        Vector3 lightUp = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : WorldAxes.Up;
        Matrix4x4 rotation = Matrix4x4.CreateLookAt(Vector3.Zero, dir, lightUp);
        Vector3 centerInLight = Vector3.Transform(center, rotation);
        WorldTexelSize = radius * 2f / Size;
        // Moving the view in whole texels keeps shadow edges from shimmering as the camera moves.
        float snappedX = MathF.Floor(centerInLight.X / WorldTexelSize) * WorldTexelSize;
        float snappedY = MathF.Floor(centerInLight.Y / WorldTexelSize) * WorldTexelSize;
        float eyeBack = radius + CasterReach;
        View = rotation * Matrix4x4.CreateTranslation(-snappedX, -snappedY, -centerInLight.Z - eyeBack);
        DepthRange = eyeBack + radius;
        Projection = Orthographic(radius, 0.05f, DepthRange);
        ViewProjection = View * Projection;
    }

    /// <summary>Starts drawing depth into the map; draw the casters, then call <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(View));
        Rlgl.EnableDepthTest();
        // Both faces cast, so open shapes such as planes shadow from either side.
        Rlgl.DisableBackfaceCulling();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        // Unloading the framebuffer also deletes its depth attachment.
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_colorTexture);
        GpuCounts.TextureUnloaded();
        GpuCounts.TextureUnloaded();
    }

    private static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0f, 0f, 0f,
        0f, 1f / halfSize, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
