using System.Numerics;

namespace Quillrun.Engine.Input;

/// <summary>One finger on the screen during the current frame.</summary>
/// <param name="Id">Stable for the life of the touch.</param>
/// <param name="Position">Window pixels, origin top-left, y down.</param>
/// <param name="Delta">Movement since the last frame in window pixels.</param>
/// <param name="Phase">Where the touch is in its life.</param>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
