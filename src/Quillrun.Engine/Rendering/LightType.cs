namespace Quillrun.Engine.Rendering;

/// <summary>How a light reaches the scene.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light entity's forward axis, like the sun.</summary>
    Directional,

    /// <summary>Light from the entity's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
