namespace Quillrun.Engine.Rendering;

/// <summary>The look of the procedural sky.</summary>
public enum SkyMode
{
    /// <summary>A gradient from the horizon to the zenith with a glow around the sun.</summary>
    Day,

    /// <summary>A dark gradient with stars.</summary>
    Night,
}
