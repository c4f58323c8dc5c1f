using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>A directional or point light; a directional light shines along its entity's forward (−Z) axis.</summary>
public sealed class Light : Core.Component, IRenderRegistered
{
    private float _range = 10f;
    private float _intensity = 1f;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>Directional (sun-like, along forward) or point (from the position).</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light before <see cref="Intensity"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier of <see cref="Color"/>, 0 or more.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, value);
    }

    /// <summary>Distance at which a point light has faded to nothing, above 0.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(0.01f, value);
    }

    /// <summary>Shadows from this light; the renderer casts them from the main directional light only.</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderWorld>().Unregister(this);
}
