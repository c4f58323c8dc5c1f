using System;
using System.Numerics;

namespace Quillrun.Engine.UI;

/// <summary>An RGBA picture made in code (icons, badges, gauges) that interface images show.</summary>
/// <remarks>
/// Pixels are row-major from the top-left, 4 bytes per pixel, straight alpha. A painter caches its texture by
/// <see cref="Id"/> and <see cref="Version"/>; call <see cref="MarkChanged"/> after editing <see cref="Pixels"/>.
/// </remarks>
public sealed class Sprite
{
    /// <summary>Frames a painter keeps the texture of a sprite that no draw uses.</summary>
    public const int IdleFramesBeforeRelease = 600;

    private static int s_nextId;

    private readonly float _pixelsPerUnit = 1f;

    /// <summary>A sprite of the given size, with its pixels or a clear buffer.</summary>
    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer size does not match width × height × 4.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Id = System.Threading.Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left, straight alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sprite pixels per canvas unit: 2 for an icon drawn at twice its natural size for sharpness.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        init => _pixelsPerUnit = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(PixelsPerUnit), "Pixels per unit must be positive.");
    }

    /// <summary>Edges in pixels (left, top, right, bottom) that keep their size when a sliced image stretches the sprite.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Unique per sprite for the run.</summary>
    public int Id { get; }

    /// <summary>Changes each time the pixels are marked changed.</summary>
    public int Version { get; private set; }

    /// <summary>Tells painters the pixels changed, so cached textures are made again.</summary>
    public void MarkChanged() => Version++;
}
