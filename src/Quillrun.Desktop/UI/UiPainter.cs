using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Desktop.Rendering;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quillrun.Desktop.UI;

/// <summary>Draws the frame's interface draw list over the 3D picture.</summary>
/// <remarks>
/// Runs inside the window's drawing pass after the 3D cameras, with the whole window as viewport. Sprites are
/// uploaded once per <see cref="Sprite.Version"/> and let go with the scene that drew them. Radial fills start at the top and run
/// clockwise; vertical fills grow from the bottom; horizontal fills from the left. Text comes laid out, one command
/// per line; each line is aligned across its rectangle.
/// </remarks>
public static unsafe class UiPainter
{
    private static readonly SpriteTextures s_textures = new();

    /// <summary>Draws every command of <c>runtime.GetSystem&lt;UiFrame&gt;().DrawList</c> in order.</summary>
    public static void Paint(Runtime runtime, int screenWidth, int screenHeight)
    {
        ReadOnlySpan<UiDrawCommand> commands = runtime.GetSystem<UiFrame>().DrawList.Commands;
        var screen = new RectangleF(0f, 0f, screenWidth, screenHeight);
        Rlgl.DisableDepthTest();
        // Mirrored or rotated quads must not vanish by facing away.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UiDrawCommand c = ref commands[i];
            if (c.RotationDegrees == 0f && !c.Rect.IntersectsWith(screen) && c.Kind != UiDrawKind.Text)
                continue;
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    DrawFilled(Rlgl.GetTextureIdDefault(), c);
                    break;
                case UiDrawKind.Sprite:
                    DrawFilled(c.Sprite != null ? s_textures.Get(c.Sprite).Id : Rlgl.GetTextureIdDefault(), c);
                    break;
                case UiDrawKind.Outline:
                    DrawOutline(c);
                    break;
                case UiDrawKind.Text:
                    DrawText(c);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        s_textures.EndFrame(runtime.GetSystem<RenderWorld>().SceneLoadCount);
    }

    /// <summary>Releases every sprite texture; call before the window closes.</summary>
    public static void Shutdown() => s_textures.Clear();

    /// <summary>
    /// Cuts the rectangle and its texture coordinates by the same fraction, so a partial fill
    /// reveals part of the picture instead of squeezing it. Other fill methods ignore FillAmount
    /// and draw the whole rectangle.
    /// </summary>
    private static void DrawFilled(uint texture, in UiDrawCommand c)
    {
        RectangleF r = c.Rect;
        RectangleF uv = SourceUv(c);
        float fill = Math.Clamp(c.FillAmount, 0f, 1f);
        switch (c.FillMethod)
        {
            case UiFillMethod.Horizontal:
                if (fill <= 0f)
                    return;
                Quad(texture, new RectangleF(r.X, r.Y, r.Width * fill, r.Height), new RectangleF(uv.X, uv.Y, uv.Width * fill, uv.Height), c);
                break;
            case UiFillMethod.Vertical:
                if (fill <= 0f)
                    return;
                // The bottom edge stays put and the top moves. With Y 100, height 40 and fill 0.25
                // the quad starts at 130 and is 10 high, showing the lowest quarter of the source.
                Quad(texture, new RectangleF(r.X, r.Bottom - r.Height * fill, r.Width, r.Height * fill), new RectangleF(uv.X, uv.Bottom - uv.Height * fill, uv.Width, uv.Height * fill), c);
                break;
            case UiFillMethod.Radial360:
                if (fill <= 0f)
                    return;
                if (fill >= 1f)
                    Quad(texture, r, uv, c);
                else
                    Radial(texture, fill, uv, c);
                break;
            default:
                Quad(texture, r, uv, c);
                break;
        }
    }

    /// <summary>The texture coordinates of the command's part of its sprite (a sliced panel draws nine parts).</summary>
    private static RectangleF SourceUv(in UiDrawCommand c)
    {
        Sprite? sprite = c.Sprite;
        RectangleF source = c.SourceRect;
        if (sprite == null || source.Width <= 0f || source.Height <= 0f)
            return new RectangleF(0f, 0f, 1f, 1f);
        // Pixels become fractions of the sprite: a source of (16, 8, 32, 16) in a 64 by 32 sprite
        // gives (0.25, 0.25, 0.5, 0.5).
        return new RectangleF(source.X / sprite.Width, source.Y / sprite.Height, source.Width / sprite.Width, source.Height / sprite.Height);
    }

    private static void DrawOutline(in UiDrawCommand c)
    {
        RectangleF r = c.Rect;
        float t = c.Thickness > 0f ? c.Thickness : 1f;
        // Half the shorter side is the limit, so opposite strips meet but never overlap. A 100 by
        // 20 outline of thickness 15 is drawn with 10, which leaves the side strips no height.
        t = MathF.Min(t, MathF.Min(r.Width, r.Height) * 0.5f);
        uint white = Rlgl.GetTextureIdDefault();
        var full = new RectangleF(0f, 0f, 1f, 1f);
        Quad(white, new RectangleF(r.X, r.Y, r.Width, t), full, c);
        Quad(white, new RectangleF(r.X, r.Bottom - t, r.Width, t), full, c);
        // The side strips leave out the corners already covered by the top and bottom ones;
        // otherwise a translucent colour would blend twice there.
        Quad(white, new RectangleF(r.X, r.Y + t, t, r.Height - 2f * t), full, c);
        Quad(white, new RectangleF(r.Right - t, r.Y + t, t, r.Height - 2f * t), full, c);
    }

    private static void Quad(uint texture, RectangleF r, RectangleF uv, in UiDrawCommand c)
    {
        RayColor color = RaylibConvert.ToRaylib(c.Color);
        (float sin, float cos) = MathF.SinCos(c.RotationDegrees * MathUtil.DegToRad);
        Immediate.Begin(DrawMode.Quads, texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners go top-left, bottom-left, bottom-right, top-right, each paired with the matching
        // corner of the texture rectangle.
        Vertex(r.X, r.Y, uv.X, uv.Y, c.Pivot, sin, cos);
        Vertex(r.X, r.Bottom, uv.X, uv.Bottom, c.Pivot, sin, cos);
        Vertex(r.Right, r.Bottom, uv.Right, uv.Bottom, c.Pivot, sin, cos);
        Vertex(r.Right, r.Y, uv.Right, uv.Y, c.Pivot, sin, cos);
        Immediate.End();
    }

    /// <summary>A pie cut of the rectangle from 12 o'clock clockwise, drawn as a fan from its centre.</summary>
    private static void Radial(uint texture, float fill, RectangleF uv, in UiDrawCommand c)
    {
        RectangleF r = c.Rect;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        var center = new Vector2(r.X + hw, r.Y + hh);
        float end = fill * MathF.Tau;
        // The angle from straight up to the top-right corner; the other three follow by symmetry.
        // A square gives 45, 135, 225 and 315 degrees, and a wider rectangle moves the first
        // towards 90.
        float corner = MathF.Atan2(hw, hh);
        // Angles of the corners, clockwise from 12 o'clock: top-right, bottom-right, bottom-left, top-left.
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        // Six is the most needed: the start, four corners and the end. Corners must be among the
        // fan's points, or a triangle would cut straight across them. A square filled to 0.5
        // yields 0, 45, 135 and 180 degrees, so three triangles.
        Span<float> angles = stackalloc float[6];
        int count = 0;
        angles[count++] = 0f;
        foreach (float cornerAngle in corners)
        {
            if (cornerAngle < end)
                angles[count++] = cornerAngle;
        }
        angles[count++] = end;

        RayColor color = RaylibConvert.ToRaylib(c.Color);
        (float sin, float cos) = MathF.SinCos(c.RotationDegrees * MathUtil.DegToRad);
        Immediate.Begin(DrawMode.Triangles, texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < count; i++)
        {
            Vector2 a = Edge(angles[i], hw, hh), b = Edge(angles[i + 1], hw, hh);
            // Each triangle runs centre, later angle, earlier angle, the same winding as Quad.
            // Adding the half size turns an offset from the centre into a position across the
            // rectangle, which picks the texture point.
            Vertex(center.X, center.Y, uv.X + uv.Width * 0.5f, uv.Y + uv.Height * 0.5f, c.Pivot, sin, cos);
            Vertex(center.X + b.X, center.Y + b.Y, uv.X + uv.Width * (b.X + hw) / r.Width, uv.Y + uv.Height * (b.Y + hh) / r.Height, c.Pivot, sin, cos);
            Vertex(center.X + a.X, center.Y + a.Y, uv.X + uv.Width * (a.X + hw) / r.Width, uv.Y + uv.Height * (a.Y + hh) / r.Height, c.Pivot, sin, cos);
        }
        Immediate.End();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (0 up, clockwise) meets the rectangle's edge.</summary>
    private static Vector2 Edge(float angle, float hw, float hh)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        var d = new Vector2(sin, -cos);
        // The nearer of the vertical and horizontal sides stops the ray. A direction almost
        // parallel to a side never reaches it, so that distance becomes huge rather than a
        // division by nearly zero. With half sizes 50 and 20, an angle of 90 degrees gives (50,
        // 0).
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static void Vertex(float x, float y, float u, float v, Vector2 pivot, float sin, float cos)
    {
        // Y grows downwards, so a positive angle turns clockwise: a point 10 to the right of the
        // pivot lands 10 below it at 90 degrees. The texture coordinate is set first because it
        // applies to the vertex that follows.
        float dx = x - pivot.X, dy = y - pivot.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(pivot.X + dx * cos - dy * sin, pivot.Y + dx * sin + dy * cos);
    }

    /// <summary>Draws one line of text (the interface has broken the text into lines and sized it) across the command's rectangle.</summary>
    private static void DrawText(in UiDrawCommand c)
    {
        string? text = c.Text;
        if (string.IsNullOrEmpty(text) || c.Color.A <= 0f)
            return;
        ReadOnlySpan<char> line = c.TextLength > 0 ? text.AsSpan(c.TextStart, Math.Min(c.TextLength, text.Length - c.TextStart)) : text;
        float size = c.FontSize > 0f ? c.FontSize : 20f;
        FontFace face = FontLibrary.Get(size);
        RectangleF r = c.Rect;
        float width = face.Measure(line, size);
        float x = c.Align switch
        {
            UiTextAlign.UpperLeft or UiTextAlign.MiddleLeft or UiTextAlign.LowerLeft => r.X,
            UiTextAlign.UpperRight or UiTextAlign.MiddleRight or UiTextAlign.LowerRight => r.Right - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        RayColor color = RaylibConvert.ToRaylib(c.Color);
        sbyte* utf8 = Utf8Scratch.Encode(line);
        if (c.RotationDegrees == 0f)
        {
            // Whole pixels keep glyph edges sharp.
            Raylib.DrawTextEx(face.Font, utf8, new Vector2(MathF.Round(x), MathF.Round(r.Y)), size, 0f, color);
        }
        else
        {
            Raylib.DrawTextPro(face.Font, utf8, c.Pivot, c.Pivot - new Vector2(x, r.Y), c.RotationDegrees, size, 0f, color);
        }
    }
}
