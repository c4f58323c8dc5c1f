using Quillrun.Engine.Core;
namespace Quillrun.Engine.Rendering;

/// <summary>A sky drawn in code: colours from the zenith down to the horizon and below it, with a sun glow or stars.</summary>
/// <remarks>The sun's place in a day sky follows the main directional light.</remarks>
public sealed class ProceduralSky
{
    /// <summary>Day (sun glow) or night (stars).</summary>
    public SkyMode Mode { get; set; } = SkyMode.Day;

    /// <summary>Colour straight up.</summary>
    public Color ZenithColor { get; set; }

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; }

    /// <summary>Colour below the horizon.</summary>
    public Color GroundColor { get; set; }

    /// <summary>Colour of the sun disc and its glow in a day sky.</summary>
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.82f);

    /// <summary>How many stars a night sky shows, from 0 (none) to 1 (dense).</summary>
    public float StarDensity { get; set; } = 0.5f;

    /// <summary>A clear blue day sky.</summary>
    public static ProceduralSky Day() => new()
    {
        Mode = SkyMode.Day,
        ZenithColor = new Color(0.22f, 0.45f, 0.78f),
        HorizonColor = new Color(0.70f, 0.82f, 0.92f),
        GroundColor = new Color(0.42f, 0.45f, 0.44f),
    };

    /// <summary>A dark blue night sky with stars.</summary>
    public static ProceduralSky Night() => new()
    {
        Mode = SkyMode.Night,
        ZenithColor = new Color(0.010f, 0.016f, 0.045f),
        HorizonColor = new Color(0.06f, 0.09f, 0.16f),
        GroundColor = new Color(0.03f, 0.035f, 0.05f),
        SunColor = new Color(0.75f, 0.80f, 0.95f),
        StarDensity = 0.6f,
    };
}
