using System.Numerics;

namespace Quillrun.Engine.Core;

/// <summary>The world's named directions: +Y up, +X right, −Z forward (a right-handed frame).</summary>
public static class WorldAxes
{
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Forward = new(0f, 0f, -1f);
}
