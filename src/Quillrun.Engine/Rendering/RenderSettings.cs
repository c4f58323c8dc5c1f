using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>The scene-wide look: sky, ambient hemisphere colours, fog and the shadow switch.</summary>
/// <remarks>Every scene starts from the defaults: they are restored when a scene switch begins (the shadow switch stays).</remarks>
public sealed class RenderSettings : EngineSystem
{
    private float _fogDensity;
    private float _hazeDensity;

    /// <summary>Settings at their defaults.</summary>
    public RenderSettings() => ResetToDefaults();

    /// <summary>The sky drawn behind cameras that clear with <see cref="CameraClearFlags.Skybox"/>.</summary>
    public ProceduralSky Sky { get; set; } = ProceduralSky.Day();

    /// <summary>Ambient light from above.</summary>
    public Color AmbientSkyColor { get; set; }

    /// <summary>Ambient light from the sides.</summary>
    public Color AmbientEquatorColor { get; set; }

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGroundColor { get; set; }

    /// <summary>Whether distant things fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>The colour far things fade into; the sky's horizon blends into it too.</summary>
    public Color FogColor { get; set; }

    /// <summary>Exponential-squared fog density: what is left of a colour at distance d is exp(−(density·d)²).</summary>
    public float FogDensity
    {
        get => _fogDensity;
        set => _fogDensity = MathF.Max(0f, value);
    }

    /// <summary>Light air haze where there is no fog: what is left of a colour at distance d is exp(−density·d); it fades toward the sky's horizon colour.</summary>
    /// <remarks>It gives distance to a clear day; fog, when on, takes its place.</remarks>
    public float HazeDensity
    {
        get => _hazeDensity;
        set => _hazeDensity = MathF.Max(0f, value);
    }

    /// <summary>The quality switch for shadows; when false no light casts any. Kept across scene switches.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>How far from the camera shadows are drawn, in units.</summary>
    public float ShadowDistance { get; set; } = DefaultShadowDistance;

    // Near enough that one shadow texel is a few centimetres across at the full view; the zoomed view is sharper still.
    private const float DefaultShadowDistance = 40f;
    private const float DefaultHazeDensity = 0.0035f;

    /// <summary>Day sky, soft daylight ambient colours, light haze and no fog.</summary>
    public void ResetToDefaults()
    {
        Sky = ProceduralSky.Day();
        AmbientSkyColor = new Color(0.44f, 0.50f, 0.62f);
        AmbientEquatorColor = new Color(0.36f, 0.37f, 0.38f);
        AmbientGroundColor = new Color(0.22f, 0.20f, 0.17f);
        FogEnabled = false;
        FogColor = new Color(0.62f, 0.70f, 0.78f);
        FogDensity = 0.01f;
        HazeDensity = DefaultHazeDensity;
        ShadowDistance = DefaultShadowDistance;
    }

    protected internal override void OnSceneUnloading() => ResetToDefaults();
}
