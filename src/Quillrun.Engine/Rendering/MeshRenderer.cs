using Quillrun.Engine.Core;
namespace Quillrun.Engine.Rendering;

/// <summary>Draws a mesh at its entity's transform in one flat colour, lit by the scene's lights.</summary>
public sealed class MeshRenderer : Core.Component, IRenderRegistered
{
    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>The built-in shape drawn while <see cref="Mesh"/> is null.</summary>
    public PrimitiveMesh Primitive { get; set; } = PrimitiveMesh.Box;

    /// <summary>A generated mesh drawn instead of <see cref="Primitive"/>; null draws the primitive.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Surface colour; an alpha below 1 draws the mesh see-through, after the opaque ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the colour is drawn as is, without light, shadow or fog (glows, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether the mesh throws a shadow from the directional light.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The mesh that will be drawn: <see cref="Mesh"/>, else the shared mesh of <see cref="Primitive"/>.</summary>
    public Mesh DrawnMesh => Mesh ?? Rendering.Mesh.Primitive(Primitive);

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderWorld>().Unregister(this);

    // A destroyed renderer never draws again; letting go of its mesh frees the vertices even while something still
    // points at the renderer, as singletons do at their last scene until the next one replaces them.
    protected internal override void OnDestroyed() => Mesh = null;
}
