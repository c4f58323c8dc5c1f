using System;
using System.Collections.Generic;
using System.Drawing;
using System.Numerics;
using Quillrun.Desktop.UI;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Raylib_cs;
using Camera = Quillrun.Engine.Rendering.Camera;
using Transform = Quillrun.Engine.Core.Transform;
using RayColor = Raylib_cs.Color;

namespace Quillrun.Desktop.Rendering;

/// <summary>Draws every camera of the scene, in depth order, into its viewport of the window.</summary>
/// <remarks>
/// Per frame: one shadow pass from the sun around the main camera, then per camera its clear (sky, colour or depth),
/// the opaque meshes, blood and debris cubes, see-through meshes, lines, smoke and fire discs and world text. Call inside
/// the window's drawing pass; the 2D interface is drawn afterwards by <see cref="UiPainter"/>.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Distance between text lines as a multiple of the font's base size.
    /// </summary>
    private const float LineHeight = 1.15f;

    private readonly LitShader _lit = new();
    private readonly SkyPainter _sky = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly Material _depthMaterial;
    private readonly Texture2D _disc;
    /// <summary>
    /// Three parallel arrays, reused for each camera to avoid allocating: the same index describes
    /// the same light, nearest first. Their length is the shader's light limit.
    /// </summary>
    private readonly Vector4[] _pointPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] _pointDistance = new float[ShaderSources.MaxPointLights];

    public SceneRenderer()
    {
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        Image disc = Raylib.GenImageGradientRadial(64, 64, 0f, new RayColor(255, 255, 255, 255), new RayColor(255, 255, 255, 0));
        _disc = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
        GpuCounts.TextureLoaded();
        if (!_lit.IsValid)
            Log.Error("the lit shader did not compile; meshes will be drawn with Raylib's default shader");
    }

    public void Render(Runtime runtime, int screenWidth, int screenHeight)
    {
        RenderWorld world = runtime.GetSystem<RenderWorld>();
        DrawWorld(runtime, world, screenWidth, screenHeight);
        _meshes.EndFrame(world.SceneLoadCount);
    }

    private void DrawWorld(Runtime runtime, RenderWorld world, int screenWidth, int screenHeight)
    {
        RenderSettings settings = runtime.GetSystem<RenderSettings>();
        world.PrepareFrame();
        IReadOnlyList<Camera> cameras = world.CamerasInDrawOrder;
        // Window parts no camera paints stay black; skip that clear when the first camera paints it all anyway.
        if (cameras.Count == 0 || !PaintsWholeWindow(cameras[0]))
            Raylib.ClearBackground(new RayColor(0, 0, 0, 255));
        if (cameras.Count == 0)
            return;

        Light? sun = world.FindSun();
        ShadowMap? shadow = null;
        if (settings.ShadowsEnabled && sun != null && sun.Shadows == LightShadows.Soft && _shadowMap.IsValid)
        {
            // The shadows go where the picture is: around the camera on top (the kill camera's, while it runs).
            _shadowMap.Fit(cameras[FirstSeenCamera(cameras)], sun.Transform.Forward, settings.ShadowDistance);
            DrawShadowCasters(world, screenWidth, screenHeight);
            shadow = _shadowMap;
        }
        _lit.SetShadow(shadow);
        _lit.SetSun(sun != null ? sun.Transform.Forward : -WorldAxes.Up, sun != null ? RaylibConvert.Rgb(sun.Color) * sun.Intensity : Vector3.Zero);
        _lit.SetAmbient(RaylibConvert.Rgb(settings.AmbientSkyColor), RaylibConvert.Rgb(settings.AmbientEquatorColor), RaylibConvert.Rgb(settings.AmbientGroundColor));
        _lit.SetFog(settings.FogEnabled, RaylibConvert.Rgb(settings.FogColor), settings.FogDensity, RaylibConvert.Rgb(settings.Sky.HorizonColor), settings.HazeDensity);

        for (int i = FirstSeenCamera(cameras); i < cameras.Count; i++)
            DrawCamera(cameras[i], world, settings, sun, screenWidth, screenHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _sky.Dispose();
        _shadowMap.Dispose();
        Raylib.UnloadMaterial(_depthMaterial);
        Raylib.UnloadTexture(_disc);
        GpuCounts.TextureUnloaded();
    }

    private void DrawShadowCasters(RenderWorld world, int screenWidth, int screenHeight)
    {
        _shadowMap.Begin();
        IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            // See-through and unlit meshes cast no shadow. The 0.99 limit matches the one in
            // DrawMeshes, so a mesh drawn in the see-through pass is left out here. Camera layers
            // are not checked, since the map is shared by all cameras.
            if (!r.CastShadows || r.Unlit || r.Color.A < 0.99f)
                continue;
            Raylib.DrawMesh(_meshes.Get(r.DrawnMesh), _depthMaterial, RaylibConvert.ToRaylib(r.Transform.LocalToWorld));
        }
        _shadowMap.End(screenWidth, screenHeight);
    }

    private void DrawCamera(Camera camera, RenderWorld world, RenderSettings settings, Light? sun, int screenWidth, int screenHeight)
    {
        RectangleF rect = camera.PixelRect;
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int w = (int)MathF.Round(rect.Right) - x, h = (int)MathF.Round(rect.Bottom) - y;
        if (w <= 0 || h <= 0)
            return;
        // GL counts window rows from the bottom.
        int glY = screenHeight - (y + h);
        Rlgl.DrawRenderBatchActive();
        bool inset = x > 0 || y > 0 || w < screenWidth || h < screenHeight;
        if (inset)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, glY, w, h);
        }
        Rlgl.Viewport(x, glY, w, h);
        Clear(camera, settings, sun);

        Begin3D(camera);
        _lit.SetView(camera.Transform.Position);
        SetPointLights(world, camera.Transform.Position);
        DrawMeshes(world, camera, opaque: true);
        DrawCubes(world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMeshes(world, camera, opaque: false);
        DrawLines(world, camera, h);
        DrawDiscs(world, camera);
        DrawTexts(world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        End3D();
        if (inset)
            Rlgl.DisableScissorTest();
    }

    // Cameras under one that paints the whole window are hidden by it, and not drawn.
    private static int FirstSeenCamera(IReadOnlyList<Camera> cameras)
    {
        for (int i = cameras.Count - 1; i > 0; i--)
        {
            if (PaintsWholeWindow(cameras[i]))
                return i;
        }
        return 0;
    }

    /// <summary>
    /// The viewport is in fractions of the window, so 0, 0, 1, 1 is all of it. A depth-only camera
    /// never qualifies, because it leaves the old colours in place.
    /// </summary>
    private static bool PaintsWholeWindow(Camera camera) =>
        camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor && camera.Viewport == new RectangleF(0f, 0f, 1f, 1f);

    private void Clear(Camera camera, RenderSettings settings, Light? sun)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Rlgl.ClearScreenBuffers();
                _sky.Paint(camera, settings, sun);
                break;
            case CameraClearFlags.SolidColor:
                RayColor c = RaylibConvert.ToRaylib(camera.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            // The clear call wipes colour and depth together; masking the colour channels keeps
            // the picture of earlier cameras while this one starts with fresh depth.
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Saves the projection for End3D to restore, so the two must be called in pairs. The
    /// model-view matrix is not saved; End3D resets it to identity.
    /// </summary>
    private static void Begin3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        // The batch takes its matrices at flush time, so the remaining 3D vertices must go out
        // before the projection is popped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetPointLights(RenderWorld world, Vector3 viewer)
    {
        // Keep the nearest few point lights to the viewer, sorted by distance.
        int count = 0;
        IReadOnlyList<Light> lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f)
                continue;
            Vector3 p = l.Transform.Position;
            // Ranked by distance to the edge of the light's range, not to its centre: a light 10
            // units away with range 4 counts as 6, and the value is negative when the viewer
            // stands inside the range.
            float d = Vector3.Distance(p, viewer) - l.Range;
            // Insertion into a sorted list of fixed size. With room for three and 2, 5, 9 held, a
            // new 4 walks back to slot 1, the 5 moves to slot 2, the 9 drops out, and 2, 4, 5
            // remain.
            int at = count < _pointDistance.Length ? count : _pointDistance.Length;
            while (at > 0 && _pointDistance[at - 1] > d)
                at--;
            // The list is full and this light ranks no nearer than the last one held, so it is
            // left out.
            if (at >= _pointDistance.Length)
                continue;
            int last = Math.Min(count, _pointDistance.Length - 1);
            for (int k = last; k > at; k--)
            {
                _pointDistance[k] = _pointDistance[k - 1];
                _pointPositionRange[k] = _pointPositionRange[k - 1];
                _pointColor[k] = _pointColor[k - 1];
            }
            _pointDistance[at] = d;
            _pointPositionRange[at] = new Vector4(p, l.Range);
            _pointColor[at] = RaylibConvert.Rgb(l.Color) * l.Intensity;
            count = Math.Min(count + 1, _pointDistance.Length);
        }
        _lit.SetPointLights(_pointPositionRange, _pointColor, count);
    }

    /// <summary>
    /// Called twice per camera over the same list, and the alpha test puts each mesh in exactly one
    /// of the two passes.
    /// </summary>
    private void DrawMeshes(RenderWorld world, Camera camera, bool opaque)
    {
        IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if ((r.Color.A >= 0.99f) != opaque || !camera.DrawsLayer(r.Entity.Layer))
                continue;
            _lit.SetColor(r.Color);
            _lit.SetUnlit(r.Unlit);
            Raylib.DrawMesh(_meshes.Get(r.DrawnMesh), _lit.Material, RaylibConvert.ToRaylib(r.Transform.LocalToWorld));
        }
        // The blood cubes drawn after the opaque pass do not set this flag themselves, so it must
        // not stay on from the last mesh.
        _lit.SetUnlit(false);
    }

    private void DrawCubes(RenderWorld world, Camera camera)
    {
        IReadOnlyList<ParticleEffect> effects = world.ParticleEffects;
        Raylib_cs.Mesh cube = default;
        bool haveCube = false;
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect e = effects[i];
            if (!e.DrawsCubes || !camera.DrawsLayer(e.Entity.Layer))
                continue;
            if (!haveCube)
            {
                cube = _meshes.Get(Engine.Rendering.Mesh.Primitive(PrimitiveMesh.Box));
                haveCube = true;
            }
            foreach (ref readonly Particle p in e.Particles)
            {
                Matrix4x4 m = Matrix4x4.CreateScale(p.Size)
                    * Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 1f, 0.3f)), p.RotationDegrees * MathUtil.DegToRad)
                    * Matrix4x4.CreateTranslation(p.Position);
                _lit.SetColor(p.Color);
                Raylib.DrawMesh(cube, _lit.Material, RaylibConvert.ToRaylib(m));
            }
        }
    }

    private static void DrawLines(RenderWorld world, Camera camera, int viewportHeight)
    {
        IReadOnlyList<LineRenderer> lines = world.Lines;
        if (lines.Count == 0)
            return;
        Vector3 eye = camera.Transform.Position;
        // World size of one pixel at unit distance; lines stay at least about a pixel and a half wide.
        float pixel = 2f * MathF.Tan(camera.FieldOfView * MathUtil.DegToRad * 0.5f) / viewportHeight;
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            if (line.PositionCount < 2 || !camera.DrawsLayer(line.Entity.Layer))
                continue;
            RayColor core = RaylibConvert.ToRaylib(line.Color);
            // The glow is a ribbon three times as wide at a quarter of the alpha, drawn under the
            // core.
            var glow = new RayColor(core.R, core.G, core.B, (byte)(core.A / 4));
            for (int k = 0; k + 1 < line.PositionCount; k++)
            {
                Vector3 a = line.GetWorldPosition(k), b = line.GetWorldPosition(k + 1);
                // Perpendicular to both the segment and the direction to the eye, so the flat
                // ribbon turns its broad side to the camera.
                Vector3 side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
                // A segment of no length, or one pointing straight at the eye, has no sideways
                // direction, and normalising it would give NaN.
                if (side.LengthSquared() < 1e-12f)
                    continue;
                side = Vector3.Normalize(side);
                // Each end has its own minimum width because it grows with distance. With a 90
                // degree field of view and 1000 rows a pixel is 0.002 units at distance 1; at
                // distance 10 the half width is at least 0.015, so the line is 0.03 units or 1.5
                // pixels wide.
                float halfA = MathF.Max(line.Width * 0.5f, 0.75f * pixel * Vector3.Distance(eye, a));
                float halfB = MathF.Max(line.Width * 0.5f, 0.75f * pixel * Vector3.Distance(eye, b));
                Ribbon(a, b, side, halfA * 3f, halfB * 3f, glow);
                Ribbon(a, b, side, halfA, halfB, core);
            }
        }
    }

    private static void Ribbon(Vector3 a, Vector3 b, Vector3 side, float halfA, float halfB, RayColor color)
    {
        // Raylib's default texture is plain white, so the ribbon shows just the vertex colour.
        Immediate.Begin(DrawMode.Quads, Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a - side * halfA, 0f, 0f);
        Vertex(b - side * halfB, 0f, 1f);
        Vertex(b + side * halfB, 1f, 1f);
        Vertex(a + side * halfA, 1f, 0f);
        Immediate.End();
    }

    private void DrawDiscs(RenderWorld world, Camera camera)
    {
        IReadOnlyList<ParticleEffect> effects = world.ParticleEffects;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect e = effects[i];
            if (e.DrawsCubes || !camera.DrawsLayer(e.Entity.Layer))
                continue;
            Immediate.Begin(DrawMode.Quads, _disc.Id);
            foreach (ref readonly Particle p in e.Particles)
            {
                (float sin, float cos) = MathF.SinCos(p.RotationDegrees * MathUtil.DegToRad);
                float half = p.Size * 0.5f;
                // Turns the camera's axes within the picture plane, so the disc keeps facing the
                // viewer while it spins. At 90 degrees r points along up and u along minus right.
                Vector3 r = (right * cos + up * sin) * half, u = (up * cos - right * sin) * half;
                RayColor c = RaylibConvert.ToRaylib(p.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - r + u, 0f, 0f);
                Vertex(p.Position - r - u, 0f, 1f);
                Vertex(p.Position + r - u, 1f, 1f);
                Vertex(p.Position + r + u, 1f, 0f);
            }
            Immediate.End();
        }
    }

    private static void DrawTexts(RenderWorld world, Camera camera)
    {
        IReadOnlyList<WorldText> texts = world.Texts;
        // Text is skipped until the font is loaded, so a frame drawn before that has no world
        // text.
        if (texts.Count == 0 || !FontLibrary.IsLoaded)
            return;
        FontFace face = FontLibrary.Get();
        Font font = face.Font;
        for (int i = 0; i < texts.Count; i++)
        {
            WorldText text = texts[i];
            if (text.Text.Length == 0 || text.Size <= 0f || !camera.DrawsLayer(text.Entity.Layer))
                continue;
            Transform t = text.Transform;
            Vector3 right = text.FaceCamera ? camera.Transform.Right : t.Right;
            Vector3 up = text.FaceCamera ? camera.Transform.Up : t.Up;
            // World units per font pixel. Size 0.5 with a base size of 50 and a vertical scale of
            // 2 gives 0.02, so a glyph row of 50 pixels stands 1 unit high.
            float scale = text.Size / face.BaseSize * t.LossyScale.Y;
            RayColor color = RaylibConvert.ToRaylib(text.Color);
            Immediate.Begin(DrawMode.Quads, font.Texture.Id);
            // Weighted brightness from 0 to 1: yellow reaches 0.89 and gets the shade, pure blue
            // only 0.11 and does not.
            if (text.Color.R * 0.3f + text.Color.G * 0.59f + text.Color.B * 0.11f > 0.5f)
            {
                // A dark copy just below and to the right keeps light text readable against a bright sky.
                float shadowOffset = face.BaseSize * 0.05f * scale;
                var shade = new RayColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
                // Emitted before the text itself; with depth writing off, the later quads paint
                // over the earlier ones.
                TextBlock(face, text.Text, t.Position + (right - up) * shadowOffset, right, up, scale, shade);
            }
            TextBlock(face, text.Text, t.Position, right, up, scale, color);
            Immediate.End();
        }
    }

    /// <summary>Emits the glyphs of every line, each line centred on <paramref name="center"/>, the block centred vertically.</summary>
    private static void TextBlock(FontFace face, ReadOnlySpan<char> all, Vector3 center, Vector3 right, Vector3 up, float scale, RayColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        int lines = all.Count('\n') + 1;
        float lineStep = face.BaseSize * LineHeight;
        // Height of the first line's top above the centre. With base size 40 and three lines the
        // step is 46 and the top is 66; the lines start at 66, 20 and -26, and the last ends at
        // -66, so the block is centred.
        float blockTop = (face.BaseSize + (lines - 1) * lineStep) * 0.5f;
        for (int lineIndex = 0; ; lineIndex++)
        {
            int end = all.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? all : all[..end];
            float width = face.Measure(line, face.BaseSize);
            Vector3 origin = center - right * (width * 0.5f * scale) + up * ((blockTop - lineIndex * lineStep) * scale);
            Glyphs(face, line, origin, right * scale, up * scale);
            if (end < 0)
                return;
            // Continues behind the line break. A break at the very end leaves an empty last line,
            // which the count above includes as well.
            all = all[(end + 1)..];
        }
    }

    /// <summary>Emits one textured quad per glyph; x runs along <paramref name="right"/>, font rows down against <paramref name="up"/>.</summary>
    private static void Glyphs(FontFace face, ReadOnlySpan<char> line, Vector3 origin, Vector3 right, Vector3 up)
    {
        Font font = face.Font;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        float pen = 0f;
        for (int i = 0; i < line.Length; i++)
        {
            int codepoint = line[i];
            // A surrogate pair is two chars but one character; the increment consumes the second
            // half so it is not drawn as a glyph of its own.
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length)
                codepoint = char.ConvertToUtf32(line[i], line[++i]);
            int g = face.GlyphIndex(codepoint);
            // Blanks draw no quad but still move the pen below.
            if (codepoint != ' ' && codepoint != '\t')
            {
                Raylib_cs.Rectangle rec = font.Recs[g];
                GlyphInfo info = font.Glyphs[g];
                // Quad and texture area grow by the same padding on all sides, so the glyph keeps
                // its size and place. With offset 2, width 10 and padding 4 the quad runs from -2
                // to 16, 18 pixels for 18 texels.
                float x0 = pen + info.OffsetX - pad, y0 = info.OffsetY - pad;
                float x1 = x0 + rec.Width + 2f * pad, y1 = y0 + rec.Height + 2f * pad;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                Vertex(origin + right * x0 - up * y0, u0, v0);
                Vertex(origin + right * x0 - up * y1, u0, v1);
                Vertex(origin + right * x1 - up * y1, u1, v1);
                Vertex(origin + right * x1 - up * y0, u1, v0);
            }
            pen += face.Advance(g);
        }
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, because Vertex3f stores the vertex with the
        // coordinate and colour current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
