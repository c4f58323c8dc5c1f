using System;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>Text placed in the 3D scene at its entity, hidden by what stands in front of it.</summary>
/// <remarks>
/// Lines are centred on the entity's position. With <see cref="FaceCamera"/> the text turns to face each camera;
/// otherwise it lies in the entity's XY plane and reads from the +Z side (it faces opposite to the entity's forward).
/// </remarks>
public sealed class WorldText : Core.Component, IRenderRegistered
{
    private float _size = 0.5f;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>The text; '\n' starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of one line in units, before the entity's scale.</summary>
    public float Size
    {
        get => _size;
        set => _size = MathF.Max(0f, value);
    }

    /// <summary>Colour and opacity of the glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True turns the text toward each camera; false keeps it in the entity's XY plane.</summary>
    public bool FaceCamera { get; set; } = true;

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderWorld>().Unregister(this);
}
