namespace Quillrun.Engine.Animation;

/// <summary>How a track moves between two keyframes.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from one key to the next (rotations along the shorter arc).</summary>
    Linear,

    /// <summary>Holds each key until the next one.</summary>
    Step,

    /// <summary>Eases out of each key and into the next, so motion slows at the keys.</summary>
    Smooth,
}
