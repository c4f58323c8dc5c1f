using System.Numerics;

namespace Quillrun.Engine.UI;

/// <summary>What the pointer did, handed to the interface components that handle it.</summary>
public readonly struct PointerEvent
{
    /// <summary>The pointer id of the mouse; touches use their finger ids, from 0.</summary>
    public const int MouseId = -1;

    /// <summary>An event of pointer <paramref name="pointerId"/>.</summary>
    public PointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition, float scaleFactor)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        ScaleFactor = scaleFactor;
    }

    /// <summary><see cref="MouseId"/> for the mouse, else the finger's id.</summary>
    public int PointerId { get; }

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; }

    /// <summary>Movement since the last frame in window pixels.</summary>
    public Vector2 Delta { get; }

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Window pixels per canvas unit of the canvas that holds the target.</summary>
    public float ScaleFactor { get; }

    /// <summary>Movement since the last frame in canvas units.</summary>
    public Vector2 CanvasDelta => Delta / ScaleFactor;

    /// <summary>True for a finger, false for the mouse.</summary>
    public bool IsTouch => PointerId != MouseId;
}
