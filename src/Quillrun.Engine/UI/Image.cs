using System;
using System.Numerics;
using Quillrun.Engine.Core;
using RectangleF = System.Drawing.RectangleF;

namespace Quillrun.Engine.UI;

/// <summary>Shows a sprite, or a plain colour when it has none, over its element's rectangle.</summary>
/// <remarks>Catches the pointer by default (set <see cref="UiGraphic.RaycastTarget"/> false for decoration).</remarks>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>A white image that catches the pointer.</summary>
    public Image()
        : base(raycastTarget: true)
    {
    }

    /// <summary>The picture shown; null shows <see cref="UiGraphic.Color"/> as a filled rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite spreads over the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How <see cref="FillAmount"/> cuts the image; <see cref="UiFillMethod.None"/> shows it whole.</summary>
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>How much of the image the fill shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When set, the sprite keeps its shape, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to the sprite's natural size (its pixels over its pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
            return;
        UiRect? rect = GetComponent<UiRect>();
        if (rect != null)
            rect.SizeDelta = new Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);
    }

    internal override void Draw(UiDrawList list, UiRect rect, float groupAlpha)
    {
        Color color = DrawColor(groupAlpha);
        if (color.A <= 0f || (FillMethod != UiFillMethod.None && _fillAmount <= 0f))
            return;
        RectangleF area = rect.Rect;
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        Sprite? sprite = Sprite;
        if (sprite == null)
        {
            AddSimple(list, rect, area, color, null);
            return;
        }
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            AddSliced(list, rect, area, color, sprite);
            return;
        }
        if (PreserveAspect)
            area = Fit(area, (float)sprite.Width / sprite.Height);
        AddSimple(list, rect, area, color, sprite);
    }

    private static RectangleF Fit(RectangleF area, float aspect)
    {
        if (area.Width / area.Height > aspect)
        {
            float w = area.Height * aspect;
            return new RectangleF(area.X + (area.Width - w) * 0.5f, area.Y, w, area.Height);
        }
        float h = area.Width / aspect;
        return new RectangleF(area.X, area.Y + (area.Height - h) * 0.5f, area.Width, h);
    }

    private void AddSimple(UiDrawList list, UiRect rect, in RectangleF area, Color color, Sprite? sprite)
    {
        UiDrawCommand c = Command(sprite == null ? UiDrawKind.Rect : UiDrawKind.Sprite, rect, area, color);
        c.Sprite = sprite;
        c.FillMethod = FillMethod;
        c.FillAmount = FillMethod == UiFillMethod.None ? 1f : _fillAmount;
        list.Add(c);
    }

    private static void AddSliced(UiDrawList list, UiRect rect, in RectangleF area, Color color, Sprite sprite)
    {
        Vector4 border = sprite.Border;
        float ppu = sprite.PixelsPerUnit;
        float left = border.X / ppu, top = border.Y / ppu, right = border.Z / ppu, bottom = border.W / ppu;
        // A rectangle smaller than the corners shrinks them evenly instead of overlapping them.
        float kx = left + right > area.Width ? area.Width / (left + right) : 1f;
        float ky = top + bottom > area.Height ? area.Height / (top + bottom) : 1f;
        left *= kx;
        right *= kx;
        top *= ky;
        bottom *= ky;

        Span<float> xs = [area.X, area.X + left, area.Right - right, area.Right];
        Span<float> ys = [area.Y, area.Y + top, area.Bottom - bottom, area.Bottom];
        Span<float> us = [0f, border.X, sprite.Width - border.Z, sprite.Width];
        Span<float> vs = [0f, border.Y, sprite.Height - border.W, sprite.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col];
                float h = ys[row + 1] - ys[row];
                float sw = us[col + 1] - us[col];
                float sh = vs[row + 1] - vs[row];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f)
                    continue;
                UiDrawCommand c = Command(UiDrawKind.Sprite, rect, new RectangleF(xs[col], ys[row], w, h), color);
                c.Sprite = sprite;
                c.SourceRect = new RectangleF(us[col], vs[row], sw, sh);
                list.Add(c);
            }
        }
    }
}
