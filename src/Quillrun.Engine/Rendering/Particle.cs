using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds of scaled time since it was emitted.</summary>
    public float AgeSeconds;

    /// <summary>Age at which the particle is removed.</summary>
    public float LifetimeSeconds;

    /// <summary>Current size in units (cube edge or disc diameter).</summary>
    public float Size;

    /// <summary>Size at emission; <see cref="Size"/> moves from it toward the effect's end size over the lifetime.</summary>
    public float StartSize;

    /// <summary>Current colour, faded over the lifetime.</summary>
    public Color Color;

    /// <summary>Spin about the view axis (discs) or a tumble angle (cubes), in degrees.</summary>
    public float RotationDegrees;

    /// <summary>Rate of change of <see cref="RotationDegrees"/>.</summary>
    public float SpinDegreesPerSecond;
}
