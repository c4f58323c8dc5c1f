namespace Quillrun.Engine.Rendering;

/// <summary>Whether a light casts shadows.</summary>
public enum LightShadows
{
    None,

    /// <summary>Filtered shadows with soft edges (directional lights).</summary>
    Soft,
}
